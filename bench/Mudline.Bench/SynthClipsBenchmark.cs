using System.Diagnostics;
using Mudline.Engine.Audio;

namespace Mudline.Bench;

/// <summary>Time to synthesise the game's clips at start-up: the music alone, then every effect.</summary>
public sealed class SynthClipsBenchmark : IBenchmark
{
    public string Name => "synth_clips";

    public void Run(TextWriter output)
    {
        SynthClips.ButtonClick(); // warm the code paths
        var watch = Stopwatch.StartNew();
        SynthClips.BackgroundMusic();
        output.WriteLine($"synth_music_ms: {watch.Elapsed.TotalMilliseconds:F1}");
        watch.Restart();
        SynthClips.EngineLoop();
        SynthClips.Horn();
        SynthClips.FinishJingle();
        SynthClips.ButtonClick();
        SynthClips.WaterSplash();
        SynthClips.TyreSkid();
        SynthClips.CoinPickup();
        output.WriteLine($"synth_effects_ms: {watch.Elapsed.TotalMilliseconds:F1}");
    }
}
