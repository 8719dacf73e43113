using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Sits on a level's root object and builds the level under it when the root is first activated, so only the
/// level being played costs meshes and colliders. Sets the scene's look each time the level becomes active.
/// </summary>
public sealed class LevelBuilder : Behaviour
{
    /// <summary>The level to build (editor data).</summary>
    public LevelData? Level;

    /// <summary>Receives each role object as it is made, to attach the scene's scripts (editor data; may be unset).</summary>
    public ILevelScriptBinder? Binder;

    /// <summary>The start point object made with the level's root (so the scene can read it before the build).</summary>
    public SceneObject? StartPoint;

    /// <summary>The level's ground when the scene has already made it, to place things on it before the build
    /// (editor data; made here when unset).</summary>
    public TerrainGrid? Ground;

    /// <summary>The built level, once the root has been active.</summary>
    public BuiltLevel? Built { get; private set; }

    protected override void OnCreated()
    {
        if (Level == null)
        {
            Host.Log.Error($"Level builder on '{SceneObject.Name}' has no level to build.");
            return;
        }
        // What the scene put under the root before the build (its start and end points, a cutscene) stays.
        var given = SceneObject.Children.ToArray();
        try
        {
            Built = Build(Level);
        }
        catch (Exception ex)
        {
            Host.Log.Error($"Level {Level.Id} '{Level.Name}' could not be built ({ex.Message}); using flat ground.");
            foreach (var child in SceneObject.Children.ToArray())
                if (Array.IndexOf(given, child) < 0) child.Destroy();
            Built = Build(Level.Yard != null ? ParkingYardLibrary.Fallback(Level.Id) : LevelLibrary.Fallback(Level.Id));
        }
    }

    protected override void OnEnabled()
    {
        if (Built != null) Host.Look = Look(Built.Level);
    }

    BuiltLevel Build(LevelData level)
    {
        var root = SceneObject;
        var grid = Ground != null && ReferenceEquals(Ground.Shape.Level, level) ? Ground : TerrainGridCache.For(Host, level);
        var shape = grid.Shape;
        var culler = root.GetComponent<LevelCuller>() ?? root.AddComponent<LevelCuller>();
        culler.EntryList.Clear();
        // What only drawing reads is left unmade on a host nobody draws (a re-simulation); every collider is made.
        bool drawn = Host.Rendering.Drawn;
        float fog = level.Look.FogEnd;
        float far = MathF.Min(fog + 60f, 900f);
        float[] terrainRanges = [MathF.Min(28f, far), MathF.Min(70f, far), MathF.Min(150f, far), far];
        var painter = new TerrainPainter(grid);
        var chunks = new TerrainChunkBuilder(grid, painter);
        chunks.Build(root, culler.EntryList, terrainRanges);
        // Open country runs on to the horizon; a yard's lot keeps its own edge. The far ground is only drawn: a host
        // nobody draws knows how far it reaches and makes none of it.
        var farGround = new FarGroundBuilder(grid, painter);
        float farReach = 0f;
        if (level.Yard == null)
        {
            if (drawn) farGround.Build(root, culler.EntryList, MathF.Min(fog, 900f));
            farLowest = farGround.Lowest;
            farReach = FarGroundBuilder.ReachFor(MathF.Min(fog, 900f));
        }
        new RoadBuilder(grid).Build(root, culler.EntryList, MathF.Min(fog + 20f, 420f));
        var vegetation = new VegetationBuilder(grid);
        vegetation.Build(root, culler.EntryList, MathF.Min(fog, 190f), chunks.Backfill);
        (root.GetComponent<CameraObstacles>() ?? root.AddComponent<CameraObstacles>()).Use(vegetation.Crowns);
        var boundary = new BoundaryBuilder(grid);
        // The yard's edge markers are only drawn (nothing collides with them).
        if (level.Yard != null)
        {
            if (drawn) new EdgeMarkerBuilder(grid).Build(root, culler.EntryList, MathF.Min(fog, 160f));
        }
        else boundary.Build(root, culler.EntryList, MathF.Min(fog, 230f), chunks.Backfill);
        var pieces = new SetPieceBuilder(grid, Binder);
        var setPieces = root.CreateChild("set_pieces");
        var start = StartPoint ?? root.CreateChild("start_point");
        PlaceStart(start, shape);
        var water = pieces.Water(setPieces, culler.EntryList, MathF.Min(fog + 20f, 400f));
        pieces.Ramps(setPieces);
        var built = new BuiltLevel
        {
            Level = level,
            Shape = shape,
            Ground = grid,
            Root = root,
            StartPoint = start,
            // A parking yard ends in its bay instead of a finish gate.
            Finish = level.Yard != null ? new YardBuilder(grid, Binder).Build(setPieces) : pieces.Finish(setPieces),
            Fails = pieces.Fails(setPieces, culler.EntryList, MathF.Min(fog, 130f)),
            Checkpoints = pieces.Checkpoints(setPieces),
            WaterZones = water,
            Cutscenes = pieces.Cutscenes(setPieces),
            Props = pieces.Props(setPieces),
            SetPieces = pieces.SetPieces(setPieces),
            Culler = culler,
            Boundary = boundary.Pieces,
            FarReach = farReach,
            DropRails = pieces.DropRailPosts,
        };
        var eye = start.Transform.Position + new Vector3(0, 3f, 0) - start.Transform.Forward * 7f;
        if (drawn) culler.Refresh(eye, start.Transform.Forward);
        Host.Look = Look(level);
        Host.Log.Info($"Level {level.Id} '{level.Name}' built: {grid.ChunksX}x{grid.ChunksZ} chunks, route {shape.Route.Length:F0} m.");
        return built;
    }

    Backdrop? backdrop;
    float farLowest = float.NaN;

    /// <summary>The level's look with its skyline; a parking yard's lot, or a host nobody draws, has none.</summary>
    SceneLook Look(LevelData level)
    {
        var look = level.Look.ToSceneLook();
        if (level.Yard == null && Host.Rendering.Drawn)
        {
            look.Backdrop = backdrop ??= BackdropBuilder.Make(level);
            backdrop.FloorHeight = farLowest;
        }
        return look;
    }

    /// <summary>Puts the end point on the road just before the finish gate, facing along it.</summary>
    public static void PlaceEnd(SceneObject end, LevelShape shape)
    {
        var (position, yaw) = shape.EndPose();
        end.Transform.Position = position;
        end.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
    }

    /// <summary>Puts the start point a little above the road at the start, facing along it.</summary>
    public static void PlaceStart(SceneObject start, LevelShape shape)
    {
        var (position, yaw) = shape.StartPose();
        start.Transform.Position = position;
        start.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
    }
}
