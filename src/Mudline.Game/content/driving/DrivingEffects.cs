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
        var confetti = jeep.CreateChild("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        confetti.SetActive(false);
        var emitter = confetti.AddComponent<ParticleEmitter>(e =>
        {
            e.Emitting = true;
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
            e.Palette.AddRange(ConfettiColors);
        });
        emitter.Reseed(seed);
        return confetti;
    }

    static readonly Color[] BurstColors = [new(255, 214, 64), new(255, 120, 40), new(255, 255, 255), new(120, 220, 120), new(80, 170, 255)];

    /// <summary>A finish effect over <paramref name="spot"/>: sparks fountaining up either side of the road, inactive
    /// until the finish switches it on.</summary>
    public static SceneObject FinishBurst(SceneObject spot, int seed)
    {
        var burst = spot.CreateChild("FinishBurst");
        burst.Transform.LocalPosition = new Vector3(0f, 0.5f, 6f);
        burst.SetActive(false);
        var emitter = burst.AddComponent<ParticleEmitter>(e =>
        {
            e.Emitting = true;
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
            e.Palette.AddRange(BurstColors);
        });
        emitter.Reseed(seed);
        return burst;
    }

    public static SceneObject Splash(SceneObject jeep, int seed)
    {
        var splash = jeep.CreateChild("WaterSplash");
        splash.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        splash.SetActive(false);
        var emitter = splash.AddComponent<ParticleEmitter>(e =>
        {
            e.Emitting = true;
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
            e.Palette.AddRange(SplashColors);
        });
        emitter.Reseed(seed);
        return splash;
    }
}
