/*
 * Turns the sizes, colours and options of a JeepSpec into meshes assembled from boxes, bars and
 * cylinders. BodyFrame.Of derives the main reference lines, and the body, brake light and mirror
 * builders each call it, so parts in separate meshes line up while their offsets agree. BuildBody
 * adds the tub and fenders, then hands the same MeshBuilder to AddCabin and AddExtras before
 * building. Body and Wheel keep their results for catalogue jeeps behind a lock, while BrakeLights
 * and the mirror methods make a new mesh on every call. Z points forward, Y up and X to the right.
 */
using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Vehicles.Visuals;

/// <summary>
/// Low-poly meshes of a jeep built from its spec: the body (tub, hood, grille, fenders, the cabin of its style
/// and its extras), the wheels and the two mirror sets. Meshes are built once per jeep and shared.
/// </summary>
public static class JeepMeshes
{
    /// <summary>
    /// Multiplied into X to mirror a part: -1 is the left side, 1 the right. The array is shared by
    /// all the builders, so nothing may write to it.
    /// </summary>
    static readonly float[] Sides = [-1f, 1f];
    static readonly Color Glass = new(110, 150, 172);
    static readonly Color DarkGlass = new(52, 66, 78);
    static readonly Color Lamp = new(255, 244, 200);
    static readonly Color TailLamp = new(200, 30, 24);
    static readonly Color Tyre = new(34, 34, 34);
    static readonly Color Seat = new(40, 36, 34);
    static readonly Color ReverseLamp = new(250, 250, 255);

    /// <summary>
    /// Slots are indexed by JeepSpec.Index and stay null until the first request. Left and right
    /// wheels need separate arrays because the rim sits on opposite faces.
    /// </summary>
    static readonly Mesh?[] bodies = new Mesh?[JeepCatalog.Count];
    static readonly Mesh?[] leftWheels = new Mesh?[JeepCatalog.Count];
    static readonly Mesh?[] rightWheels = new Mesh?[JeepCatalog.Count];
    /// <summary>
    /// One lock guards all three arrays.
    /// </summary>
    static readonly Lock cacheLock = new();

    /// <summary>Geometry shared by the body and the factory: where the beltline, windscreen and roof sit.</summary>
    public readonly record struct BodyFrame(float Bottom, float Belt, float Roof, float TubWidth, float FenderOuter, float HoodLength, float WindscreenZ)
    {
        public static BodyFrame Of(JeepSpec s)
        {
            // Heights count up from the ground, so the tub floor lies at the ground clearance.
            float bottom = s.GroundClearance;
            float tubHeight = s.Style == BodyStyle.Buggy ? 0.38f : 0.5f;
            // Leaves a 0.03 gap between the tub and each wheel's inner face. With a track of 1.5
            // and wheels 0.25 wide the tub is 1.19 wide, its side at 0.595 and the wheel's inner
            // face at 0.625.
            float tubWidth = s.Track - s.WheelWidth - 0.06f;
            // A half width measured from the centre line, unlike TubWidth, which is the full
            // width. The second term makes the fender reach at least 0.03 past the tyre: 0.905 for
            // the same track and wheel.
            float fenderOuter = MathF.Max(s.BodyWidth * 0.5f, s.Track * 0.5f + s.WheelWidth * 0.5f + 0.03f);
            float hood = s.BodyLength * (s.Style == BodyStyle.Buggy ? 0.22f : 0.3f);
            // The windscreen stands where the hood ends: a body 4 long has a hood of 1.2 and the
            // screen at Z 0.8, or 0.88 and 1.12 for a buggy.
            return new BodyFrame(bottom, bottom + tubHeight, bottom + s.BodyHeight, tubWidth, fenderOuter, hood, s.BodyLength * 0.5f - hood);
        }
    }

    public static Mesh Body(JeepSpec spec) => Cached(bodies, spec, BuildBody);

