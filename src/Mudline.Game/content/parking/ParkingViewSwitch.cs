using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Parking;

/// <summary>
/// The parking camera's views, cycled by the view button or C: the follow camera behind the jeep; a high view
/// looking down on the jeep and the gaps round it; and a look-around orbit (drag with the pointer, or E to step a
/// quarter turn). While the jeep backs up in the follow view, the camera swings round to look the way it goes,
/// over the jeep with its reversing mirrors out. Leaving the follow view switches the follow script off; coming
/// back lets it glide in again.
/// </summary>
public sealed class ParkingViewSwitch : Behaviour
{
    public enum View { Follow, High, LookAround }

    public PArkingSmooth? follow;
    /// <summary>Seconds in reverse gear before the camera swings round, so a brief touch of reverse does not flick it.</summary>
    public float reverseDelay = 0.4f;
    public UiText? label;
    /// <summary>The view button on the driving view: the look-around turn (E or a drag) works only where a press could
    /// reach it, so nothing turns behind a panel or while paused.</summary>
    public UiButton? viewButton;
    public float highHeight = 13f;
    public float highBack = 4.5f;
    public float orbitDistance = 9f;
    public float orbitHeight = 4f;
    public float easing = 4f;

    float orbitYaw = 180f;
    float reversing;

    public View Current { get; private set; }

    /// <summary>True while the follow view looks back over a reversing jeep.</summary>
    public bool LookingBack { get; private set; }

    /// <summary>Where the look-around view stands round the jeep, in degrees from straight ahead.</summary>
    public float OrbitYaw => orbitYaw;

    static readonly string[] Names = ["CHASE", "HIGH", "LOOK"];

    protected override void OnSceneStart() => Apply();

    /// <summary>The view button's operation: the next view.</summary>
    public void NextView()
    {
        Current = (View)(((int)Current + 1) % 3);
        if (Current == View.LookAround) orbitYaw = 180f;
        Apply();
    }

    void Apply()
    {
        if (follow != null) follow.Enabled = Current == View.Follow && !LookingBack;
        if (label != null) label.Text = Names[(int)Current];
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        UpdateReverse();
        bool turnKey = input.WasPressed(Key.E) && !Host.Ui.CapturingKeys;
        if (Current != View.LookAround || Time.TimeScale <= 0f || (!turnKey && !input.PointerHeld)) return;
        // Only over the open driving view: the hit test runs only when a turn is asked for.
        if (viewButton == null || !Host.Ui.Reaches(viewButton)) return;
        if (turnKey) orbitYaw += 90f;
        // Dragging outside the buttons turns the view.
        if (input.PointerHeld && Host.Ui.ButtonAt(input.Pointer) == null) orbitYaw += input.PointerDelta.X * 0.3f;
    }

    void UpdateReverse()
    {
        var car = follow?.CurrentTarget;
        var vehicle = car == null || car.SceneObject.IsDestroyed ? null : car.SceneObject.GetComponent<VehicleController>();
        bool inReverse = vehicle != null && vehicle.Direction < 0 && Time.TimeScale > 0f;
        reversing = inReverse ? reversing + Time.UnscaledDeltaTime : 0f;
        bool back = Current == View.Follow && reversing >= reverseDelay;
        if (back == LookingBack) return;
        LookingBack = back;
        Apply();
    }

    /// <summary>Over the jeep's bonnet, looking back; pulled in short of a wall or car the nose is up against, so
    /// backing away from a knock still shows the yard and not the far side of the wall.</summary>
    Vector3 LookBackPoint(Transform car, Vector3 flatForward)
    {
        var over = car.Position + new Vector3(0f, follow!.height * 0.9f, 0f);
        float reach = follow.distance * 0.9f;
        var body = car.SceneObject.GetComponent<Engine.Physics.RigidBody>();
        if (Host.Physics.Raycast(over, flatForward, reach + WallMargin, out var hit, body) && !hit.Collider.IsTrigger) reach = MathF.Max(0f, hit.Distance - WallMargin);
        return over + flatForward * reach;
    }

    const float WallMargin = 0.5f;

    /// <summary>Ground kept in view round the jeep and the bay in the high view, in metres.</summary>
    const float HighMargin = 5f;
    const float HighFocusShare = 0.4f, HighRoom = 1.3f;

    Vector3 focusPoint;
    SceneObject? bayRoot;
    Transform? bay;

    /// <summary>The high view: above and behind the middle of the jeep and its bay, high enough that both are in the
    /// picture with the ground round them, the line from jeep to bay running up the screen.</summary>
    (Vector3 Position, Vector3 Focus) HighView(Transform car, Vector3 flatForward)
    {
        var target = Bay();
        var focus = car.Position;
        var along = flatForward;
        float span = 0f;
        if (target != null)
        {
            var toBay = target.Position - car.Position;
            toBay.Y = 0f;
            span = toBay.Length();
            // A little nearer the jeep than halfway, and a little higher than the span needs: the bottom of the
            // picture is under the speedometer and the engine button.
            focus = car.Position + toBay * HighFocusShare;
            if (span > 1f) along = toBay / span;
        }
        float halfFov = (GetComponent<Engine.Rendering.Camera>()?.FieldOfView ?? 60f) * 0.5f * MathUtil.Deg2Rad;
        float height = MathF.Max(highHeight, (span * 0.5f + HighMargin) / MathF.Tan(halfFov) * HighRoom);
        // The same steep look down as the near view, at every height.
        float back = highBack * height / highHeight;
        return (focus - along * back + new Vector3(0f, height, 0f), focus);
    }

    /// <summary>The active yard's bay, found once per yard.</summary>
    Transform? Bay()
    {
        var controller = Gameplay.Parking_Play.instance;
        if (controller == null || controller.IsDestroyed) return null;
        foreach (var root in controller.levels)
        {
            if (root == null || root.IsDestroyed || !root.ActiveSelf) continue;
            if (!ReferenceEquals(root, bayRoot))
            {
                bayRoot = root;
                bay = root.GetComponent<Levels.LevelBuilder>()?.Built?.Finish?.Transform;
            }
            return bay;
        }
        return null;
    }

    protected override void OnAfterFrame()
    {
        if ((Current == View.Follow && !LookingBack) || follow?.CurrentTarget is not { } car || car.SceneObject.IsDestroyed) return;
        var flatForward = car.Forward with { Y = 0f };
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Axis.Forward;
        flatForward = Vector3.Normalize(flatForward);
        Vector3 wanted;
        if (LookingBack) wanted = LookBackPoint(car, flatForward);
        else if (Current == View.High) (wanted, focusPoint) = HighView(car, flatForward);
        else
        {
            var turn = Quaternion.CreateFromAxisAngle(Axis.Up, orbitYaw * MathUtil.Deg2Rad);
            wanted = car.Position + Vector3.Transform(flatForward, turn) * orbitDistance + new Vector3(0f, orbitHeight, 0f);
        }
        float f = Math.Clamp(Time.UnscaledDeltaTime * easing, 0f, 1f);
        Transform.Position += (wanted - Transform.Position) * f;
        var focus = LookingBack ? car.Position - flatForward * 4f : Current == View.High ? focusPoint : car.Position;
        var look = focus - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(look, Axis.Up), f * 2f > 1f ? 1f : f * 2f);
    }
}
