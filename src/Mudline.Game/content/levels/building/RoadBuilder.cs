/*
 * Lays the drawn road strip along the route and builds the bridges that carry it over channels.
 * Build walks the route's samples in runs, fills a detailed and a plain mesh for each run, and
 * hands both to the culler's list as one entry with two ranges. Stretches on a bridge are left out
 * of the strip, and BuildBridge then makes a mesh and box colliders for each channel that asks for
 * one. Strip points take their height from the ground grid, bridge pieces from the route itself.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The visible road: a ribbon laid just over the carved ground with darker wheel tracks and a lighter crown,
/// cut into pieces the culler can drop; and plank bridges where the road spans a channel.
/// </summary>
public sealed class RoadBuilder(TerrainGrid grid)
{
    /// <summary>
    /// Counted in sample intervals. Neighbouring pieces share their end sample, so no gap opens:
    /// 100 samples give 0 to 40, 40 to 80 and 80 to 99.
    /// </summary>
    const int PieceSamples = 40;
    const float Lift = 0.07f;

    public void Build(SceneObject parent, List<CullEntry> cull, float range)
    {
        var shape = grid.Shape;
        var route = shape.Route;
        var palette = shape.Level.Look.Palette;
        var roadObj = parent.CreateChild("road");
        float half = shape.HalfWidth;
        // Six edges bound five strips, so shade needs one value fewer. The edges stay in
        // left-to-right order only while half is above 1.6.
        float[] across = [-half, -half + 0.9f, -0.7f, 0.7f, half - 0.9f, half];
        float[] shade = [0.82f, 0.92f, 1.06f, 0.92f, 0.82f];
        var kit = new MeshKit();
        var far = new MeshKit();
        int piece = 0;
        // The strip is only drawn: the ground's colliders carry the road. A host nobody draws makes just the bridges.
        int strips = parent.Host.Rendering.Drawn ? route.Count - 1 : 0;
        for (int start = 0; start < strips; start += PieceSamples)
        {
            kit.Clear();
            far.Clear();
            int end = Math.Min(route.Count - 1, start + PieceSamples);
            // Far away the road is one plain strip in 6 m steps.
            for (int i = start; i < end; i += 3)
            {
                // The last step is cut to the piece's end: in a run from 0 to 40 it covers only 39
                // to 40.
                float s0 = i * route.SampleSpacing, s1 = Math.Min(end, i + 3) * route.SampleSpacing;
                if (shape.BridgeAt(s0) != null && shape.BridgeAt(s1) != null) continue;
                var color = RoadColor(s0, palette).Scale(0.92f);
                var a = Point(s0, -half);
                var b = Point(s0, half);
                var c = Point(s1, half);
                var d = Point(s1, -half);
                far.AddFlatTriangle(a, d, c, color);
                far.AddFlatTriangle(a, c, b, color);
            }
            for (int i = start; i < end; i++)
            {
                float s0 = i * route.SampleSpacing, s1 = (i + 1) * route.SampleSpacing;
                // Only an interval with both ends on a bridge is dropped, so the strip still runs
                // up to the deck where just one end is on it.
                if (shape.BridgeAt(s0) != null && shape.BridgeAt(s1) != null) continue;
                var baseColor = RoadColor(s0, palette);
                for (int c = 0; c < across.Length - 1; c++)
                {
                    var a = Point(s0, across[c]);
                    var b = Point(s0, across[c + 1]);
                    var cc = Point(s1, across[c + 1]);
                    var d = Point(s1, across[c]);
                    // Varies each quad's brightness by up to 3% either way. The index i runs over
                    // the whole route, so the pattern does not restart at each piece.
                    var color = baseColor.Scale(shade[c] * (0.97f + 0.06f * Hash(i * 7 + c)));
                    // Left to right across, forward along: the face points up.
                    kit.AddFlatTriangle(a, d, cc, color);
                    kit.AddFlatTriangle(a, cc, b, color);
                }
            }
            if (kit.IsEmpty) continue;
            var mesh = kit.ToMesh();
            // The plain strip tests only the ends of its longer steps, so it can be empty where
            // the detailed one is not; the detailed mesh then serves both ranges.
            var farMesh = far.IsEmpty ? mesh : far.ToMesh();
            var obj = roadObj.CreateChild($"road_{piece++}");
            var renderer = obj.AddComponent<MeshRenderer>(r => { r.Mesh = farMesh; r.CastsShadow = false; });
            var bounds = mesh.Bounds;
            cull.Add(new CullEntry(bounds.Center, bounds.Size.Length() * 0.5f, renderer, [mesh, farMesh], [MathF.Min(60f, range), range]));
        }
        foreach (var river in shape.Rivers)
            if (river.Spec.Bridge) BuildBridge(parent, river, cull, range);
    }

    Color RoadColor(float s, TerrainPalette palette)
    {
        var route = grid.Shape.Route;
        foreach (var stretch in grid.Shape.Level.Road.Surfaces)
        {
            // From and To are fractions of the route's length: 0.25 to 0.5 of 400 m covers 100 m
            // to 200 m. Where stretches overlap, the first listed wins.
            if (s < stretch.From * route.Length || s > stretch.To * route.Length) continue;
            return stretch.Surface switch
            {
                SurfaceType.Mud => palette.Mud,
                SurfaceType.Sand => palette.Sand,
                SurfaceType.Rock => palette.Rock,
                SurfaceType.Grass => Color.Lerp(palette.Road, palette.Grass, 0.5f),
                _ => palette.Road,
            };
        }
        return palette.Road;
    }

    Vector3 Point(float s, float lateral)
    {
        var route = grid.Shape.Route;
        // The route is flat, so p.Y is world Z. Height is read at the shifted point, which lets
        // the strip follow ground that slopes across the road.
        var p = route.PointAt(s) + RouteCurve.Right(route.TangentAt(s)) * lateral;
        return new Vector3(p.X, grid.HeightAt(p.X, p.Y) + Lift, p.Y);
    }

    static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 13;
        // Keeps ten bits, giving 0 to 1 with both ends possible; the same index gives the same
        // shade on every build.
        return (h & 1023) / 1023f;
    }

    /// <summary>A plank bridge over a channel, laid in short straight pieces that follow the road's curve.</summary>
    void BuildBridge(SceneObject parent, RiverChannel river, List<CullEntry> cull, float range)
    {
        const float piece = 3f, thickness = 0.35f;
        var route = grid.Shape.Route;
        var wood = grid.Shape.Level.Look.Palette.Trunk;
        float s0 = river.RoadDistance - river.RoadHalfSpan - 1.5f;
        float s1 = river.RoadDistance + river.RoadHalfSpan + 1.5f;
        float width = grid.Shape.Level.Road.Width + 0.6f;
        float railX = width * 0.5f - 0.1f;
        var bridge = parent.CreateChild("bridge");
        var kit = new MeshKit();
        // Rounding up keeps each step at 3 m or less: a 13 m span gives 5 pieces of 2.6 m.
        int count = Math.Max(1, (int)MathF.Ceiling((s1 - s0) / piece));
        float step = (s1 - s0) / count;
        for (int i = 0; i < count; i++)
        {
            float a = s0 + i * step, b = a + step;
            var pa = route.PointAt(a);
            var pb = route.PointAt(b);
            var from = new Vector3(pa.X, route.HeightAt(a), pa.Y);
            var to = new Vector3(pb.X, route.HeightAt(b), pb.Y);
            var along = to - from;
            // The extra 0.25 m makes neighbouring pieces overlap, closing the wedge that would
            // open between them at a bend or change of slope.
            float length = along.Length() + 0.25f;
            var dir = Vector3.Normalize(along);
            // Pitch is negated because a positive turn about X tips the nose down. Roll stays
            // zero, so the deck is level from side to side.
            var rotation = MathUtil.FromEulerDegrees(new Vector3(-MathF.Asin(dir.Y) * MathUtil.Rad2Deg, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, 0f));
            var center = (from + to) * 0.5f;
            Vector3 At(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
            kit.AddBox(At(0, -thickness * 0.5f, 0), new Vector3(width, thickness, length), rotation, wood.Scale(0.8f));
            for (int k = 0; k < 3; k++)
            {
                float z = -length * 0.5f + (k + 0.5f) * length / 3f;
                // Plank tops stand 0.06 above the deck collider's top, close to the strip's lift,
                // so the two surfaces nearly meet.
                kit.AddBox(At(0, 0.02f, z), new Vector3(width, 0.08f, length / 3f * 0.86f), rotation, wood.Scale(0.9f + 0.2f * Hash(i * 3 + k)));
            }
            for (int side = -1; side <= 1; side += 2)
            {
                kit.AddBox(At(side * railX, 0.95f, 0), new Vector3(0.16f, 0.16f, length), rotation, wood);
                kit.AddBox(At(side * railX, 0.5f, -length * 0.5f + 0.2f), new Vector3(0.18f, 1.0f, 0.18f), rotation, wood.Scale(0.85f));
                // Legs go under every second piece and stay upright on a slope; a bridge of one
                // piece has none. They have no collider.
                if (i % 2 == 1) kit.AddBox(At(side * (railX - 0.3f), -4.2f, 0), new Vector3(0.35f, 8f, 0.35f), Quaternion.Identity, wood.Scale(0.7f));
            }
            var deck = bridge.CreateChild($"bridge_deck_{i}");
            deck.Transform.Position = center;
            deck.Transform.Rotation = rotation;
            deck.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(width, thickness, length);
                c.Center = new Vector3(0, -thickness * 0.5f, 0);
                c.Surface = SurfaceType.Wood;
            });
            for (int side = -1; side <= 1; side += 2)
            {
                int sideSign = side;
                deck.AddComponent<BoxCollider>(c =>
                {
                    // The collider is a closed wall from the deck up to 1.1, though only a bar and
                    // posts are drawn, so nothing slips under the bar.
                    c.Size = new Vector3(0.2f, 1.1f, length);
                    c.Center = new Vector3(sideSign * railX, 0.55f, 0);
                    c.Surface = SurfaceType.Wood;
                });
            }
        }
        var mesh = kit.ToMesh();
        var renderer = bridge.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        var bounds = mesh.Bounds;
        // The culler only swaps the renderer's mesh, so the deck colliders stay solid when the
        // bridge is not drawn.
        cull.Add(new CullEntry(bounds.Center, bounds.Size.Length() * 0.5f, renderer, [mesh], [range]));
    }
}
