using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Driving;

/// <summary>The audio sources of a driving scene: the music holder and one source per effect.</summary>
public static class DrivingSounds
{
    /// <summary>The scene's music source under the class-wide music holder "Sounds", playing from the start.</summary>
    public static AudioSource Music(EngineHost host)
    {
        var music = host.CreateObject("Sounds");
        var source = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = DrivingAudio.Music;
            a.Loop = true;
            a.IsMusic = true;
            a.Volume = 0.55f;
            a.PlayOnAttach = true;
        });
        music.AddComponent<Sounds>(s => s.mainAudioSource = source);
        return source;
    }

    public static AudioSource Effect(EngineHost host, string name, AudioClip clip, bool loop, float volume)
    {
        var obj = host.CreateObject(name);
        return obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
            a.Volume = volume;
        });
    }

    /// <summary>The checkpoint cue: centred, it belongs to the run rather than to a place.</summary>
    public static AudioSource Checkpoint(EngineHost host) => Effect(host, "CheckpointCue", DrivingAudio.Chime, loop: false, volume: 0.75f);

    /// <summary>The three sounds every driving controller holds.</summary>
    public static (AudioSource Jingle, AudioSource Horn, AudioSource EngineStart) Controller(EngineHost host) =>
        (Effect(host, "FinishJingle", DrivingAudio.Jingle, loop: false, volume: 0.9f),
         Effect(host, "Horn", DrivingAudio.Horn, loop: true, volume: 0.8f),
         Effect(host, "EngineStart", DrivingAudio.EngineStart, loop: false, volume: 0.9f));
}
