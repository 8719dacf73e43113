using Mudline.Engine.Audio;

namespace Mudline.Vehicles.Audio;

/// <summary>
/// The jeeps' sounds, synthesised on first use and shared by every jeep: each catalogue engine's note (its cylinders
/// set the firing pattern, its size how low it rings), the tyres on each kind of ground, the skid, the splash, the
/// thump of a landing or a hit, and the trailer's rattle. Clips are read-only once made.
/// </summary>
public static class VehicleSynth
{
    /// <summary>Revs the engine loops are made at: near the middle of every engine's range, so neither idle nor the
    /// redline stretches them far.</summary>
    public const float NoteRpm = 2500f;

    static readonly Lazy<EngineNote>[] notes = JeepCatalog.All.Select(spec => new Lazy<EngineNote>(() => Make(spec))).ToArray();
    static readonly Lazy<AudioClip> skid = new(SynthClips.TyreSkid);
    static readonly Lazy<AudioClip> gravel = new(SynthSurfaces.Gravel);
    static readonly Lazy<AudioClip> mud = new(SynthSurfaces.Mud);
    static readonly Lazy<AudioClip> rock = new(SynthSurfaces.Rock);
    static readonly Lazy<AudioClip> wade = new(SynthSurfaces.Wade);
    static readonly Lazy<AudioClip> splash = new(SynthClips.WaterSplash);
    static readonly Lazy<AudioClip> thump = new(SynthSurfaces.Thump);
    static readonly Lazy<AudioClip> rattle = new(SynthSurfaces.Rattle);

    public static EngineNote EngineFor(JeepSpec spec) =>
        spec.Index >= 0 && spec.Index < notes.Length && ReferenceEquals(JeepCatalog.Get(spec.Index), spec) ? notes[spec.Index].Value : Make(spec);

    public static AudioClip SkidLoop => skid.Value;
    public static AudioClip GravelLoop => gravel.Value;
    public static AudioClip MudLoop => mud.Value;
    public static AudioClip RockLoop => rock.Value;
    public static AudioClip WadeLoop => wade.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip Thump => thump.Value;
    public static AudioClip RattleLoop => rattle.Value;

    static EngineNote Make(JeepSpec spec)
    {
        float firing = spec.FiringHz(NoteRpm);
        // Bigger engines ring lower: the body scale falls with the power.
        float body = Math.Clamp(1.2f - spec.PowerKw / 600f, 0.75f, 1.15f);
        uint seed = 1000u + (uint)Math.Max(0, spec.Index) * 17u;
        var pulling = SynthEngine.Render($"engine-{spec.Index}-pulling", spec.Cylinders, firing, 1f, body, seed);
        var overrun = SynthEngine.Render($"engine-{spec.Index}-overrun", spec.Cylinders, firing, 0.15f, body, seed);
        return new EngineNote(pulling, overrun, SynthEngine.FiringHzOf(firing));
    }
}