    /// <summary>A wheel with its hub facing outwards: left wheels face -X, right wheels +X.</summary>
    public static Mesh Wheel(JeepSpec spec, bool left) => Cached(left ? leftWheels : rightWheels, spec, s => BuildWheel(s, left));

    /// <summary>
    /// Serves a stored mesh only when the spec is the very object the catalogue holds at that
    /// index. A different object carrying the same index is built separately, so it neither
    /// receives nor replaces the catalogue jeep's mesh.
    /// </summary>
    static Mesh Cached(Mesh?[] cache, JeepSpec spec, Func<JeepSpec, Mesh> build)
    {
        // Jeeps outside the catalogue (tests, tuning) are built fresh.
        if (spec.Index < 0 || spec.Index >= cache.Length || !ReferenceEquals(JeepCatalog.Get(spec.Index), spec)) return build(spec);
        // The build runs with the lock held, so two threads asking for the same jeep get one mesh;
        // requests for other catalogue jeeps wait meanwhile.
        lock (cacheLock)
        {
            // If the build throws, the slot stays null and the next request tries again.
            return cache[spec.Index] ??= build(spec);
        }
    }

    static Mesh BuildBody(JeepSpec s)
    {
        // AddBox takes a centre and full sizes, which is why half heights and half lengths keep
        // appearing in the positions below.
        var b = new MeshBuilder();
        var f = BodyFrame.Of(s);
        float halfL = s.BodyLength * 0.5f;
        float tubH = f.Belt - f.Bottom;
        float hw = f.TubWidth * 0.5f;

        // Tub and hood.
        b.AddBox(new Vector3(0f, f.Bottom + tubH * 0.5f, 0f), new Vector3(f.TubWidth, tubH, s.BodyLength * 0.96f), s.BodyColor);
        b.AddTaperedBox(new Vector3(0f, f.Belt + 0.07f, halfL - f.HoodLength * 0.5f), new Vector3(f.TubWidth * 0.96f, 0.14f, f.HoodLength),
            f.TubWidth * 0.86f, f.HoodLength * 0.94f, -0.02f, s.BodyColor);
        // A stripe along the flanks in the accent colour.
        b.AddBox(new Vector3(0f, f.Belt - 0.1f, 0f), new Vector3(f.TubWidth + 0.02f, 0.07f, s.BodyLength * 0.9f), s.AccentColor);

        // Grille with slats, headlights, bumpers.
        float frontZ = halfL * 0.96f + 0.01f;
        // The tub ends at 0.96 of the half length, so this box sinks 0.01 into it and stands 0.03
        // proud. Overlapping parts like this avoids faces in the same plane, which would flicker.
        b.AddBox(new Vector3(0f, f.Bottom + tubH * 0.55f, frontZ), new Vector3(f.TubWidth * 0.62f, tubH * 0.62f, 0.04f), s.TrimColor);
        // Seven slats, the outermost centred at 0.24 of the tub width, inside the grille's half
        // width of 0.31.
        for (int i = -3; i <= 3; i++)
            b.AddBox(new Vector3(i * f.TubWidth * 0.08f, f.Bottom + tubH * 0.55f, frontZ + 0.02f), new Vector3(0.035f, tubH * 0.5f, 0.03f), s.AccentColor);
        foreach (float side in Sides)
        {
            b.AddCylinderZ(new Vector3(side * f.TubWidth * 0.39f, f.Bottom + tubH * 0.62f, frontZ + 0.02f), 0.085f, 0.06f, 10, s.TrimColor, Lamp);
            // BrakeLights places its covers from the same side, height and rear offsets, so moving
            // these lamps means moving those covers too.
            b.AddBox(new Vector3(side * (hw - 0.09f), f.Bottom + tubH * 0.7f, -halfL * 0.96f - 0.01f), new Vector3(0.12f, 0.16f, 0.04f), TailLamp);
        }
        // FenderOuter is a half width, hence the doubling; the bumper stops 0.05 short of the
        // fender edge on each side.
        b.AddBox(new Vector3(0f, f.Bottom + 0.07f, halfL * 0.96f + 0.1f), new Vector3(f.FenderOuter * 2f - 0.1f, 0.14f, 0.16f), s.TrimColor);
        b.AddBox(new Vector3(0f, f.Bottom + 0.07f, -halfL * 0.96f - 0.08f), new Vector3(f.FenderOuter * 2f - 0.1f, 0.14f, 0.14f), s.TrimColor);

        // Fender flares over the wheels and running boards between them.
        float axleZ = s.Wheelbase * 0.5f;
        // The extra 0.02 is the overlap into the tub side. With hw 0.595 and FenderOuter 0.905 the
        // flare is 0.33 wide, centred at 0.74, and spans 0.575 to 0.905, ending exactly on
        // FenderOuter.
        float flareWidth = f.FenderOuter - hw + 0.02f;
        foreach (float side in Sides)
        {
            float x = side * (hw + flareWidth * 0.5f - 0.02f);
            // Steps by two, so it visits the rear axle (-1) and the front axle (1).
            for (int end = -1; end <= 1; end += 2)
            {
                float z = end * axleZ;
                // Keeps the flare above the wheel's top by half the suspension travel when the
                // belt is too low. A radius of 0.4 and travel of 0.3 give 0.95, which wins over a
                // belt of 0.75 less 0.06.
                float y = MathF.Max(f.Belt - 0.06f, s.WheelRadius * 2f + s.SuspensionTravel * 0.5f);
                b.AddTaperedBox(new Vector3(x, y, z), new Vector3(flareWidth, 0.09f, s.WheelRadius * 2.7f), flareWidth, s.WheelRadius * 2.2f, 0f, s.TrimColor);
                b.AddBox(new Vector3(x, y - 0.16f, z + s.WheelRadius * 1.3f), new Vector3(flareWidth * 0.9f, 0.3f, 0.07f), s.TrimColor);
                b.AddBox(new Vector3(x, y - 0.16f, z - s.WheelRadius * 1.3f), new Vector3(flareWidth * 0.9f, 0.3f, 0.07f), s.TrimColor);
            }
            // The flares take 1.35 wheel radii on the inner side of each axle, so the board fills
            // what remains: 1.32 for a wheelbase of 2.4 and a radius of 0.4. A result of 0.2 or
            // less, negative included, gets no board.
            float boardLength = s.Wheelbase - s.WheelRadius * 2.7f;
            if (boardLength > 0.2f)
                b.AddBox(new Vector3(x, f.Bottom + 0.04f, 0f), new Vector3(flareWidth * 0.9f, 0.06f, boardLength), s.TrimColor);
        }

        AddCabin(b, s, f);
        AddExtras(b, s, f);
        return b.Build();
    }

