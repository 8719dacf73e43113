/*
 * Turns a list of prop kinds into physical pieces and works out where each one sits on the trailer
 * bed. Build gives each entry a child object with a mesh, body, box collider and sounds, and
 * records its resting centre in the trailer's space in a list parallel to the bodies. Both lists
 * go to CargoLoad, which moves the pieces onto the bed when the root is first enabled. The three
 * meshes are made on first use through Kit and then shared by all pieces of their kind.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Vehicles.Audio;
using Mudline.Vehicles.Trailer;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// Makes a route's load as loose bodies for the trailer bed: crates and barrels in a two-by-three grid (a second
/// layer above six), logs lengthwise in four lanes under them. Each piece has the friction of its material;
/// the bed's low walls keep a load that is driven gently.
/// </summary>
internal static class CargoLoadBuilder
{
    /// <summary>
    /// Also sets the column, row and tier spacing of the grid that barrels share, so changing it
    /// moves them too.
    /// </summary>
    public const float CrateSize = 0.55f;
    public const float CrateMass = 22f;
    public static readonly Vector3 BarrelSize = new(0.5f, 0.64f, 0.5f);
    public const float BarrelMass = 34f;
    public static readonly Vector3 LogSize = new(0.3f, 0.3f, 2.3f);
    public const float LogMass = 42f;

    /// <summary>Six crates: the load of a route whose data names none.</summary>
    public static readonly IReadOnlyList<PropKind> DefaultLoad = [PropKind.Crate, PropKind.Crate, PropKind.Crate, PropKind.Crate, PropKind.Crate, PropKind.Crate];

    static readonly Lazy<Mesh> crate = new(() => Kit(k =>
    {
        var wood = new Color(204, 160, 96);
        k.AddBox(Vector3.Zero, Vector3.One * CrateSize, Quaternion.Identity, wood);
        // Half the crate plus half the strip's 0.01 thickness puts the strip's back flush with the
        // crate's face. It is only visual: the collider keeps CrateSize.
        k.AddBox(new Vector3(0f, 0f, CrateSize * 0.5f + 0.005f), new Vector3(CrateSize * 0.9f, 0.08f, 0.01f), Quaternion.Identity, wood.Scale(0.7f));
        k.AddBox(new Vector3(0f, 0f, -CrateSize * 0.5f - 0.005f), new Vector3(CrateSize * 0.9f, 0.08f, 0.01f), Quaternion.Identity, wood.Scale(0.7f));
    }));
    static readonly Lazy<Mesh> barrel = new(() => Kit(k =>
    {
        float h = BarrelSize.Y, r = BarrelSize.X * 0.5f;
        // Starting half the height below zero centres the mesh on its origin, matching the box
        // collider and the centre-based rest positions.
        k.AddPrism(new Vector3(0, -h * 0.5f, 0), r, r, h, 12, new Color(196, 64, 40), cap: true);
        k.AddPrism(new Vector3(0, -h * 0.22f, 0), r + 0.01f, r + 0.01f, 0.05f, 12, new Color(60, 60, 60));
        k.AddPrism(new Vector3(0, h * 0.18f, 0), r + 0.01f, r + 0.01f, 0.05f, 12, new Color(60, 60, 60));
    }));
    static readonly Lazy<Mesh> log = new(() => Kit(k =>
    {
        var bark = new Color(112, 80, 52);
        // A quarter turn about X takes +Y to +Z, so the prism's base at y = -1.15 ends up at z =
        // -1.15.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var kit = new MeshKit();
        kit.AddPrism(new Vector3(0, -LogSize.Z * 0.5f, 0), LogSize.X * 0.5f, LogSize.X * 0.47f, LogSize.Z, 8, bark, cap: true);
        // Turn the upright prism to lie along +Z.
        var mesh = kit.ToMesh();
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], q);
            var n = Vector3.Transform(mesh.Normals[i], q);
            k.AddVertex(p, n, bark);
        }
        // Indices are copied without an offset, which holds only because k was empty before the
        // vertices went in, in the same order.
        for (int i = 0; i < mesh.Indices.Length; i += 3) k.AddTriangle(mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
    }));

    /// <summary>The load's object (inactive, under <paramref name="parent"/>) with its bodies and the counting behaviour.</summary>
    public static CargoLoad Build(SceneObject parent, string name, IReadOnlyList<PropKind> kinds, TrailerHitch trailer)
    {
        var root = parent.CreateChild(name);
        // Must come before CargoLoad is added, since its OnEnabled places the load and does so
        // only once.
        root.SetActive(false);
        var pieces = new List<RigidBody>();
        var rests = new List<Vector3>();
        // Counted ahead of the loop because crates may precede logs in the list yet must rest
        // above them; 5 logs give 2 layers.
        int logs = kinds.Count(k => k == PropKind.Log);
        float floor = TrailerSpec.BedHeight + 0.01f;
        float logLayers = MathF.Ceiling(logs / 4f);
        int laid = 0, stacked = 0;
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var piece = root.CreateChild($"{kind} {i + 1}");
            Vector3 size;
            float mass;
            Mesh mesh;
            Vector3 restAt;
            switch (kind)
            {
                case PropKind.Log:
                    size = LogSize;
                    mass = LogMass;
                    mesh = log.Value;
                    // The sixth log has laid = 5, so lane 1 and layer 1: x = -0.5 * 0.34 = -0.17,
                    // centre 0.45 above the floor.
                    int lane = laid % 4, layer = laid / 4;
                    restAt = new Vector3((lane - 1.5f) * (LogSize.X + 0.04f), floor + LogSize.Y * (layer + 0.5f), 0f);
                    laid++;
                    break;
                // Any kind other than a log or crate is built as a barrel.
                default:
                    bool isCrate = kind == PropKind.Crate;
                    size = isCrate ? Vector3.One * CrateSize : BarrelSize;
                    mass = isCrate ? CrateMass : BarrelMass;
                    mesh = isCrate ? crate.Value : barrel.Value;
                    // The eighth stacked piece has stacked = 7, so cell 1, tier 1, column 1, row
                    // 0: x = 0.315, z = -0.67, and its base is 0.75 above the floor when there are
                    // no logs. CargoLoad counts a piece as carried only while its centre is less
                    // than 1.3 above the bed height, so check taller stacking against that.
                    int cell = stacked % 6, tier = stacked / 6;
                    int column = cell % 2, row = cell / 2;
                    float baseY = floor + logLayers * LogSize.Y + tier * (CrateSize + 0.2f);
                    restAt = new Vector3((column - 0.5f) * (CrateSize + 0.08f), baseY + size.Y * 0.5f, (row - 1f) * (CrateSize + 0.12f));
                    stacked++;
                    break;
            }
            var collider = size;
            piece.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            pieces.Add(piece.AddComponent<RigidBody>(b => { b.Mass = mass; b.AngularDamping = 0.2f; }));
            // Barrels and logs get boxes too, so they have flat sides to rest on and do not roll
            // like cylinders.
            piece.AddComponent<BoxCollider>(c =>
            {
                c.Size = collider;
                c.Friction = kind == PropKind.Barrel ? 0.4f : 0.45f;
                c.Surface = kind == PropKind.Barrel ? SurfaceType.Default : SurfaceType.Wood;
            });
            piece.AddComponent<LoadSounds>();
            rests.Add(restAt);
        }
        // Added after the loop because CargoLoad sizes its lost flags from the number of pieces;
        // index i must mean the same piece in both lists.
        return root.AddComponent<CargoLoad>(l =>
        {
            l.trailer = trailer;
            l.pieces = pieces;
            l.rest = rests;
        });
    }

    static Mesh Kit(Action<MeshKit> fill)
    {
        var kit = new MeshKit();
        fill(kit);
        return kit.ToMesh();
    }
}
