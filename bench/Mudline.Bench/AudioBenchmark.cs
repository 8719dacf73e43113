using System.Numerics;
using Mudline.Desktop.Audio;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Game.Triggers;
using Mudline.Vehicles;
using Mudline.Vehicles.Audio;

namespace Mudline.Bench;

/// <summary>
/// Listens to the game without speakers: a minute of autopilot driving in one level of each mode and a scripted
/// parking run with three hits, each mixed headless exactly as the game's output mixes it. Prints the peak, the
/// integrated loudness of the story minute, clicks, how far the engine's fundamental strays from its firing frequency,
/// how many journalled events (checkpoint, hit, crate lost, splash, finish) the effects failed to rise for, whether a
/// fixed scene pans to the right side, and what mixing costs per second of sound.
/// </summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";

    const float Frame = HeadlessSceneRun.Frame;
    const float DriveSeconds = 60f;
    const int Decimation = 4;
    const int PitchWindow = 2048;

    sealed record Listened(string Name, MixCapture Capture, List<SoundEventMark> Events, List<double> PitchErrors, double Rattling, double Knocking);

    public void Run(TextWriter output)
    {
        var runs = new List<Listened>
        {
            // River Bend Ford: a ford within the first minute.
            Drive("story", "GamePlay", ProgressKeys.LevelSelected, 2),
            // Washboard Flats: the corrugations come early in the route.
            Drive("cargo", "OffRoad", ProgressKeys.OffroadSelectedLevel, 1, KnockACrateOff),
            Drive("parking", "Parking", ProgressKeys.ParkingLevel, 13),
            ParkingHits(),
        };
        int events = 0, missed = 0;
        foreach (var run in runs)
        {
            var c = run.Capture;
            int runMissed = 0;
            foreach (var e in run.Events)
            {
                double rise = c.RiseAt(e);
                if (rise < MixCapture.AudibleRiseDb)
                {
                    runMissed++;
                    output.WriteLine($"# {run.Name}: {e.Event} at {e.AudioSeconds:F2} s rose only {rise:F1} dB");
                }
            }
            events += run.Events.Count;
            missed += runMissed;
            output.WriteLine($"# {run.Name}: {c.Seconds:F0} s, peak {c.PeakDbfs:F2} dBFS, {c.Loudness.IntegratedLufs:F1} LUFS, " +
                             $"{c.Clicks} clicks, {run.Events.Count} events ({string.Join(", ", run.Events.GroupBy(e => e.Event).Select(g => $"{g.Count()} {g.Key}"))}), " +
                             $"pitch error {(run.PitchErrors.Count > 0 ? run.PitchErrors.Average() : double.NaN):F2} % over {run.PitchErrors.Count} windows, " +
                             $"trailer rattling {run.Rattling:F1} s, crates knocking {run.Knocking:F1} s");
            output.WriteLine($"audio_lufs_{run.Name}: {c.Loudness.IntegratedLufs:F1}");
        }
        var all = runs.SelectMany(r => r.PitchErrors).ToList();
        double seconds = runs.Sum(r => r.Capture.Seconds);
        output.WriteLine($"audio_peak_dbfs: {runs.Max(r => r.Capture.PeakDbfs):F2}");
        output.WriteLine($"audio_lufs: {runs[0].Capture.Loudness.IntegratedLufs:F1}");
        output.WriteLine($"audio_clicks: {runs.Sum(r => r.Capture.Clicks)}");
        output.WriteLine($"engine_pitch_error_pct: {(all.Count > 0 ? all.Average() : 100):F2}");
        output.WriteLine($"audio_events: {events}");
        output.WriteLine($"audio_events_missed: {missed}");
        output.WriteLine($"audio_pan_correct: {(PansCorrectly() ? 1 : 0)}");
        output.WriteLine($"mix_ms_per_second: {runs.Sum(r => r.Capture.MixMilliseconds) / seconds:F2}");
        // The window mixes every frame: this must stay 0.
        output.WriteLine($"mix_alloc_bytes_per_frame: {runs.Sum(r => r.Capture.MixAllocatedBytes) / (double)runs.Sum(r => r.Capture.MixedBlocks):F1}");
    }

    static Listened Drive(string name, string scene, string levelKey, int level, Action<EngineHost, List<SoundEventMark>>? script = null)
    {
        var host = HeadlessHost.WithLevel(levelKey, level, new GameOptions { Autoplay = true });
        return Listen(name, host, scene, DriveSeconds, script);
    }

    /// <summary>45 s into the cargo run one crate is thrown off the side of the bed, so a crate loss is in the journal.</summary>
    static void KnockACrateOff(EngineHost host, List<SoundEventMark> journal)
    {
        if (Math.Abs(host.Time.Time - 45.0) > Frame / 2) return;
        var load = host.FindAll<CargoLoad>().FirstOrDefault(l => l.IsLoaded && l.SceneObject.ActiveInHierarchy && l.OnBed > 0);
        if (load?.trailer == null) return;
        load.pieces[0].Transform.Position = load.trailer.Transform.TransformPoint(new Vector3(3f, 0.5f, 0f));
    }

    /// <summary>Yard 0 driven by a script: nose into the nearest obstacle, back off, three times over.</summary>
    static Listened ParkingHits()
    {
        var host = HeadlessHost.WithLevel(ProgressKeys.ParkingLevel, 0, new GameOptions());
        int phase = 0;
        float phaseTime = 0f;
        Vector3 target = default;
        return Listen("parking_hits", host, "Parking", 30f, (h, journal) =>
        {
            var jeep = VehicleController.Current;
            if (jeep == null || jeep.IsDestroyed || h.Time.Time < 1.0) return;
            var input = jeep.Input;
            input.External = true;
            if (!jeep.EngineRunning) jeep.StartEngine();
            int hits = journal.Count(e => e.Event == SoundEvent.Hit);
            if (phase == 0)
            {
                // The nearest obstacle a few metres off is the one to hit.
                var from = jeep.Transform.Position;
                var obstacle = h.FindAll<collision>()
                    .Where(o => Vector3.Distance(o.Transform.Position, from) > 4f)
                    .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, from)).FirstOrDefault();
                if (obstacle == null) return;
                target = obstacle.Transform.Position;
                phase = 1;
            }
            var toward = target - jeep.Transform.Position;
            toward.Y = 0;
            float side = toward.LengthSquared() < 1e-4f ? 0f : Vector3.Dot(Vector3.Normalize(toward), jeep.Transform.Right);
            phaseTime += Frame;
            int wanted = (phase + 1) / 2;
            if (phase % 2 == 1)
            {
                // Forward until the hit is counted.
                input.Throttle = 0.8f;
                input.Brake = 0f;
                input.Steer = Math.Clamp(side * 3f, -1f, 1f);
                if (hits >= wanted || phaseTime > 8f) { phase++; phaseTime = 0f; }
            }
            else
            {
                // Back off for a while before the next go.
                input.Throttle = 0f;
                input.Brake = 1f;
                input.Steer = 0f;
                if (phaseTime > 2.5f && phase < 6) { phase++; phaseTime = 0f; }
                // After the third, stand and idle.
                if (phase == 6 && phaseTime > 2.5f) input.Brake = 0f;
            }
        });
    }

    static Listened Listen(string name, EngineHost host, string scene, float seconds, Action<EngineHost, List<SoundEventMark>>? script)
    {
        var journal = new List<SoundEventMark>();
        host.Audio.Journal = journal;
        host.LoadSceneNow(scene);
        var capture = new MixCapture(seconds + 1f);
        var rpm = new List<(double Clock, float FiringHz, bool Running)>();
        int frames = (int)(seconds / Frame);
        VehicleSounds? sounds = null;
        double rattling = 0, knocking = 0;
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            script?.Invoke(host, journal);
            host.RunFrame(Frame);
            var jeep = VehicleController.Current;
            if (jeep != null && !jeep.IsDestroyed && (sounds == null || sounds.IsDestroyed || sounds.SceneObject != jeep.SceneObject))
            {
                sounds = jeep.GetComponent<VehicleSounds>();
                capture.Mixer.Tap(sounds?.EngineSource, sounds?.OverrunSource);
            }
            rpm.Add((host.Audio.Clock, jeep == null ? 0f : jeep.Spec.FiringHz(jeep.EngineRpm), jeep is { EngineRunning: true }));
            capture.AfterFrame(host);
            foreach (var trailer in host.FindAll<TrailerSounds>())
                if (trailer.RattleSource is { IsPlaying: true, Volume: > 0.05f }) rattling += Frame;
            foreach (var piece in host.FindAll<LoadSounds>())
                if (piece.KnockSource is { IsPlaying: true }) knocking += Frame;
        }
        host.Shutdown();
        return new Listened(name, capture, journal, PitchErrors(capture, rpm), rattling, knocking);
    }

    /// <summary>Over windows where the engine ran at steady revs, how far (in %) the tapped engine's fundamental lies
    /// from the firing frequency of the revs.</summary>
    static List<double> PitchErrors(MixCapture capture, List<(double Clock, float FiringHz, bool Running)> rpm)
    {
        int rate = AudioMixer.Rate / Decimation;
        int count = capture.Length / Decimation;
        var low = new float[count];
        for (int i = 0; i < count; i++)
        {
            float sum = 0f;
            for (int k = 0; k < Decimation; k++) sum += capture.Tapped[i * Decimation + k];
            low[i] = sum / Decimation;
        }
        var errors = new List<double>();
        int hop = rate / 4;
        for (int start = 0; start + PitchWindow <= count; start += hop)
        {
            double from = start / (double)rate, to = (start + PitchWindow) / (double)rate;
            var inside = rpm.Where(r => r.Clock > from && r.Clock <= to).ToList();
            if (inside.Count == 0 || inside.Any(r => !r.Running)) continue;
            float min = inside.Min(r => r.FiringHz), max = inside.Max(r => r.FiringHz);
            float expected = inside.Average(r => r.FiringHz);
            if (expected <= 0f || (max - min) / expected > 0.03f) continue;
            if (MixCapture.LevelDb(low, start, PitchWindow) < -50) continue;
            float found = PitchDetector.Fundamental(low.AsSpan(start, PitchWindow), rate, 15f, 600f);
            errors.Add(found <= 0f ? 100 : Math.Abs(found - expected) / expected * 100);
        }
        return errors;
    }

    /// <summary>A fixed scene: a camera at the origin looking along +Z, a noise loop 5 m to its left, then to its right.</summary>
    static bool PansCorrectly()
    {
        bool Louder(float x, bool left)
        {
            var host = new EngineHost();
            host.CreateObject("Camera").AddComponent<Camera>();
            var speaker = host.CreateObject("Speaker");
            speaker.Transform.Position = new Vector3(x, 0f, 5f);
            var source = speaker.AddComponent<AudioSource>(a =>
            {
                a.Clip = new AudioClip("noise", SynthTools.Noise(AudioClip.DefaultSampleRate, 5));
                a.Loop = true;
                a.Spatial = true;
            });
            source.Play();
            var capture = new MixCapture(1f);
            for (int i = 0; i < 30; i++)
            {
                host.RunFrame(Frame);
                capture.AfterFrame(host);
            }
            double l = 0, r = 0;
            for (int i = 0; i < capture.Length; i++)
            {
                l += capture.Mix[2 * i] * (double)capture.Mix[2 * i];
                r += capture.Mix[2 * i + 1] * (double)capture.Mix[2 * i + 1];
            }
            return left ? l > 2 * r : r > 2 * l;
        }
        return Louder(-5f, left: true) && Louder(5f, left: false);
    }
}