    /// <summary>
    /// Builds the windscreen for every style, then the part behind it by style. A style without a
    /// case would keep the bare screen and frame.
    /// </summary>
    static void AddCabin(MeshBuilder b, JeepSpec s, BodyFrame f)
    {
        float halfL = s.BodyLength * 0.5f;
        float hw = f.TubWidth * 0.5f;
        float ws = f.WindscreenZ;
        float cabinH = f.Roof - f.Belt;
        // Rear limit of the cabin, 0.08 inside the tub's tail.
        float rear = -halfL * 0.96f + 0.08f;

        // Windscreen, raked back, in a frame.
        float screenH = cabinH * (s.Style == BodyStyle.Buggy ? 0.55f : 0.72f);
        // The top edge moves back by 35% of the screen's height, so a screen 0.5 tall leans back
        // 0.175.
        float rake = screenH * 0.35f;
        // Corners go round the bottom ring, rear edge first, then round the top ring in the same
        // order. BuildWheel relies on the same order for its lugs, so keep it when changing
        // corners.
        b.AddHexahedron(
            new Vector3(-hw * 0.96f, f.Belt, ws - 0.06f), new Vector3(hw * 0.96f, f.Belt, ws - 0.06f),
            new Vector3(hw * 0.96f, f.Belt, ws), new Vector3(-hw * 0.96f, f.Belt, ws),
            new Vector3(-hw * 0.9f, f.Belt + screenH, ws - rake - 0.06f), new Vector3(hw * 0.9f, f.Belt + screenH, ws - rake - 0.06f),
            new Vector3(hw * 0.9f, f.Belt + screenH, ws - rake), new Vector3(-hw * 0.9f, f.Belt + screenH, ws - rake), Glass);
        b.AddBar(new Vector3(-hw * 0.97f, f.Belt, ws - 0.03f), new Vector3(-hw * 0.91f, f.Belt + screenH, ws - rake - 0.03f), 0.06f, s.TrimColor);
        b.AddBar(new Vector3(hw * 0.97f, f.Belt, ws - 0.03f), new Vector3(hw * 0.91f, f.Belt + screenH, ws - rake - 0.03f), 0.06f, s.TrimColor);
        b.AddBar(new Vector3(-hw * 0.92f, f.Belt + screenH, ws - rake - 0.03f), new Vector3(hw * 0.92f, f.Belt + screenH, ws - rake - 0.03f), 0.06f, s.TrimColor);

        // Cabins start at the top edge of the raked glass, not at its foot.
        float cabinFront = ws - rake;
        switch (s.Style)
        {
            case BodyStyle.SoftTop:
            {
                float length = cabinFront - rear;
                b.AddTaperedBox(new Vector3(0f, f.Belt + screenH * 0.5f + 0.02f, rear + length * 0.5f), new Vector3(f.TubWidth * 0.98f, screenH, length),
                    f.TubWidth * 0.92f, length * 0.96f, 0f, s.AccentColor);
                // The panes cover 0.275 to 0.825 of the cabin's length, measured from the rear.
                AddSideWindows(b, f, rear + length * 0.55f, length * 0.55f, f.Belt + screenH * 0.55f, screenH * 0.45f, DarkGlass);
                break;
            }
            case BodyStyle.OpenTop:
            {
                AddSeats(b, f, ws - 0.55f);
                // The hoop stands behind the seats, whose backrests end at ws - 0.82.
                float barZ = ws - 1.05f;
                float top = f.Belt + screenH * 0.95f;
                b.AddBar(new Vector3(-hw * 0.9f, f.Belt, barZ), new Vector3(-hw * 0.8f, top, barZ), 0.07f, s.TrimColor);
                b.AddBar(new Vector3(hw * 0.9f, f.Belt, barZ), new Vector3(hw * 0.8f, top, barZ), 0.07f, s.TrimColor);
                b.AddBar(new Vector3(-hw * 0.8f, top, barZ), new Vector3(hw * 0.8f, top, barZ), 0.07f, s.TrimColor);
                b.AddBar(new Vector3(-hw * 0.8f, top, barZ), new Vector3(-hw * 0.9f, f.Belt, rear + 0.1f), 0.06f, s.TrimColor);
                b.AddBar(new Vector3(hw * 0.8f, top, barZ), new Vector3(hw * 0.9f, f.Belt, rear + 0.1f), 0.06f, s.TrimColor);
                break;
            }
            case BodyStyle.HardTop:
            case BodyStyle.Wagon:
            {
                // A wagon's cabin runs to the rear limit; a hard top stops 12% of the run short of
                // it, leaving a step at the tail.
                float back = s.Style == BodyStyle.Wagon ? rear : rear + (cabinFront - rear) * 0.12f;
                AddHardCabin(b, s, f, cabinFront, back, screenH);
                break;
            }
            case BodyStyle.Pickup:
            {
                // The cab has a fixed length of 1.25 and the bed gets the rest, so the body must
                // be long enough for back to stay ahead of rear.
                float back = cabinFront - 1.25f;
                AddHardCabin(b, s, f, cabinFront, back, screenH);
                // Load bed: floor and walls.
                float bedLength = back - rear;
                b.AddBox(new Vector3(0f, f.Belt - 0.02f, rear + bedLength * 0.5f), new Vector3(f.TubWidth * 0.94f, 0.04f, bedLength), s.TrimColor);
                // Only the sides and the tailgate get walls, since the cab closes the front of the
                // bed.
                foreach (float side in Sides)
                    b.AddBox(new Vector3(side * hw * 0.97f, f.Belt + 0.16f, rear + bedLength * 0.5f), new Vector3(0.06f, 0.32f, bedLength), s.BodyColor);
                b.AddBox(new Vector3(0f, f.Belt + 0.16f, rear + 0.03f), new Vector3(f.TubWidth, 0.32f, 0.06f), s.BodyColor);
                break;
            }
            case BodyStyle.Buggy:
            {
                AddSeats(b, f, ws - 0.6f);
                float top = f.Roof;
                float frontZ = cabinFront;
                float backZ = ws - 1.3f;
                // Upper corners of the roll cage, named front or back, then left or right. They
                // sit at the full roof height, above the buggy's low windscreen.
                Vector3 fl = new(-hw * 0.85f, top, frontZ - 0.15f), fr = new(hw * 0.85f, top, frontZ - 0.15f);
                Vector3 bl = new(-hw * 0.85f, top, backZ), br = new(hw * 0.85f, top, backZ);
                b.AddBar(new Vector3(-hw * 0.95f, f.Belt, ws), fl, 0.07f, s.TrimColor);
                b.AddBar(new Vector3(hw * 0.95f, f.Belt, ws), fr, 0.07f, s.TrimColor);
                b.AddBar(new Vector3(-hw * 0.95f, f.Belt, backZ - 0.1f), bl, 0.07f, s.TrimColor);
                b.AddBar(new Vector3(hw * 0.95f, f.Belt, backZ - 0.1f), br, 0.07f, s.TrimColor);
                b.AddBar(fl, fr, 0.07f, s.TrimColor);
                b.AddBar(bl, br, 0.07f, s.TrimColor);
                b.AddBar(fl, bl, 0.07f, s.TrimColor);
                b.AddBar(fr, br, 0.07f, s.TrimColor);
                b.AddBar(bl, new Vector3(-hw * 0.9f, f.Belt, rear + 0.1f), 0.06f, s.TrimColor);
                b.AddBar(br, new Vector3(hw * 0.9f, f.Belt, rear + 0.1f), 0.06f, s.TrimColor);
                // Rear deck over the engine.
                b.AddTaperedBox(new Vector3(0f, f.Belt + 0.1f, rear + (backZ - rear) * 0.5f), new Vector3(f.TubWidth * 0.9f, 0.2f, backZ - rear),
                    f.TubWidth * 0.75f, (backZ - rear) * 0.8f, 0f, s.AccentColor);
                break;
            }
        }
    }

