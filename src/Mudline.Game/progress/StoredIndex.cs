using Mudline.Engine.Diagnostics;

namespace Mudline.Game.Progress;

/// <summary>
/// Reads a stored index for an editor-filled array. An index outside the array (a skip grant past the
/// last level, a hand-edited file) wraps into range with an error line, so the scene stays playable.
/// </summary>
public static class StoredIndex
{
    public static int Resolve(string key, int stored, int count, Log log)
    {
        if (count <= 0) return 0;
        if (stored >= 0 && stored < count) return stored;
        int wrapped = ((stored % count) + count) % count;
        log.Error($"Stored \"{key}\" = {stored} is outside 0..{count - 1}; using {wrapped}.");
        return wrapped;
    }
}
