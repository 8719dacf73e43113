/*
 * Runs a small hand-made particle effect: a fixed pool of thin unlit cubes, children of this
 * object, moved in local space without physics bodies. OnCreated fills three arrays in which one
 * index means one piece. OnEnabled launches the whole pool again, so switching the object on
 * restarts the burst. OnFrame then moves the pieces and relaunches fallen ones, which allocates no
 * new objects.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Story;

/// <summary>The win effect above a jeep: a fountain of tumbling paper bits that keeps going while it is active.</summary>
public sealed class ConfettiBurst : Behaviour
{
    /// <summary>
    /// Read only in OnCreated, so a later change adds or removes no pieces.
    /// </summary>
    public int pieces = 90;
    public float launchHeight = 2.2f;

    static readonly Color[] Palette =
    [
        new(255, 64, 80), new(255, 200, 40), new(60, 200, 110), new(60, 150, 255), new(200, 90, 255), new(255, 140, 40), new(255, 255, 255),
    ];

    Transform[] bits = [];
    Vector3[] velocity = [];
    Vector3[] spin = [];
    readonly Random random = new(7);

    protected override void OnCreated()
    {
        bits = new Transform[pieces];
        velocity = new Vector3[pieces];
        spin = new Vector3[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var bit = SceneObject.CreateChild("Confetti" + i);
            bit.Transform.LocalScale = new Vector3(0.16f, 0.02f, 0.1f);
            var color = Palette[i % Palette.Length];
            bit.AddComponent<MeshRenderer>(r => { r.Mesh = EffectMeshes.UnitCube; r.Tint = color; r.Unlit = true; r.CastsShadow = false; });
            bits[i] = bit.Transform;
        }
    }

    protected override void OnEnabled()
    {
        // The random head start staggers the pieces along their paths: at 1.2 and a rise of 10, a
        // piece begins 0.6 above launchHeight.
        for (int i = 0; i < bits.Length; i++) Launch(i, (float)random.NextDouble() * 1.2f);
    }

    void Launch(int i, float head)
    {
        float angle = (float)random.NextDouble() * MathF.Tau;
        float spread = 1.5f + (float)random.NextDouble() * 2.5f;
        velocity[i] = new Vector3(MathF.Cos(angle) * spread, 7f + (float)random.NextDouble() * 4f, MathF.Sin(angle) * spread);
        spin[i] = new Vector3((float)random.NextDouble() * 720f - 360f, (float)random.NextDouble() * 720f - 360f, 0f);
        bits[i].LocalPosition = new Vector3(0f, launchHeight, 0f) + velocity[i] * head * 0.05f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Exponential decay makes the drag independent of frame rate: two half steps multiply to
        // the same factor as one full step.
        float drag = MathF.Exp(-1.6f * dt);
        for (int i = 0; i < bits.Length; i++)
        {
            var v = velocity[i];
            v.Y -= 5.5f * dt;
            v *= drag;
            velocity[i] = v;
            var bit = bits[i];
            bit.LocalPosition += v * dt;
            bit.Rotate(spin[i] * dt);
            if (bit.LocalPosition.Y < -0.5f) Launch(i, 0f);
        }
    }
}