    /// <summary>
    /// Expects front to be ahead of back, as the length is their difference.
    /// </summary>
    static void AddHardCabin(MeshBuilder b, JeepSpec s, BodyFrame f, float front, float back, float screenH)
    {
        float hw = f.TubWidth * 0.5f;
        float length = front - back;
        float glassH = screenH * 0.8f;
        // Glass band, then pillars and roof in the body colour on top of it.
        b.AddBox(new Vector3(0f, f.Belt + glassH * 0.5f, back + length * 0.5f), new Vector3(f.TubWidth * 0.97f, glassH, length), DarkGlass);
        foreach (float side in Sides)
        {
            // The rear pillar's back face is flush with the glass, and half its width stands
            // outside the band so it shows.
            b.AddBox(new Vector3(side * hw * 0.97f, f.Belt + glassH * 0.5f, back + 0.06f), new Vector3(0.1f, glassH, 0.12f), s.BodyColor);
            b.AddBox(new Vector3(side * hw * 0.97f, f.Belt + glassH * 0.5f, back + length * 0.5f), new Vector3(0.1f, glassH, 0.1f), s.BodyColor);
        }
        // Raising the centre by 0.02 and the height by 0.04 puts all the extra on top. For a
        // screenH of 0.5 the glass ends at 0.4 above the belt and the roof spans 0.4 to 0.54. A
        // wagon's roof takes the accent colour.
        b.AddTaperedBox(new Vector3(0f, f.Belt + glassH + (screenH - glassH) * 0.5f + 0.02f, back + length * 0.5f),
            new Vector3(f.TubWidth * 0.98f, screenH - glassH + 0.04f, length), f.TubWidth * 0.94f, length * 0.97f, 0f, s.Style == BodyStyle.Wagon ? s.AccentColor : s.BodyColor);
    }

