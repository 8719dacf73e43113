namespace Mudline.Engine.Audio;

/// <summary>Game moments that must be heard; the audio journal notes when each happened.</summary>
public enum SoundEvent { Checkpoint, Hit, CrateLost, Splash, Finish }
