using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Audio;

/// <summary>
/// The jeep's engine note and tyre skid: the engine's pitch and volume follow the revs and the accelerator,
/// the skid swells with the fastest sliding tyre on the ground.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    VehicleController? controller;
    AudioSource? engine;
    AudioSource? skid;

    public AudioSource? EngineSource => engine;
    public AudioSource? SkidSource => skid;

    protected override void OnCreated()
    {
        controller = GetComponent<VehicleController>();
        engine = SceneObject.CreateChild("EngineSound").AddComponent<AudioSource>(a =>
        {
            a.Clip = VehicleSynth.EngineLoop;
            a.Loop = true;
            a.Volume = 0f;
        });
        skid = SceneObject.CreateChild("SkidSound").AddComponent<AudioSource>(a =>
        {
            a.Clip = VehicleSynth.SkidLoop;
            a.Loop = true;
            a.Volume = 0f;
        });
    }

    protected override void OnFrame()
    {
        if (controller == null || engine == null || skid == null) return;
        if (controller.EngineRunning)
        {
            if (!engine.IsPlaying) engine.Play();
            float revs = controller.EngineRpm / controller.Spec.RedlineRpm;
            // Pitch rises a little slower than the revs so the top end stays a growl, not a whine.
            engine.Pitch = Math.Clamp(MathF.Pow(controller.EngineRpm / VehicleSynth.EngineLoopRpm, 0.8f), 0.5f, 3.5f);
            engine.Volume = 0.25f + 0.35f * revs + 0.3f * controller.EngineLoad;
        }
        else if (engine.IsPlaying) engine.Stop();

        float slip = 0f;
        var wheels = controller.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Grounded && wheels[i].SlipSpeed > slip) slip = wheels[i].SlipSpeed;
        // Sliding below 1.5 m/s is quiet rolling; the squeal grows up to 6 m/s of slip.
        float loudness = Math.Clamp((slip - 1.5f) / 4.5f, 0f, 1f);
        if (loudness > 0.02f)
        {
            if (!skid.IsPlaying) skid.Play();
            skid.Volume = 0.6f * loudness;
            skid.Pitch = 0.9f + 0.2f * loudness;
        }
        else if (skid.IsPlaying) skid.Stop();
    }
}
