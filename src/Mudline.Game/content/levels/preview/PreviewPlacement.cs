using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Stands the preview's jeep at a route fraction and a sideways offset, facing along the road, once its
/// level is built (the build comes with the scene's first frame).</summary>
public sealed class PreviewPlacement : Behaviour
{
    public LevelBuilder? Level;
    public float At;
    public float Offset;

    protected override void OnFrame()
    {
        var built = Level?.Built;
        if (built == null) return;
        float at = Math.Clamp(At, 0f, 1f);
        var p = built.Route.Position(at, Offset);
        p.Y = built.Ground.HeightAt(p.X, p.Z) + 0.4f;
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, built.Route.YawAt(at), 0f));
        var body = GetComponent<RigidBody>();
        if (body != null) body.Teleport(p, rotation);
        else Transform.SetPositionAndRotation(p, rotation);
        Enabled = false;
    }
}
