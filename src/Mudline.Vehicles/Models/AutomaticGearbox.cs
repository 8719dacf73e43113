namespace Mudline.Vehicles.Models;

/// <summary>
/// An automatic gearbox: shifts up near the top of the revs, down when they sag, with a short torque cut while
/// shifting. Gear -1 is reverse, 0 neutral, 1.. the forward gears.
/// </summary>
public sealed class AutomaticGearbox
{
    readonly float[] forward;

    public AutomaticGearbox(IReadOnlyList<float> forwardRatios, float reverseRatio, float finalDrive, float upshiftRpm, float downshiftRpm)
    {
        if (forwardRatios.Count == 0) throw new ArgumentException("At least one forward gear is needed.");
        forward = forwardRatios.ToArray();
        ReverseRatio = reverseRatio;
        FinalDrive = finalDrive;
        UpshiftRpm = upshiftRpm;
        DownshiftRpm = downshiftRpm;
    }

    /// <summary>Seconds the drive is cut while a shift goes through.</summary>
    public const float ShiftTime = 0.22f;

    public int ForwardGearCount => forward.Length;
    public float ReverseRatio { get; }
    public float FinalDrive { get; }
    public float UpshiftRpm { get; }
    public float DownshiftRpm { get; }

    public int Gear { get; private set; }

    /// <summary>True while a shift cuts the drive.</summary>
    public bool Shifting => shiftTimer > 0f;

    float shiftTimer;
    float holdTimer;

    /// <summary>Ratio of the engaged gear to the wheels, signed (negative in reverse, 0 in neutral).</summary>
    public float TotalRatio => Gear switch
    {
        0 => 0f,
        < 0 => -ReverseRatio * FinalDrive,
        _ => forward[Gear - 1] * FinalDrive,
    };

    public void SelectNeutral() { Gear = 0; shiftTimer = 0f; }

    public void SelectReverse()
    {
        if (Gear == -1) return;
        Gear = -1;
        shiftTimer = ShiftTime;
    }

    public void SelectFirst()
    {
        if (Gear == 1) return;
        Gear = 1;
        shiftTimer = ShiftTime;
    }

    /// <summary>Advances the shift timer and picks the forward gear for the revs the wheels ask of the engine.</summary>
    /// <param name="wheelRpmAtEngine">Revs the engine would turn at in the current gear, from the wheel speed.</param>
    /// <param name="throttle">Pedal, 0..1: a light foot shifts up earlier.</param>
    public void Step(float wheelRpmAtEngine, float throttle, float dt)
    {
        if (shiftTimer > 0f) { shiftTimer -= dt; return; }
        if (Gear <= 0) return;
        holdTimer -= dt;
        if (holdTimer > 0f) return;
        float up = throttle < 0.5f ? UpshiftRpm * 0.75f : UpshiftRpm;
        if (wheelRpmAtEngine > up && Gear < forward.Length)
        {
            // Only shift when the next gear will not drop straight back below the downshift point.
            float nextRpm = wheelRpmAtEngine * forward[Gear] / forward[Gear - 1];
            if (nextRpm > DownshiftRpm * 1.05f)
            {
                Gear++;
                shiftTimer = ShiftTime;
                holdTimer = 0.6f;
            }
        }
        else if (wheelRpmAtEngine < DownshiftRpm && Gear > 1)
        {
            Gear--;
            shiftTimer = ShiftTime * 0.6f;
            holdTimer = 0.6f;
        }
    }
}
