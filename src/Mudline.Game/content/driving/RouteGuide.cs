using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// A round map in the corner of the driving view, turned so the jeep's nose points up: the road around the jeep
/// as a line of dots, the jeep in the middle and the next checkpoint (or the finish) in gold, pinned to the rim
/// when it is further away than the map shows. Off the road, the way back is always in view.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>Metres from the centre to the rim.</summary>
    public const float RangeMetres = 110f;
    public const float MapPixels = 200f;
    const float DotSpacing = 7f;
    const int DotCount = 36;

    public IDrivingController? controller;
    /// <summary>The road dots, nearest-first around the jeep (built with the map).</summary>
    public UiRect?[] dots = [];
    public UiRect? goal;

    SceneObject? builtFor;
    BuiltLevel? level;
    float progress;
    // Each checkpoint's place along the road of the level shown, and where it stood when that was found.
    (Vector2 At, float Along)?[] checkpointPlaces = [];

    /// <summary>How many road dots are on the map now.</summary>
    public int DotsShown { get; private set; }
    /// <summary>The goal marker's place on the map in pixels from the centre, up being the jeep's nose.</summary>
    public Vector2 GoalOnMap { get; private set; }

    public static RouteGuide Build(IDrivingController controller, SceneObject tov)
    {
        var map = Box(tov, "RouteGuide", new Vector2(0f, 0f), new Vector2(MapPixels, MapPixels), new Vector2(470f, 118f));
        map.AddComponent<UiImage>(i =>
        {
            i.Color = Theme.Inset;
            i.CornerRadius = MapPixels * 0.5f;
            i.Outline = Theme.Rim;
            i.OutlineWidth = 3f;
            i.BlocksPointer = false;
        });
        // The caption goes before the markers in the draw order (it lies under the rim, where none of them reach),
        // so a marker near the rim never makes it be drawn afresh.
        Text(map, "Caption", "MAP", new Vector2(0.5f, 1f), new Vector2(120f, 28f), new Vector2(0f, 18f), TypeScale.Tiny, Theme.Caption);
        var dots = new UiRect?[DotCount];
        for (int i = 0; i < DotCount; i++)
        {
            var dot = Box(map, "RoadDot" + i, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
            dot.AddComponent<UiImage>(d => { d.Color = Theme.Trail; d.CornerRadius = 5f; d.BlocksPointer = false; });
            dots[i] = dot.GetComponent<UiRect>();
            dots[i]!.ChangesOften = true;
        }
        var goalObject = Box(map, "GoalDot", new Vector2(0.5f, 0.5f), new Vector2(22f, 22f));
        goalObject.AddComponent<UiImage>(d => { d.Color = Theme.Gold; d.CornerRadius = 11f; d.Outline = Theme.GoldEdge; d.BlocksPointer = false; });
        goalObject.GetComponent<UiRect>()!.ChangesOften = true;
        var jeep = Box(map, "JeepDot", new Vector2(0.5f, 0.5f), new Vector2(20f, 20f));
        jeep.AddComponent<UiImage>(d => { d.Color = Color.White; d.CornerRadius = 10f; d.Outline = Theme.Ink; d.BlocksPointer = false; });
        var nose = Box(map, "JeepNose", new Vector2(0.5f, 0.5f), new Vector2(8f, 8f), new Vector2(0f, -14f));
        nose.AddComponent<UiImage>(d => { d.Color = Color.White; d.CornerRadius = 4f; d.BlocksPointer = false; });
        return map.AddComponent<RouteGuide>(g =>
        {
            g.controller = controller;
            g.dots = dots;
            g.goal = goalObject.GetComponent<UiRect>();
        });
    }

    protected override void OnAfterFrame()
    {
        var jeep = controller?.ActiveJeep;
        if (jeep == null || !FindLevel() || level == null) return;
        var route = level.Route;
        var p = jeep.Transform.Position;
        var flat = new Vector2(p.X, p.Z);
        progress = route.Nearest(flat, progress, 80f);
        var forward = jeep.Transform.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        heading = heading.LengthSquared() > 1e-4f ? Vector2.Normalize(heading) : new Vector2(0f, 1f);

        int shown = 0;
        float first = progress - DotSpacing * (DotCount / 2);
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot == null) continue;
            float s = first + i * DotSpacing;
            var at = s >= 0f && s <= route.Length ? OnMap(route.PointAt(s) - flat, heading) : new Vector2(float.MaxValue);
            bool inside = at.LengthSquared() <= (MapPixels * 0.46f) * (MapPixels * 0.46f);
            dot.SceneObject.SetActive(inside);
            if (!inside) continue;
            dot.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), at);
            shown++;
        }
        DotsShown = shown;

        if (goal != null)
        {
            var target = NextGoal(route);
            var g = OnMap(target - flat, heading);
            float rim = MapPixels * 0.44f;
            if (g.Length() > rim) g = Vector2.Normalize(g) * rim;
            GoalOnMap = g;
            goal.Place(new Vector2(0.5f, 0.5f), new Vector2(22f, 22f), g);
        }
    }

    /// <summary>A world offset on the ground as map pixels: the jeep's nose up, its right to the right.</summary>
    static Vector2 OnMap(Vector2 offset, Vector2 heading)
    {
        var right = RouteCurve.Right(heading);
        float scale = MapPixels * 0.5f / RangeMetres;
        return new Vector2(Vector2.Dot(offset, right), -Vector2.Dot(offset, heading)) * scale;
    }

    /// <summary>The first checkpoint arch still standing ahead of the jeep, else the finish.</summary>
    Vector2 NextGoal(RouteCurve route)
    {
        float best = float.MaxValue;
        Vector2 at = Flat(level!.Finish.Transform.Position);
        var checkpoints = level.Checkpoints;
        for (int i = 0; i < checkpoints.Count; i++)
        {
            var checkpoint = checkpoints[i];
            if (SceneObject.IsGone(checkpoint) || !checkpoint.ActiveSelf) continue;
            var c = Flat(checkpoint.Transform.Position);
            float s = AlongRoute(route, i, c);
            if (s > progress + 2f && s < best) { best = s; at = c; }
        }
        return at;
    }

    /// <summary>Where checkpoint <paramref name="i"/> lies along the road. A search of the whole road for every
    /// arch was most of the map's frame; the arches stand still, so each is searched again only if it moved.</summary>
    float AlongRoute(RouteCurve route, int i, Vector2 at)
    {
        if (i >= checkpointPlaces.Length) return route.Nearest(at, 0f, 0f);
        if (checkpointPlaces[i] is { } known && known.At == at) return known.Along;
        float along = route.Nearest(at, 0f, 0f);
        checkpointPlaces[i] = (at, along);
        return along;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    bool FindLevel()
    {
        if (controller == null) return false;
        // By index: a foreach over the list's interface would allocate an enumerator every frame.
        var roots = controller.LevelRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root == null || !root.ActiveSelf) continue;
            if (root == builtFor) return level != null;
            level = root.GetComponent<LevelBuilder>()?.Built;
            builtFor = level == null ? null : root;
            progress = 0f;
            if (level != null)
            {
                checkpointPlaces = new (Vector2, float)?[level.Checkpoints.Count];
                var p = controller.ActiveJeep!.Transform.Position;
                progress = level.Route.Nearest(new Vector2(p.X, p.Z), 0f, 0f);
            }
            return level != null;
        }
        return false;
    }
}
