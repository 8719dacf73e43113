using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// A mode's levels as scene objects: one inactive root per level (built when first activated) and its start
/// point, already placed from the level's data so the scene can put the jeep there.
/// </summary>
public sealed class LevelSet
{
    LevelSet(SceneObject[] levels, SceneObject[] startPoints, SceneObject[] endPoints, LevelData[] data)
    {
        Levels = levels;
        StartPoints = startPoints;
        EndPoints = endPoints;
        Data = data;
    }

    public SceneObject[] Levels { get; }
    public SceneObject[] StartPoints { get; }
    /// <summary>Where a jeep that reached the finish stands, one per level (placed like the start points).</summary>
    public SceneObject[] EndPoints { get; }
    public LevelData[] Data { get; }

    /// <summary>Reads every level file and makes the roots under <paramref name="parent"/>.</summary>
    public static LevelSet Create(EngineHost host, ILevelScriptBinder? binder, SceneObject? parent = null, string? directory = null,
        LevelCatalog? catalog = null) =>
        Create(host, LevelLibrary.LoadAll(host.Log, directory, catalog), binder, parent);

    /// <summary>Makes the roots for levels already read (the parking yards, a test's fixtures).</summary>
    public static LevelSet Create(EngineHost host, LevelData[] data, ILevelScriptBinder? binder, SceneObject? parent = null)
    {
        var levels = new SceneObject[data.Length];
        var starts = new SceneObject[data.Length];
        var ends = new SceneObject[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            var root = host.CreateObject($"level_{i:00}", parent);
            root.SetActive(false);
            var start = root.CreateChild("start_point");
            LevelShape shape;
            try
            {
                shape = new LevelShape(data[i]);
                LevelBuilder.PlaceStart(start, shape);
            }
            catch (Exception ex)
            {
                host.Log.Error($"{LevelLibrary.FileName(i)}: start point could not be placed ({ex.Message}); using flat ground.");
                data[i] = data[i].Yard != null ? ParkingYardLibrary.Fallback(i) : LevelLibrary.Fallback(i);
                shape = new LevelShape(data[i]);
                LevelBuilder.PlaceStart(start, shape);
            }
            var end = root.CreateChild("end_point");
            LevelBuilder.PlaceEnd(end, shape);
            var level = data[i];
            root.AddComponent<LevelBuilder>(b =>
            {
                b.Level = level;
                b.Binder = binder;
                b.StartPoint = start;
            });
            levels[i] = root;
            starts[i] = start;
            ends[i] = end;
        }
        return new LevelSet(levels, starts, ends, data);
    }
}
