namespace Mudline.Game.Content.Levels;

/// <summary>A camera fly-by: keys in rising time order, the first at time 0. Positions are in world space.</summary>
public sealed class CutscenePath
{
    public CutscenePath(IReadOnlyList<FlyByKey> keys)
    {
        if (keys.Count < 2) throw new ArgumentException("A fly-by needs at least two keys.", nameof(keys));
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Key {i} is not later than key {i - 1}.", nameof(keys));
        Keys = keys;
    }

    public IReadOnlyList<FlyByKey> Keys { get; }

    /// <summary>Length of the fly-by in seconds.</summary>
    public float Duration => Keys[^1].Time;
}
