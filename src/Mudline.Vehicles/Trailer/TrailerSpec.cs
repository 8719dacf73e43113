namespace Mudline.Vehicles.Trailer;

/// <summary>Measures of the cargo trailer, in metres and kilograms; its origin is the ground under the bed.</summary>
public static class TrailerSpec
{
    public const float MassKg = 320f;
    public const float BedLength = 2.5f;
    public const float BedWidth = 1.5f;
    public const float BedHeight = 0.62f;
    public const float WallHeight = 0.16f;
    public const float TongueLength = 1.3f;
    public const float WheelRadius = 0.34f;
    public const float WheelWidth = 0.22f;
    public const float Track = 1.78f;
    public const float AxleZ = -0.25f;
    public const float SuspensionTravel = 0.16f;
    public const float SuspensionFrequency = 2.0f;
    public const int CargoCount = 6;
    public const float CargoSize = 0.55f;
    public const float CargoMassKg = 22f;

    /// <summary>Z of the hitch eye at the tip of the tongue.</summary>
    public const float HitchZ = BedLength * 0.5f + TongueLength;
}
