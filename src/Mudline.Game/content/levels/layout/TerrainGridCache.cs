using System.Runtime.CompilerServices;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The ground grid of the level a host built last, kept for the next start of the same level: a retry or a
/// restart then skips the grid (tens of milliseconds of the level's first frame). A grid never changes once
/// built and depends only on the level's file, so a level read again from an unchanged file gets the same grid.
/// Kept per host and gone with it, so hosts side by side (tests) never share one.
/// </summary>
public sealed class TerrainGridCache
{
    static readonly ConditionalWeakTable<EngineHost, TerrainGridCache> ByHost = new();

    ulong contentHash;
    int id;
    TerrainGrid? grid;

    /// <summary>The grid of <paramref name="level"/>: the kept one when the level's file is the one it was built from.</summary>
    public static TerrainGrid For(EngineHost host, LevelData level)
    {
        // Levels not read from a file (fallbacks, texts in tests) have no content hash to know them by.
        if (level.ContentHash == 0 || level.IsFallback) return new TerrainGrid(new LevelShape(level));
        var cache = ByHost.GetValue(host, static _ => new TerrainGridCache());
        if (cache.grid != null && cache.contentHash == level.ContentHash && cache.id == level.Id) return cache.grid;
        cache.grid = new TerrainGrid(new LevelShape(level));
        cache.contentHash = level.ContentHash;
        cache.id = level.Id;
        return cache.grid;
    }

    /// <summary>Drops the host's kept grid, so its next start builds the ground as a level's first start does.</summary>
    public static void Forget(EngineHost host)
    {
        if (ByHost.TryGetValue(host, out var cache)) cache.grid = null;
    }
}
