using Mudline.Engine.Rendering;

namespace Mudline.Vehicles;

/// <summary>
/// Everything that makes one jeep: how it drives (mass, engine, grip, suspension, wheels) and how it looks
/// (body dimensions, style, colours). Lengths in metres, masses in kilograms. The jeep's origin is the ground
/// under the middle of the chassis when it stands at rest.
/// </summary>
public sealed record JeepSpec
{
    public required int Index { get; init; }
    public required string Name { get; init; }

    public required float MassKg { get; init; }
    public required float PowerKw { get; init; }
    public required float TorqueNm { get; init; }
    public float IdleRpm { get; init; } = 850f;
    public required float PeakTorqueRpm { get; init; }
    public required float PeakPowerRpm { get; init; }
    public required float RedlineRpm { get; init; }
    public required float TopSpeedKmh { get; init; }
    /// <summary>Cylinders of the four-stroke engine: each fires once every two turns, so the exhaust note's
    /// fundamental is <see cref="FiringHz"/>.</summary>
    public int Cylinders { get; init; } = 4;
    public IReadOnlyList<float> GearRatios { get; init; } = [3.8f, 2.3f, 1.55f, 1.15f, 0.9f];
    public float ReverseRatio { get; init; } = 3.6f;

    /// <summary>Tyre grip multiplier on top of the surface's own grip.</summary>
    public required float Grip { get; init; }
    /// <summary>Brake torque per wheel at full pedal, in N·m.</summary>
    public required float BrakeTorqueNm { get; init; }
    public float HandbrakeTorqueNm { get; init; } = 2600f;
    public required float MaxSteerDegrees { get; init; }
    public float HighSpeedSteerDegrees { get; init; } = 9f;

    public required float SuspensionTravel { get; init; }
    /// <summary>Ride frequency of each corner, in hertz: the stiffness of the springs.</summary>
    public required float SuspensionFrequency { get; init; }
    public float DampingRatio { get; init; } = 0.42f;
    /// <summary>Anti-roll bar rate per axle, in N/m of side-to-side compression difference.</summary>
    public required float AntiRollStiffness { get; init; }

    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required float Wheelbase { get; init; }
    /// <summary>Distance between the left and right wheel centres.</summary>
    public required float Track { get; init; }

    public required float BodyLength { get; init; }
    public required float BodyWidth { get; init; }
    /// <summary>Height of the body from the bottom of the chassis to the roof or roll bar.</summary>
    public required float BodyHeight { get; init; }
    /// <summary>Height of the chassis bottom above the ground at rest.</summary>
    public required float GroundClearance { get; init; }
    /// <summary>Height of the centre of mass above the chassis bottom.</summary>
    public float CenterOfMassHeight { get; init; } = 0.28f;

    public required BodyStyle Style { get; init; }
    public required Color BodyColor { get; init; }
    public required Color AccentColor { get; init; }
    public required Color TrimColor { get; init; }
    public Color RimColor { get; init; } = new(190, 190, 185);
    public bool RoofRack { get; init; }
    public bool Snorkel { get; init; }
    public bool LightBar { get; init; }
    public bool BullBar { get; init; }
    public bool SpareWheel { get; init; }

    public required DriveType DefaultDrive { get; init; }

    public float TopSpeedMs => TopSpeedKmh / 3.6f;

    /// <summary>Firing pulses a second at <paramref name="rpm"/>.</summary>
    public float FiringHz(float rpm) => rpm / 60f * Cylinders / 2f;
}
