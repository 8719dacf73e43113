using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Cameras;

/// <summary>
/// The chase camera of the scenes that show a level without a mode's controller (the test drive, the level
/// preview): hangs a fixed distance behind and above its target and swings round with it. Only the heading and
/// the height are eased, so the jeep keeps its size on screen at any speed and does not shake in the frame, while
/// bumps and quick steering do not jerk the view.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>The jeep followed (editor data; the scene sets it again when it swaps jeeps).</summary>
    public SceneObject? Target;
    public float Distance = 8.5f;
    public float Height = 3.4f;
    /// <summary>How quickly, per second, the camera swings round behind the jeep.</summary>
    public float TurnFollow = 3.5f;
    /// <summary>How quickly, per second, the camera follows the jeep up and down.</summary>
    public float HeightFollow = 6f;
    /// <summary>Least height of the camera over the ground under it.</summary>
    public float GroundClearance = 1.2f;

    float heading;
    float focusHeight;
    bool placed;
    SceneObject? readFrom;
    VehicleController? jeep;
    RigidBody? body;

    protected override void OnAfterFrame()
    {
        if (SceneObject.IsGone(Target)) return;
        if (readFrom != Target)
        {
            readFrom = Target;
            jeep = Target!.GetComponent<VehicleController>();
            body = Target.GetComponent<RigidBody>();
        }
        var t = Target!.Transform;
        var flatForward = t.Forward with { Y = 0f };
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Axis.Forward;
        // Reversing: keep looking the way the jeep goes.
        if (jeep != null && jeep.ForwardSpeed < -2f) flatForward = -flatForward;
        float wantedHeading = MathF.Atan2(flatForward.X, flatForward.Z);
        var jeepPosition = t.Position;
        float dt = Time.UnscaledDeltaTime;
        if (!placed)
        {
            heading = wantedHeading;
            focusHeight = jeepPosition.Y;
            placed = true;
        }
        else
        {
            heading = WrapPi(heading + WrapPi(wantedHeading - heading) * (1f - MathF.Exp(-dt * TurnFollow)));
            focusHeight += (jeepPosition.Y - focusHeight) * (1f - MathF.Exp(-dt * HeightFollow));
        }
        var target = new Vector3(jeepPosition.X, focusHeight + 1.2f, jeepPosition.Z);
        var back = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var position = target - back * Distance + Axis.Up * Height;
        // Coming down a hill the slope behind would swallow the camera: keep it above the ground.
        var probe = position + Axis.Up * 30f;
        if (Host.Physics.Raycast(probe, -Axis.Up, 60f, out RaycastHit hit, body) && position.Y < hit.Point.Y + GroundClearance)
            position.Y = hit.Point.Y + GroundClearance;
        Transform.Position = position;
        Transform.LookAt(target);
    }

    /// <summary>Snaps behind the jeep at once (after a reset or a swap).</summary>
    public void Snap() => placed = false;

    static float WrapPi(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
