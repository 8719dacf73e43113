/*
 * Assembles each yard obstacle from simple solids collected in one MeshKit, which becomes a single
 * mesh at the end. For picks the recipe by kind and passes the longer ones to Striped, Car and
 * Tent, which append to the same kit. YardBuilder pairs the result with a box collider of the same
 * width, height and length, so the shapes keep close to that box and trim stands out by only a few
 * centimetres.
 */
using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>The look of each obstacle kind, filling the obstacle's box (origin at the middle of its foot).</summary>
internal static class ObstacleMeshes
{
    static readonly Color White = new(238, 238, 232);
    static readonly Color Black = new(34, 34, 36);
    static readonly Color Glass = new(40, 60, 84);
    static readonly Color Tyre = new(26, 26, 28);

    /// <summary>
    /// Only the rock uses the seed; a kind without a case yields an empty mesh.
    /// </summary>
    public static Mesh For(YardObstacle o, int seed)
    {
        var k = new MeshKit();
        float w = o.Width, l = o.Length, h = o.Height;
        var c = o.Color;
        var q = Quaternion.Identity;
        switch (o.Kind)
        {
            case ObstacleKind.Wall:
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, l), q, c);
                // The cap's centre is half its thickness below h, so it overhangs each side by 3
                // cm without raising the wall.
                k.AddBox(new Vector3(0f, h - 0.04f, 0f), new Vector3(w + 0.06f, 0.08f, l + 0.06f), q, c.Scale(0.82f));
                break;
            case ObstacleKind.Barrier:
                Striped(k, w, l, h, c, White, 1f);
                break;
            case ObstacleKind.Cone:
                k.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(w, 0.04f, l), q, Black);
                k.AddCone(new Vector3(0f, 0.04f, 0f), MathF.Min(w, l) * 0.42f, h - 0.04f, 10, c, c);
                // The band must stay outside the cone. On a cone much taller than its foot, the
                // radius is about 0.23 of the smaller side at 0.45 h and 0.17 at 0.59 h, against
                // the band's 0.25 and 0.2.
                k.AddPrism(new Vector3(0f, h * 0.45f, 0f), MathF.Min(w, l) * 0.25f, MathF.Min(w, l) * 0.2f, h * 0.14f, 10, White);
                break;
            case ObstacleKind.Bollard:
                k.AddPrism(Vector3.Zero, w * 0.5f, w * 0.5f, h, 10, c, cap: true);
                k.AddPrism(new Vector3(0f, h * 0.62f, 0f), w * 0.52f, w * 0.52f, h * 0.14f, 10, Black);
                break;
            case ObstacleKind.Car:
                Car(k, w, l, h, c);
                break;
            case ObstacleKind.Container:
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, l), q, c);
                for (int i = 0; i < 8; i++)
                {
                    // Ribs sit at the middle of eight equal parts: for l = 8 they run from -3.5 to
                    // 3.5, one metre apart.
                    float z = -l * 0.5f + (i + 0.5f) * l / 8f;
                    k.AddBox(new Vector3(0f, h * 0.5f, z), new Vector3(w + 0.06f, h * 0.9f, 0.1f), q, c.Scale(0.85f));
                }
                break;
            case ObstacleKind.Crate:
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, l), q, c);
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w + 0.04f, h * 0.16f, l + 0.04f), q, c.Scale(0.75f));
                break;
            case ObstacleKind.Fence:
                // Posts stand at most slightly over two metres apart on longer fences, with one at
                // each end: l = 7 gives 4 posts, 2.33 m apart. The minimum of two also keeps the
                // division by posts - 1 valid.
                int posts = Math.Max(2, (int)(l / 2f) + 1);
                for (int i = 0; i < posts; i++)
                    k.AddBox(new Vector3(0f, h * 0.5f, -l * 0.5f + i * l / (posts - 1)), new Vector3(MathF.Max(w, 0.14f), h, 0.14f), q, c.Scale(0.8f));
                k.AddBox(new Vector3(0f, h * 0.8f, 0f), new Vector3(w * 0.6f, 0.12f, l), q, c);
                k.AddBox(new Vector3(0f, h * 0.4f, 0f), new Vector3(w * 0.6f, 0.12f, l), q, c);
                break;
            case ObstacleKind.Tent:
                Tent(k, w, l, h, c);
                break;
            case ObstacleKind.Rock:
                k.AddBlob(new Vector3(0f, h * 0.5f, 0f), new Vector3(w * 0.5f, h * 0.5f, l * 0.5f), 0.15f, (uint)(seed + 7), c);
                break;
            case ObstacleKind.Pillar:
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, l), q, c);
                // The extra 2 cm puts the striped foot 1 cm outside each pillar face, so the
                // pillar's own colour doesn't cover it.
                Striped(k, w + 0.02f, l + 0.02f, 0.8f, new Color(250, 200, 30), Black, 0.25f);
                break;
            case ObstacleKind.Log:
                k.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, l), q, c);
                // The pale end plates are centred on the end faces, so half of their 2 cm
                // thickness shows.
                k.AddBox(new Vector3(0f, h * 0.5f, l * 0.5f), new Vector3(w * 0.8f, h * 0.8f, 0.02f), q, new Color(196, 160, 110));
                k.AddBox(new Vector3(0f, h * 0.5f, -l * 0.5f), new Vector3(w * 0.8f, h * 0.8f, 0.02f), q, new Color(196, 160, 110));
                break;
        }
        return k.ToMesh();
    }

    /// <summary>A box in alternating bands along its length (traffic barrier, pillar foot).</summary>
    static void Striped(MeshKit k, float w, float l, float h, Color a, Color b, float band)
    {
        // Bands follow the longer side, whichever axis that is; a square footprint runs along Z.
        bool alongZ = l >= w;
        float span = alongZ ? l : w;
        // The count is rounded and the bands are stretched to fill the span exactly: 2.4 m at a 1
        // m band gives two bands of 1.2 m. A very short span still gets one.
        int bands = Math.Max(1, (int)MathF.Round(span / band));
        for (int i = 0; i < bands; i++)
        {
            float at = -span * 0.5f + (i + 0.5f) * span / bands;
            var center = alongZ ? new Vector3(0f, h * 0.5f, at) : new Vector3(at, h * 0.5f, 0f);
            var size = alongZ ? new Vector3(w, h, span / bands) : new Vector3(span / bands, h, l);
            k.AddBox(center, size, Quaternion.Identity, i % 2 == 0 ? a : b);
        }
    }

    static void Car(MeshKit k, float w, float l, float h, Color c)
    {
        var q = Quaternion.Identity;
        // Half the wheel's height, capped for tall cars: h = 1.5 would give 0.36, so 0.34 is used,
        // and the body starts at 0.272, below the wheel tops.
        float wheel = MathF.Min(0.34f, h * 0.24f);
        float bodyBottom = wheel * 0.8f;
        float bodyTop = h * 0.6f;
        k.AddBox(new Vector3(0f, (bodyBottom + bodyTop) * 0.5f, 0f), new Vector3(w, bodyTop - bodyBottom, l), q, c);
        k.AddBox(new Vector3(0f, (bodyTop + h) * 0.5f, -l * 0.06f), new Vector3(w * 0.84f, h - bodyTop, l * 0.5f), q, c.Scale(0.92f));
        // The glass is wider than the cabin but shorter and lower, so it shows only as side
        // windows and stays buried at the front and back.
        k.AddBox(new Vector3(0f, (bodyTop + h) * 0.5f, -l * 0.06f), new Vector3(w * 0.86f, (h - bodyTop) * 0.7f, l * 0.44f), q, Glass);
        k.AddBox(new Vector3(0f, bodyTop * 0.7f, l * 0.5f), new Vector3(w * 0.7f, 0.12f, 0.04f), q, new Color(255, 244, 200));
        k.AddBox(new Vector3(0f, bodyTop * 0.7f, -l * 0.5f), new Vector3(w * 0.7f, 0.12f, 0.04f), q, new Color(200, 30, 30));
        // Each wheel's outer face ends 1 cm beyond the body side; its centre is one half-height
        // up, so it rests on the ground.
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sz = -1; sz <= 1; sz += 2)
            k.AddBox(new Vector3(sx * (w * 0.5f - 0.12f), wheel, sz * l * 0.32f), new Vector3(0.26f, wheel * 2f, wheel * 2f), q, Tyre);
    }

    static void Tent(MeshKit k, float w, float l, float h, Color c)
    {
        float hw = w * 0.5f, hl = l * 0.5f;
        Vector3 a = new(-hw, 0f, -hl), b = new(hw, 0f, -hl), cc = new(hw, 0f, hl), d = new(-hw, 0f, hl);
        Vector3 ridgeBack = new(0f, h, -hl), ridgeFront = new(0f, h, hl);
        // Corner order matters here: on both slopes and both gables the cross product of the first
        // two edges points out of the tent. Swapping corners would turn a face inward.
        k.AddQuad(a, d, ridgeFront, ridgeBack, c);
        k.AddQuad(b, ridgeBack, ridgeFront, cc, c.Scale(0.85f));
        k.AddFlatTriangle(a, ridgeBack, b, c.Scale(0.75f));
        k.AddFlatTriangle(d, cc, ridgeFront, c.Scale(0.75f));
        // The dark doorway floats 1 cm in front of the +Z gable so the two don't share a plane.
        k.AddFlatTriangle(new Vector3(-hw * 0.4f, 0.01f, hl + 0.01f), new Vector3(hw * 0.4f, 0.01f, hl + 0.01f), new Vector3(0f, h * 0.7f, hl + 0.01f), Black);
    }
}