    static void AddSideWindows(MeshBuilder b, BodyFrame f, float z, float length, float y, float height, Color color)
    {
        foreach (float side in Sides)
            b.AddBox(new Vector3(side * f.TubWidth * 0.49f, y, z), new Vector3(0.03f, height, length), color);
    }

    /// <summary>
    /// The tub is a solid box up to the belt, so the seats stand on top of it; the given z is the
    /// cushion's centre and the backrest goes 0.22 behind.
    /// </summary>
    static void AddSeats(MeshBuilder b, BodyFrame f, float z)
    {
        foreach (float side in Sides)
        {
            b.AddBox(new Vector3(side * f.TubWidth * 0.22f, f.Belt + 0.05f, z), new Vector3(0.42f, 0.12f, 0.45f), Seat);
            b.AddBox(new Vector3(side * f.TubWidth * 0.22f, f.Belt + 0.3f, z - 0.22f), new Vector3(0.42f, 0.5f, 0.1f), Seat);
        }
    }

    static void AddExtras(MeshBuilder b, JeepSpec s, BodyFrame f)
    {
        float halfL = s.BodyLength * 0.5f;
        float hw = f.TubWidth * 0.5f;
        // Close to the top edge of the raked glass: for all styles but the buggy the rake is 0.72
        // * 0.35 = 0.252 of the cabin height.
        float roofFront = f.WindscreenZ - (f.Roof - f.Belt) * 0.25f;
        if (s.RoofRack && s.Style is not (BodyStyle.OpenTop or BodyStyle.Buggy))
        {
            // A pickup's rack stops after 1.1 so that it ends ahead of the back of the 1.25 long
            // cab.
            float rackBack = s.Style == BodyStyle.Pickup ? roofFront - 1.1f : -halfL * 0.8f;
            foreach (float side in Sides)
                b.AddBar(new Vector3(side * hw * 0.85f, f.Roof + 0.1f, roofFront - 0.1f), new Vector3(side * hw * 0.85f, f.Roof + 0.1f, rackBack), 0.05f, s.TrimColor);
            for (int i = 0; i < 4; i++)
            {
                // Spaces four crossbars evenly with the first and last on the rails' ends. From
                // roofFront 0.625 to rackBack -1.6 they land at about 0.525, -0.183, -0.892 and
                // -1.6.
                float z = roofFront - 0.1f + (rackBack - roofFront + 0.1f) * i / 3f;
                b.AddBar(new Vector3(-hw * 0.85f, f.Roof + 0.1f, z), new Vector3(hw * 0.85f, f.Roof + 0.1f, z), 0.04f, s.TrimColor);
            }
            b.AddBox(new Vector3(0f, f.Roof + 0.2f, (roofFront + rackBack) * 0.5f - 0.1f), new Vector3(f.TubWidth * 0.5f, 0.16f, 0.6f), s.AccentColor);
        }
        if (s.LightBar)
        {
            float y = f.Roof + 0.08f;
            float z = roofFront - 0.05f;
            b.AddBox(new Vector3(0f, y, z), new Vector3(f.TubWidth * 0.8f, 0.1f, 0.1f), s.TrimColor);
            for (int i = -2; i <= 2; i++)
                b.AddCylinderZ(new Vector3(i * f.TubWidth * 0.16f, y, z + 0.05f), 0.045f, 0.04f, 8, s.TrimColor, Lamp);
        }
        if (s.Snorkel)
        {
            // Fitted on the right only; with a radius of 0.055 the pipe just clears the tub side.
            float x = hw + 0.06f;
            float z = f.WindscreenZ + 0.05f;
            // Centre and length together make the pipe run from 0.05 below the belt up to the roof
            // line.
            b.AddCylinderY(new Vector3(x, (f.Belt - 0.05f + f.Roof) * 0.5f, z), 0.055f, f.Roof - f.Belt + 0.05f, 8, s.TrimColor, s.TrimColor);
            b.AddBox(new Vector3(x, f.Roof, z + 0.08f), new Vector3(0.1f, 0.1f, 0.18f), s.TrimColor);
        }
        if (s.BullBar)
        {
            // The front bumper's face lies 0.18 ahead of the tub, so the bar stands in front of
            // it.
            float z = halfL * 0.96f + 0.22f;
            float low = f.Bottom + 0.1f, high = f.Belt + 0.05f;
            b.AddBar(new Vector3(-hw * 0.7f, low, z), new Vector3(-hw * 0.7f, high, z), 0.07f, s.TrimColor);
            b.AddBar(new Vector3(hw * 0.7f, low, z), new Vector3(hw * 0.7f, high, z), 0.07f, s.TrimColor);
            b.AddBar(new Vector3(-hw * 0.7f, high, z), new Vector3(hw * 0.7f, high, z), 0.07f, s.TrimColor);
            b.AddBar(new Vector3(-hw * 0.7f, (low + high) * 0.5f, z), new Vector3(hw * 0.7f, (low + high) * 0.5f, z), 0.06f, s.TrimColor);
        }
        if (s.SpareWheel)
        {
            float z = -halfL * 0.96f - 0.14f;
            float y = f.Belt + 0.1f;
            b.AddCylinderZ(new Vector3(0f, y, z), s.WheelRadius * 0.95f, s.WheelWidth * 0.9f, 14, Tyre, Tyre);
            // The tyre's rear face is 0.45 wheel widths from its centre, so at 0.46 the rim disc
            // shows outside it.
            b.AddCylinderZ(new Vector3(0f, y, z - s.WheelWidth * 0.46f), s.WheelRadius * 0.55f, 0.02f, 10, s.RimColor, s.RimColor);
        }
    }

