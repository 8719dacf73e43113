namespace Mudline.Vehicles.Models;

/// <summary>
/// Spring and damper of one wheel's suspension with a firm bump stop at full compression. Compression is
/// measured from full extension, in metres; the force pushes the body up and never pulls it down.
/// </summary>
public sealed class SuspensionSpring(float travel, float stiffness, float bumpDamping, float reboundDamping)
{
    public float Travel { get; } = travel;
    public float Stiffness { get; } = stiffness;
    public float BumpDamping { get; } = bumpDamping;
    public float ReboundDamping { get; } = reboundDamping;

    /// <summary>Spring rate, in N/m, for a corner load and a ride frequency in hertz.</summary>
    public static float StiffnessFor(float cornerMassKg, float frequencyHz)
    {
        float omega = 2f * MathF.PI * frequencyHz;
        return cornerMassKg * omega * omega;
    }

    /// <summary>Damping coefficient, in N·s/m, for a damping ratio.</summary>
    public static float DampingFor(float cornerMassKg, float stiffness, float ratio) =>
        2f * ratio * MathF.Sqrt(stiffness * cornerMassKg);

    /// <summary>Upward force for a compression and its rate (positive while compressing).</summary>
    /// <param name="compression">Metres from full extension; values past the travel reach the bump stop.</param>
    public float Force(float compression, float compressionSpeed)
    {
        if (compression <= 0f) return 0f;
        float spring = Stiffness * compression;
        float damper = compressionSpeed * (compressionSpeed > 0f ? BumpDamping : ReboundDamping);
        float over = compression - Travel;
        if (over > 0f)
        {
            // The bump stop: a much stiffer rubber that also soaks up the hit.
            spring += Stiffness * 8f * over;
            if (compressionSpeed > 0f) damper += BumpDamping * 3f * compressionSpeed;
        }
        return MathF.Max(0f, spring + damper);
    }
}
