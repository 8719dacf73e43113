namespace Mudline.Vehicles.Models;

/// <summary>
/// Full-throttle engine torque over revs, piecewise linear through idle, peak torque, peak power and the
/// redline. Past the redline the limiter cuts the torque.
/// </summary>
public sealed class TorqueCurve
{
    readonly float[] rpm;
    readonly float[] torque;

    public TorqueCurve(float idleRpm, float peakTorqueRpm, float peakPowerRpm, float redlineRpm, float peakTorqueNm, float peakPowerKw)
    {
        if (!(idleRpm < peakTorqueRpm && peakTorqueRpm < peakPowerRpm && peakPowerRpm <= redlineRpm))
            throw new ArgumentException("Revs must rise: idle < peak torque < peak power <= redline.");
        IdleRpm = idleRpm;
        RedlineRpm = redlineRpm;
        float torqueAtPower = MathF.Min(peakTorqueNm, peakPowerKw * 1000f / RpmToRadPerSecond(peakPowerRpm));
        float torqueAtRedline = torqueAtPower * (redlineRpm > peakPowerRpm ? 0.88f : 1f);
        rpm = [0f, idleRpm, peakTorqueRpm, peakPowerRpm, redlineRpm];
        torque = [peakTorqueNm * 0.55f, peakTorqueNm * 0.72f, peakTorqueNm, torqueAtPower, torqueAtRedline];
    }

    public float IdleRpm { get; }
    public float RedlineRpm { get; }

    public static float RpmToRadPerSecond(float revs) => revs * (MathF.PI / 30f);

    /// <summary>Torque in newton-metres at full throttle; 0 above the redline (limiter).</summary>
    public float TorqueAt(float revs)
    {
        if (revs >= RedlineRpm + 150f) return 0f;
        if (revs <= 0f) return torque[0];
        for (int i = 1; i < rpm.Length; i++)
        {
            if (revs <= rpm[i])
            {
                float t = (revs - rpm[i - 1]) / (rpm[i] - rpm[i - 1]);
                return torque[i - 1] + (torque[i] - torque[i - 1]) * t;
            }
        }
        return torque[^1];
    }

    /// <summary>Power in kilowatts at full throttle.</summary>
    public float PowerKwAt(float revs) => TorqueAt(revs) * RpmToRadPerSecond(revs) / 1000f;
}
