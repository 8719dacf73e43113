using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Puts a stranded jeep back on the road: its bound key (R, the gamepad's Back by default), or the on-screen button that
/// appears when the jeep lies on its side or roof, or has sat still off the road for a while) fades the screen,
/// stands the jeep on its wheels on the road a little behind where it last was on it, and fades back. A cooldown
/// keeps it from being a way to skip the driving; it never acts while the jeep falls (a fail volume below gets
/// its say), while time stands still (pause, fail) or while the jeep is held (a cutscene, the finish), and it only
/// ever goes back along the road, never past where the jeep has been.
/// </summary>
public sealed class RoadReset : Behaviour
{
    public const float StillSeconds = 5f;
    public const float TippedSeconds = 1f;
    public const float CooldownSeconds = 4f;
    public const float FadeSeconds = 0.25f;
    /// <summary>How far behind the last point on the road the jeep is put back.</summary>
    public const float BackMetres = 8f;
    /// <summary>Moving less than this counts as sitting still.</summary>
    const float StillRadius = 1f;
    /// <summary>Cosine of the tilt past which the jeep counts as on its side or roof.</summary>
    const float TippedCosine = 0.35f;

    public IDrivingController? controller;
    /// <summary>The on-screen reset button, shown while the jeep looks stranded.</summary>
    public SceneObject? button;
    /// <summary>Full-screen black image faded over the move.</summary>
    public UiImage? fade;
    /// <summary>The driving view's pause button: the reset key works only where a press could reach it, so a panel or
    /// a cutscene's letterbox over the driving view also covers the key.</summary>
    public UiButton? pauseButton;

    RouteCurve? route;
    LevelShape? shape;
    float finishAt = float.MaxValue;
    SceneObject? builtFor;
    float progress, lastOnRoad = -1f;
    Vector3 stillAnchor;
    float stillTimer, tippedTimer, cooldown, phaseTimer;
    int phase;

    /// <summary>Seconds until the next reset is allowed.</summary>
    public float Cooldown => MathF.Max(0f, cooldown);

    /// <summary>True while the on-screen button is offered.</summary>
    public bool Offered => button != null && button.ActiveSelf;

    /// <summary>True between the request and the end of the fade back.</summary>
    public bool Busy => phase != 0;

    /// <summary>Builds the button under the driving view and the fade on a canvas of its own.</summary>
    public static RoadReset Build(EngineHost host, IDrivingController controller, SceneObject tov, UiButton pauseButton, int fadeOrder)
    {
        var buttonBox = Box(tov, "ResetButtonBox", new Vector2(0.5f, 1f), new Vector2(420f, 120f), new Vector2(0f, -300f));
        var resetButton = FlatButton(buttonBox, "ResetButton", "BACK TO ROAD  [R]", new Vector2(0.5f, 0.5f), new Vector2(420f, 100f), Vector2.Zero,
            ButtonStyle.Sky, TypeScale.Label, "restart");
        buttonBox.SetActive(false);
        var fadeCanvas = Canvas(host, "ResetFade", fadeOrder);
        var black = fadeCanvas.AddComponent<UiImage>(i => { i.Color = Theme.Fade; i.BlocksPointer = false; });
        var reset = fadeCanvas.AddComponent<RoadReset>(r =>
        {
            r.controller = controller;
            r.button = buttonBox;
            r.fade = black;
            r.pauseButton = pauseButton;
        });
        resetButton.Bind(() => reset.Request());
        return reset;
    }

    /// <summary>The level the jeep drives now, once found.</summary>
    public BuiltLevel? Level { get; private set; }

    /// <summary>A reset the player asked for started; true when it came before this frame's own update (the
    /// pointer), false after it (the key). A run's recorder keeps it, so its replay asks at the same point. The
    /// boundary's own reset is not the player's: a replay makes it again by itself.</summary>
    public event Action<bool>? Requested;

    long updatedFrame = -1;

    /// <summary>Starts a reset if one is allowed now; returns whether it started.</summary>
    public bool Request() => Start(cooling: true);

    /// <summary>The boundary's reset: as <see cref="Request"/>, but a reset the player made just before does not hold it up.</summary>
    public bool Return() => Start(cooling: false);

    bool Start(bool cooling)
    {
        if (!Allowed(out _, out _, cooling)) return false;
        if (cooling) Requested?.Invoke(updatedFrame != Host.Time.FrameCount);
        phase = 1;
        phaseTimer = 0f;
        cooldown = CooldownSeconds;
        button?.SetActive(false);
        return true;
    }

    protected override void OnFrame()
    {
        updatedFrame = Host.Time.FrameCount;
        float dt = Time.DeltaTime;
        cooldown -= dt;
        var jeep = controller?.ActiveJeep;
        var body = jeep?.GetComponent<RigidBody>();
        if (jeep == null || body == null || !FindRoute())
        {
            button?.SetActive(false);
            return;
        }
        var p = jeep.Transform.Position;
        var flat = new Vector2(p.X, p.Z);
        progress = route!.Nearest(flat, progress, lastOnRoad < 0f ? 0f : 60f);
        float lateral = MathF.Abs(Vector2.Dot(flat - route.PointAt(progress), RouteCurve.Right(route.TangentAt(progress))));
        float upright = Vector3.Dot(jeep.Transform.Up, Axis.Up);
        bool onRoad = lateral <= shape!.HalfWidth + 0.5f && MathF.Abs(p.Y - route.HeightAt(progress)) < 1.5f && upright > 0.7f;
        if (onRoad && phase == 0) lastOnRoad = progress;
        if (lastOnRoad < 0f) lastOnRoad = progress;

        tippedTimer = upright < TippedCosine ? tippedTimer + dt : 0f;
        if (Vector3.Distance(p, stillAnchor) > StillRadius) { stillAnchor = p; stillTimer = 0f; }
        else stillTimer += dt;

        if (phase != 0) Fade(dt, jeep, body);
        else
        {
            bool stranded = tippedTimer >= TippedSeconds || (!onRoad && stillTimer >= StillSeconds);
            button?.SetActive(stranded && Allowed(out _, out _));
            if (DriveInput.Of(Host).WasPressed(DriveAction.Reset) && KeyMayAct()) Request();
        }
    }

    bool KeyMayAct() => pauseButton != null && !Host.Ui.CapturingKeys && Host.Ui.Reaches(pauseButton);

    void Fade(float dt, SceneObject jeep, RigidBody body)
    {
        if (Time.TimeScale <= 0f)
        {
            // A fail or a pause during the fade: the run's end comes first.
            phase = 0;
            SetFade(0f);
            return;
        }
        phaseTimer += dt;
        float t = Math.Clamp(phaseTimer / FadeSeconds, 0f, 1f);
        if (phase == 1)
        {
            SetFade(t);
            if (t < 1f) return;
            if (body.IsFrozen || body.IsKinematic) { phase = 2; phaseTimer = 0f; return; }
            Place(jeep, body);
            phase = 2;
            phaseTimer = 0f;
        }
        else
        {
            SetFade(1f - t);
            if (t >= 1f) phase = 0;
        }
    }

    void Place(SceneObject jeep, RigidBody body)
    {
        float s = Math.Clamp(lastOnRoad - BackMetres, 2f, MathF.Max(2f, MathF.Min(route!.Length - 2f, finishAt - 6f)));
        float fraction = s / route.Length;
        var position = route.Position(fraction) + new Vector3(0f, 0.35f, 0f);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, route.YawAt(fraction), 0f));
        body.Teleport(position, rotation);
        progress = lastOnRoad = s;
        stillAnchor = position;
        stillTimer = tippedTimer = 0f;
        foreach (var snap in Host.FindAll<CameraSnapToJeep>()) snap.Snap();
        Host.Log.Info($"Jeep put back on the road at {s:F0} m.");
    }

    /// <summary>A reset may start: a jeep under control, time running, not held, not falling, not cooling down.</summary>
    bool Allowed(out SceneObject? jeep, out RigidBody? body, bool cooling = true)
    {
        jeep = controller?.ActiveJeep;
        body = jeep?.GetComponent<RigidBody>();
        if (jeep == null || body == null || route == null || phase != 0 || (cooling && cooldown > 0f) || Time.TimeScale <= 0f) return false;
        if (body.IsFrozen || body.IsKinematic || !jeep.ActiveInHierarchy) return false;
        var vehicle = jeep.GetComponent<VehicleController>();
        if (vehicle != null && !vehicle.ControlEnabled) return false;
        bool grounded = vehicle == null;
        if (vehicle != null)
        {
            var wheels = vehicle.Wheels;
            for (int i = 0; i < wheels.Count; i++) grounded |= wheels[i].Grounded;
        }
        bool falling = !grounded && body.Velocity.Y < -1.5f;
        return !falling;
    }

    bool FindRoute()
    {
        if (controller == null) return false;
        // By index: a foreach over the list's interface would allocate an enumerator every frame.
        var roots = controller.LevelRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root == null || !root.ActiveSelf) continue;
            if (root == builtFor) return route != null;
            var built = root.GetComponent<LevelBuilder>()?.Built;
            if (built == null) return false;
            builtFor = root;
            Level = built;
            route = built.Route;
            shape = built.Shape;
            var f = built.Finish.Transform.Position;
            finishAt = route.Nearest(new Vector2(f.X, f.Z), 0f, 0f);
            lastOnRoad = -1f;
            return true;
        }
        return false;
    }

    void SetFade(float alpha)
    {
        if (fade != null) fade.Color = Theme.Fade.WithAlpha((byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
    }
}
