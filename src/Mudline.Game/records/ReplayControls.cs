namespace Mudline.Game.Records;

/// <summary>
/// The controls of one physics step in 32 bits: throttle and brake in 255ths, steering in 1023rds either way, the
/// handbrake. A run drives on exactly these values, so its replay drives the same.
/// </summary>
public static class ReplayControls
{
    const float PedalSteps = 255f;
    const float SteerSteps = 1023f;

    public static uint Pack(float throttle, float brake, float steer, bool handbrake)
    {
        uint t = (uint)MathF.Round(Math.Clamp(throttle, 0f, 1f) * PedalSteps);
        uint b = (uint)MathF.Round(Math.Clamp(brake, 0f, 1f) * PedalSteps);
        uint s = (uint)(MathF.Round(Math.Clamp(steer, -1f, 1f) * SteerSteps) + SteerSteps);
        return t | b << 8 | s << 16 | (handbrake ? 1u << 27 : 0u);
    }

    public static float Throttle(uint word) => (word & 0xFF) / PedalSteps;
    public static float Brake(uint word) => (word >> 8 & 0xFF) / PedalSteps;
    public static float Steer(uint word) => ((int)(word >> 16 & 0x7FF) - (int)SteerSteps) / SteerSteps;
    public static bool Handbrake(uint word) => (word & 1u << 27) != 0;
}