    /// <summary>
    /// The wheel is centred on the origin with its axle along X, so turning the mesh about X spins
    /// it in place.
    /// </summary>
    static Mesh BuildWheel(JeepSpec s, bool left)
    {
        var b = new MeshBuilder();
        float r = s.WheelRadius;
        float w = s.WheelWidth;
        float outward = left ? -1f : 1f;
        // The tyre is drawn at 0.93 of the radius to leave room for the lugs.
        b.AddCylinderX(Vector3.Zero, r * 0.93f, w, 16, Tyre, Tyre);
        // Tread lugs around the tyre make the spin readable.
        const int lugs = 14;
        for (int i = 0; i < lugs; i++)
        {
            float a = MathF.Tau * i / lugs;
            var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var tangent = new Vector3(0f, -MathF.Sin(a), MathF.Cos(a));
            // Centre and half height make each lug span 0.91 to 1.0 of the radius: rooted slightly
            // inside the tyre and ending at WheelRadius. For a radius of 0.4 that is 0.364 to 0.4.
            var c = radial * (r * 0.955f);
            var h = radial * (r * 0.045f);
            var t = tangent * (r * 0.09f);
            var x = new Vector3(w * 0.47f, 0f, 0f);
            b.AddHexahedron(c - x - t - h, c + x - t - h, c + x + t - h, c - x + t - h, c - x - t + h, c + x - t + h, c + x + t + h, c - x + t + h, Tyre);
        }
        // Rim, hub and blocks go on the outward face alone, each standing further out than the rim
        // so none is buried.
        b.AddCylinderX(new Vector3(outward * w * 0.5f, 0f, 0f), r * 0.58f, 0.03f, 12, s.RimColor, s.RimColor);
        b.AddCylinderX(new Vector3(outward * (w * 0.5f + 0.02f), 0f, 0f), r * 0.2f, 0.03f, 8, s.TrimColor, s.TrimColor);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            // Centred at 0.38 of the radius, between the hub's edge at 0.2 and the rim's at 0.58.
            b.AddBox(new Vector3(outward * (w * 0.5f + 0.02f), MathF.Cos(a) * r * 0.38f, MathF.Sin(a) * r * 0.38f), new Vector3(0.02f, r * 0.12f, r * 0.12f), s.TrimColor);
        }
        return b.Build();
    }

    /// <summary>Glowing covers over the tail lamps, shown while the brakes are on.</summary>
    public static Mesh BrakeLights(JeepSpec s)
    {
        var b = new MeshBuilder();
        var f = BodyFrame.Of(s);
        float hw = f.TubWidth * 0.5f;
        float halfL = s.BodyLength * 0.5f;
        // Each cover is 0.02 larger than its lamp in width and height and ends 0.05 behind the tub
        // against the lamp's 0.03, so it hides the lamp when shown.
        foreach (float side in Sides)
            b.AddBox(new Vector3(side * (hw - 0.09f), f.Bottom + (f.Belt - f.Bottom) * 0.7f, -halfL * 0.96f - 0.035f), new Vector3(0.14f, 0.18f, 0.03f), new Color(255, 40, 28));
        return b.Build();
    }

    /// <summary>Ordinary side mirrors, shown while driving forward.</summary>
    public static Mesh ForwardMirrors(JeepSpec s)
    {
        var b = new MeshBuilder();
        var f = BodyFrame.Of(s);
        float hw = f.TubWidth * 0.5f;
        foreach (float side in Sides)
        {
            var root = new Vector3(side * hw * 0.98f, f.Belt + 0.06f, f.WindscreenZ - 0.08f);
            var head = root + new Vector3(side * 0.16f, 0.1f, 0f);
            b.AddBar(root, head, 0.03f, s.TrimColor);
            b.AddBox(head, new Vector3(0.1f, 0.13f, 0.05f), s.TrimColor);
            // The glass is on the rear face, towards the driver, sunk 0.002 into the housing and
            // standing 0.008 out of it.
            b.AddBox(head + new Vector3(0f, 0f, -0.028f), new Vector3(0.08f, 0.1f, 0.01f), Glass);
        }
        return b.Build();
    }

    /// <summary>Wide reversing mirrors and white reversing lamps, shown while backing up.</summary>
    public static Mesh ReverseMirrors(JeepSpec s)
    {
        var b = new MeshBuilder();
        var f = BodyFrame.Of(s);
        float hw = f.TubWidth * 0.5f;
        float halfL = s.BodyLength * 0.5f;
        foreach (float side in Sides)
        {
            var root = new Vector3(side * hw * 0.98f, f.Belt + 0.06f, f.WindscreenZ - 0.1f);
            // Reaches 0.3 outwards where the ordinary mirror reaches 0.16, with a larger head.
            var head = root + new Vector3(side * 0.3f, 0.16f, 0f);
            b.AddBar(root, head, 0.035f, s.TrimColor);
            b.AddBox(head, new Vector3(0.14f, 0.24f, 0.06f), s.TrimColor);
            b.AddBox(head + new Vector3(0f, 0f, -0.034f), new Vector3(0.12f, 0.21f, 0.01f), Glass);
            // The lamp sits inboard of the tail lamp: its outer edge is at hw - 0.215 and the
            // brake cover's inner edge at hw - 0.16, so both can be shown together.
            b.AddBox(new Vector3(side * (hw - 0.26f), f.Bottom + (f.Belt - f.Bottom) * 0.7f, -halfL * 0.96f - 0.015f), new Vector3(0.09f, 0.09f, 0.04f), ReverseLamp);
        }
        return b.Build();
    }
}
