/*
 * Recomputes the camera's pose from scene time on each frame, so the orbit keeps no running angle
 * of its own.
 */
using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Demo;

/// <summary>Circles the demo's camera slowly around the landing zone, always looking at it.</summary>
public sealed class DemoCameraOrbit : Behaviour
{
    public Vector3 Target = new(0f, 2f, 0f);
    public float Radius = 34f;
    public float Height = 16f;
    public float DegreesPerSecond = 6f;
    public float StartDegrees = 200f;

    protected override void OnSceneStart() => Place();

    protected override void OnFrame() => Place();

    void Place()
    {
        // At 6 degrees per second a full turn takes 60 seconds; an angle of 0 puts the camera on
        // the target's +Z side.
        float angle = (StartDegrees + DegreesPerSecond * (float)Time.Time) * MathF.PI / 180f;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(Target);
    }
}
