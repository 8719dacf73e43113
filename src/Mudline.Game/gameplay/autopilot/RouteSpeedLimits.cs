namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>
/// How hard the autopilot drives: cruise speed (m/s), the sideways acceleration it allows in bends, how hard it
/// brakes and accelerates (m/s²), the speed it rolls into a held scene's volume and into the finish at, the speed
/// it keeps down slopes steeper than <see cref="SteepGrade"/> (infinite: no limit) and over washboard.
/// </summary>
public sealed record RouteSpeedLimits(float Cruise, float LateralGrip, float Deceleration, float Acceleration,
    float SetPieceSpeed, float FinishSpeed, float SteepGrade, float SteepSpeed, float WashboardSpeed)
{
    /// <summary>A jeep alone: brisk, as a confident driver goes.</summary>
    public static readonly RouteSpeedLimits Story = new(13.5f, 3.2f, 2.6f, 2.0f, 4f, 8f, 1f, float.PositiveInfinity, 13.5f);

    /// <summary>A jeep with a loaded trailer: slower, gentle on brakes and throttle, careful down hills and over washboard.</summary>
    public static readonly RouteSpeedLimits Cargo = new(9.5f, 1.7f, 1.2f, 0.9f, 2f, 4f, 0.07f, 5.5f, 4.5f);
}
