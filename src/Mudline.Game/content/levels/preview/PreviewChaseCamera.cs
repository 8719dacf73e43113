/*
 * Follows Target from behind along a smoothed flat heading, so sharp turns swing the view gently.
 * The position itself isn't eased, and work stops once Target is gone.
 */
using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Keeps the preview camera behind and above a target, easing toward its heading.</summary>
public sealed class PreviewChaseCamera : Behaviour
{
    public SceneObject? Target;
    public float Distance = 8.5f;
    public float Height = 3.4f;

    Vector3 smoothedForward = Axis.Forward;

    protected override void OnAfterFrame()
    {
        if (SceneObject.IsGone(Target)) return;
        var t = Target!.Transform;
        var f = t.Forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-4f) f = Vector3.Normalize(f);
        // The exponential makes easing independent of frame rate: at 1/60 s, k is about 0.065.
        // Unscaled time keeps it running when game time is slowed.
        float k = 1f - MathF.Exp(-4f * Time.UnscaledDeltaTime);
        smoothedForward = Vector3.Normalize(Vector3.Lerp(smoothedForward, f, k));
        Transform.Position = t.Position - smoothedForward * Distance + new Vector3(0, Height, 0);
        Transform.LookAt(t.Position + new Vector3(0, 1.2f, 0) + smoothedForward * 4f);
    }
}
