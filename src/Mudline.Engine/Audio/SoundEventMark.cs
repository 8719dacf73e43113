namespace Mudline.Engine.Audio;

/// <summary>One journal entry: which moment, at which second of the audio clock.</summary>
public readonly record struct SoundEventMark(SoundEvent Event, double AudioSeconds);
