/*
 * Keeps a fixed pool of small cubes flying as spray around the four wheels. Enabling the behaviour
 * throws the whole pool at staggered ages; each frame then moves the droplets under gravity and
 * throws an expired one again from its own wheel. The three arrays share one index per droplet and
 * are sized once, in OnCreated.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Story;

/// <summary>Spray thrown up around a jeep's wheels while the jeep is in water; runs only while active.</summary>
public sealed class WaterSplash : Behaviour
{
    public int droplets = 64;
    public float halfTrack = 0.85f;
    public float halfBase = 1.35f;

    Transform[] drops = [];
    Vector3[] velocity = [];
    float[] age = [];
    readonly Random random = new(11);

    protected override void OnCreated()
    {
        drops = new Transform[droplets];
        velocity = new Vector3[droplets];
        age = new float[droplets];
        for (int i = 0; i < droplets; i++)
        {
            var drop = SceneObject.CreateChild("Drop" + i);
            var tint = i % 3 == 0 ? new Color(236, 246, 255) : new Color(170, 205, 230);
            drop.AddComponent<MeshRenderer>(r => { r.Mesh = EffectMeshes.UnitCube; r.Tint = tint; r.CastsShadow = false; });
            drops[i] = drop.Transform;
        }
    }

    protected override void OnEnabled()
    {
        // Random ages up to 0.6 s, inside the 0.65 s lifetime, spread out the relaunches so the
        // spray does not pulse.
        for (int i = 0; i < drops.Length; i++) Emit(i, (float)random.NextDouble() * 0.6f);
    }

    void Emit(int i, float startAge)
    {
        // Bit 0 picks the side and bit 1 the end: i = 6 gives wheel 2, at X −0.85 and Z +1.35.
        int wheel = i & 3;
        float side = (wheel & 1) == 0 ? -1f : 1f;
        float end = (wheel & 2) == 0 ? -1f : 1f;
        var origin = new Vector3(side * halfTrack, 0.15f, end * halfBase);
        velocity[i] = new Vector3(side * (1.2f + (float)random.NextDouble() * 2.2f), 2.5f + (float)random.NextDouble() * 2.5f,
            ((float)random.NextDouble() - 0.5f) * 2f - 1.5f);
        age[i] = startAge;
        // A head start moves the droplet in a straight line; gravity acts only from the next frame
        // on.
        drops[i].LocalPosition = origin + velocity[i] * startAge;
        float size = 0.09f + (float)random.NextDouble() * 0.1f;
        drops[i].LocalScale = new Vector3(size, size, size);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < drops.Length; i++)
        {
            age[i] += dt;
            if (age[i] > 0.65f) { Emit(i, 0f); continue; }
            var v = velocity[i];
            v.Y -= 9.81f * dt;
            velocity[i] = v;
            drops[i].LocalPosition += v * dt;
        }
    }
}
