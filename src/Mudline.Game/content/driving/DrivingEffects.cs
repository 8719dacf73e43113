using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Driving;

/// <summary>The driving scenes' effects: the win confetti and the water splash of each jeep, as particle sprays
/// that run only while their object is active.</summary>
public static class DrivingEffects
{
    static readonly Color[] ConfettiColors =
    [
        new(255, 64, 80), new(255, 200, 40), new(60, 200, 110), new(60, 150, 255), new(200, 90, 255), new(255, 140, 40), new(255, 255, 255),
    ];

    static readonly Color[] SplashColors = [new(236, 246, 255, 230), new(196, 222, 240, 220), new(160, 196, 220, 210)];

    public static SceneObject Confetti(SceneObject jeep, int seed)
    {
        return Spray(jeep, "Confetti", new Vector3(0f, 2.4f, 0f), seed, ConfettiColors, e =>
        {
            e.Rate = 110f;
            e.Lifetime = 3.5f;
            e.LifetimeVariation = 0.3f;
            e.Speed = 7f;
            e.SpeedVariation = 0.4f;
            e.SpreadDegrees = 42f;
            e.GravityScale = 0.35f;
            e.Drag = 0.9f;
            e.StartSize = 0.32f;
            e.EndSize = 0.26f;
            e.MaxParticles = 400;
        });
    }

    static readonly Color[] BurstColors = [new(255, 214, 64), new(255, 120, 40), new(255, 255, 255), new(120, 220, 120), new(80, 170, 255)];

    /// <summary>A finish effect over <paramref name="spot"/>: sparks fountaining up either side of the road, inactive
    /// until the finish switches it on.</summary>
    public static SceneObject FinishBurst(SceneObject spot, int seed)
    {
        return Spray(spot, "FinishBurst", new Vector3(0f, 0.5f, 6f), seed, BurstColors, e =>
        {
            e.Rate = 160f;
            e.Lifetime = 2.4f;
            e.LifetimeVariation = 0.3f;
            e.Speed = 11f;
            e.SpeedVariation = 0.35f;
            e.SpreadDegrees = 28f;
            e.StartArea = new Vector3(9f, 0.2f, 1f);
            e.GravityScale = 0.6f;
            e.Drag = 0.6f;
            e.StartSize = 0.36f;
            e.EndSize = 0.12f;
            e.EndAlpha = 0;
            e.MaxParticles = 420;
        });
    }

    public static SceneObject Splash(SceneObject jeep, int seed)
    {
        return Spray(jeep, "WaterSplash", new Vector3(0f, 0.25f, 0f), seed, SplashColors, e =>
        {
            e.Rate = 220f;
            e.Lifetime = 0.8f;
            e.LifetimeVariation = 0.3f;
            e.Speed = 5.5f;
            e.SpeedVariation = 0.4f;
            e.SpreadDegrees = 55f;
            e.StartArea = new Vector3(1f, 0.1f, 1.5f);
            e.GravityScale = 1f;
            e.Drag = 0.4f;
            e.StartSize = 0.42f;
            e.EndSize = 0.2f;
            e.EndAlpha = 0;
            e.MaxParticles = 300;
        });
    }

    /// <summary>An inactive child of <paramref name="parent"/> with an emitting spray in <paramref name="palette"/>,
    /// tuned by <paramref name="tune"/> and seeded so every run looks the same.</summary>
    static SceneObject Spray(SceneObject parent, string name, Vector3 localPosition, int seed, Color[] palette,
        Action<ParticleEmitter> tune)
    {
        var spray = parent.CreateChild(name);
        spray.Transform.LocalPosition = localPosition;
        spray.SetActive(false);
        var emitter = spray.AddComponent<ParticleEmitter>(e =>
        {
            e.Emitting = true;
            tune(e);
            e.Palette.AddRange(palette);
        });
        emitter.Reseed(seed);
        return spray;
    }
}
