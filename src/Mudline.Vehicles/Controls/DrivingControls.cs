using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Vehicles.Controls;

/// <summary>
/// The on-screen driving controls, built under the UI element this behaviour sits on. It shows the layout of
/// the chosen control scheme — 0 arrow buttons and pedals, 1 tilt and pedals, 2 a steering wheel and pedals,
/// 3 a joystick — and feeds what the player holds into the current jeep's input. Everything works with the
/// mouse: buttons act while held, the wheel and the stick follow a drag.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    /// <summary>Steering-wheel turn, in degrees, that gives full lock.</summary>
    public const float WheelLockDegrees = 120f;

    /// <summary>
    /// Drag distance from the pad's centre that counts as full deflection; 55 to the right gives
    /// half lock.
    /// </summary>
    const float StickRadius = 110f;
    static readonly Color ButtonTop = new(250, 250, 250, 200);
    static readonly Color ButtonBottom = new(196, 200, 210, 200);
    static readonly Color LitTop = new(255, 214, 90, 235);
    static readonly Color LitBottom = new(236, 150, 30, 235);
    static readonly Color Ink = new(40, 44, 52);

    /// <summary>Share of their own opacity the controls keep while the keys or a gamepad drive: none, they are away.</summary>
    public const float FadedOpacity = 0f;
    /// <summary>Seconds the controls take to fade out of the way, or to come back.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>When true (the default) the controls fade away while the keys or a gamepad drive and come back
    /// when the pointer is pressed on the driving view (not on a panel over it); when false they always stay.</summary>
    public bool FadeWhenKeysDrive { get; set; } = true;

    /// <summary>How visible the controls are now, from <see cref="FadedOpacity"/> to 1.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>True while the controls are away: faded out fully, their layout off so presses pass through.</summary>
    public bool Away => away;

    /// <summary>True when the slot's button is lit: held on screen, or driven by the keys or the gamepad.</summary>
    public bool IsLit(string name) => name switch
    {
        "Gas" => lit[GasSlot],
        "Brake" => lit[BrakeSlot],
        "Left" => lit[LeftSlot],
        "Right" => lit[RightSlot],
        "Handbrake" => lit[HandbrakeSlot],
        _ => false,
    };

    /// <summary>The jeep to feed; when unset, the current controller.</summary>
    public VehicleController? Target { get; set; }

    /// <summary>
    /// Indexed by control scheme, so the order filled in OnCreated must match the cases in OnFrame.
    /// </summary>
    readonly SceneObject?[] layouts = new SceneObject?[4];
    
    /// <summary>
    /// Holds is the number of slots and sizes the arrays below, so a new slot goes before it and
    /// raises it by one.
    /// </summary>
    const int GasSlot = 0, BrakeSlot = 1, LeftSlot = 2, RightSlot = 3, HandbrakeSlot = 4, WheelSlot = 5, StickSlot = 6, Holds = 7;

    readonly bool[] held = new bool[Holds];
    readonly bool[] lit = new bool[Holds];
    readonly bool[] shownLit = new bool[Holds];
    /// <summary>Every hold button's face per slot, in each layout.</summary>
    readonly List<(int Slot, UiImage Face)> faces = new();
    UiImage[] images = [];
    (Color Color, Color? Bottom, Color? Outline, Color Icon)[] imageColors = [];
    UiText[] texts = [];
    Color[] textColors = [];
    float shownOpacity = 1f;
    bool away;
    SceneObject? canvasRoot;
    UiRect? wheelKnob, stickKnob, tiltMarker;
    UiRect? wheelRect, stickRect;
    float wheelGrabAngle;
    float wheelAngle;
    Vector2 stickOffset;
    int shown = -1;
    VehicleController? fed;

    /// <summary>Scheme whose layout is on screen.</summary>
    public int ShownScheme => shown;

    /// <summary>What the controls ask of the jeep now.</summary>
    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float Steer { get; private set; }

    protected override void OnCreated()
    {
        var root = SceneObject;
        if (root.GetComponent<UiRect>() == null) root.AddComponent<UiRect>(r => r.Stretch());
        layouts[0] = BuildButtons(root);
        layouts[1] = BuildTilt(root);
        layouts[2] = BuildWheel(root);
        layouts[3] = BuildStick(root);
        foreach (var layout in layouts) layout!.SetActive(false);
        images = root.GetComponentsInChildren<UiImage>(includeInactive: true).ToArray();
        imageColors = images.Select(i => (i.Color, i.GradientBottom, i.Outline, i.IconColor)).ToArray();
        texts = root.GetComponentsInChildren<UiText>(includeInactive: true).ToArray();
        textColors = texts.Select(t => t.Color).ToArray();
        for (var o = root; o != null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() != null) canvasRoot = o;
        // The keys drove the last level: start away, with the first frame's fade already done.
        if (FadeWhenKeysDrive && Host.Input.KeysDrive) Opacity = FadedOpacity;
    }

    protected override void OnDisabled()
    {
        // Comes before Feed, which reads the handbrake straight from this array.
        Array.Clear(held);
        Throttle = Brake = Steer = 0f;
        Feed(fed);
        fed = null;
    }

    protected override void OnFrame()
    {
        int scheme = VehicleController.ControlScheme;
        if (scheme != shown)
        {
            shown = scheme;
            ShowLayout();
            Array.Clear(held);
        }

        var input = Host.Input;
        float steer = 0f, throttle = held[GasSlot] ? 1f : 0f, brake = held[BrakeSlot] ? 1f : 0f;
        switch (scheme)
        {
            case 0:
                steer = (held[RightSlot] ? 1f : 0f) - (held[LeftSlot] ? 1f : 0f);
                break;
            case 1:
                steer = Math.Clamp(input.Tilt, -1f, 1f);
                if (tiltMarker != null) tiltMarker.Place(new Vector2(0.5f + steer * 0.42f, 0.5f), new Vector2(34f, 70f));
                break;
            case 2:
                UpdateWheel(input.Pointer);
                steer = Math.Clamp(wheelAngle / WheelLockDegrees, -1f, 1f);
                break;
            case 3:
                UpdateStick(input.Pointer);
                steer = Math.Clamp(stickOffset.X / StickRadius, -1f, 1f);
                throttle = Math.Clamp(-stickOffset.Y / StickRadius, 0f, 1f);
                brake = Math.Clamp(stickOffset.Y / StickRadius, 0f, 1f);
                break;
        }
        Throttle = throttle;
        Brake = brake;
        Steer = steer;
        ShowDevices(input, DriveInput.Of(Host));

        var target = Target ?? VehicleController.Current;
        if (!ReferenceEquals(target, fed))
        {
            // The screen's share leaves the jeep it was feeding.
            var previous = (Throttle, Brake, Steer);
            (Throttle, Brake, Steer) = (0f, 0f, 0f);
            Feed(fed);
            (Throttle, Brake, Steer) = previous;
            fed = target;
        }
        Feed(target);
    }

    /// <summary>Lights the buttons the keys and the gamepad drive, and fades the controls while they do.</summary>
    void ShowDevices(Engine.Input.InputState input, DriveInput drive)
    {
        float steer = drive.SteerAxis;
        lit[GasSlot] = held[GasSlot] || drive.ThrottleAxis > 0.05f;
        lit[BrakeSlot] = held[BrakeSlot] || drive.BrakeAxis > 0.05f;
        lit[LeftSlot] = held[LeftSlot] || steer < -0.05f;
        lit[RightSlot] = held[RightSlot] || steer > 0.05f;
        lit[HandbrakeSlot] = held[HandbrakeSlot] || drive.Handbrake;

        bool devices = drive.ThrottleAxis > 0f || drive.BrakeAxis > 0f || steer != 0f || drive.Handbrake;
        // The last one used wins: a press on the driving view brings the controls back, the keys or the pad send
        // them away. A press on a panel over the view (pause, fail, win) is not a wish for pedals.
        if (input.PointerPressed && PressReachesDrivingView(input.Pointer)) input.KeysDrive = false;
        else if (devices) input.KeysDrive = true;
        float target = FadeWhenKeysDrive && input.KeysDrive ? FadedOpacity : 1f;
        Opacity = MathUtil.MoveTowards(Opacity, target, (1f - FadedOpacity) / FadeSeconds * Time.UnscaledDeltaTime);
        bool nowAway = Opacity <= FadedOpacity && target == FadedOpacity;
        if (nowAway != away)
        {
            away = nowAway;
            ShowLayout();
        }

        bool faded = Opacity != shownOpacity;
        if (faded)
        {
            shownOpacity = Opacity;
            for (int i = 0; i < images.Length; i++)
            {
                var (color, bottom, outline, icon) = imageColors[i];
                var image = images[i];
                image.Color = WithOpacity(color, shownOpacity);
                if (bottom is { } b) image.GradientBottom = WithOpacity(b, shownOpacity);
                if (outline is { } o) image.Outline = WithOpacity(o, shownOpacity);
                image.IconColor = WithOpacity(icon, shownOpacity);
            }
            for (int i = 0; i < texts.Length; i++) texts[i].Color = WithOpacity(textColors[i], shownOpacity);
        }
        foreach (var (slot, face) in faces)
        {
            if (!faded && shownLit[slot] == lit[slot]) continue;
            face.Color = WithOpacity(lit[slot] ? LitTop : ButtonTop, shownOpacity);
            face.GradientBottom = WithOpacity(lit[slot] ? LitBottom : ButtonBottom, shownOpacity);
        }
        Array.Copy(lit, shownLit, Holds);
    }

    void ShowLayout()
    {
        for (int i = 0; i < layouts.Length; i++) layouts[i]?.SetActive(i == shown && !away);
    }

    /// <summary>Whether a press at <paramref name="point"/> lands on this view's canvas or on the world behind it,
    /// rather than on something of another canvas drawn over it.</summary>
    bool PressReachesDrivingView(Vector2 point)
    {
        var order = Host.Ui.CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            if (!rect.ScreenRect.Contains(point)) continue;
            var obj = rect.SceneObject;
            bool catches = obj.GetComponent<UiButton>() != null || obj.GetComponent<UiImage>() is { BlocksPointer: true };
            if (!catches) continue;
            return canvasRoot == null || CanvasOf(obj) == canvasRoot;
        }
        return true;
    }

    static SceneObject? CanvasOf(SceneObject obj)
    {
        SceneObject? canvas = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() != null) canvas = o;
        return canvas;
    }

    /// <summary>
    /// Only alpha is scaled, and the cast drops the fraction: 235 at 0.15 is 35.25 and becomes 35.
    /// </summary>
    static Color WithOpacity(Color c, float opacity) => new(c.R, c.G, c.B, (byte)(c.A * opacity));

    /// <summary>
    /// Writes the screen's share each frame, zeros included, so letting go of a control reaches the
    /// jeep. A missing or destroyed target is skipped.
    /// </summary>
    void Feed(VehicleController? target)
    {
        if (target == null || target.IsDestroyed) return;
        target.Input.ScreenThrottle = Throttle;
        target.Input.ScreenBrake = Brake;
        target.Input.ScreenSteer = Steer;
        target.Input.ScreenHandbrake = held[HandbrakeSlot];
    }

    void UpdateWheel(Vector2 pointer)
    {
        if (wheelRect == null || wheelKnob == null) return;
        var centre = Centre(wheelRect);
        // While held the wheel follows the pointer; once released it turns back at 540 degrees a
        // second, so full lock takes about 0.22 seconds.
        if (held[WheelSlot])
        {
            float angle = PointerAngle(pointer, centre);
            // The shortest angle difference keeps a drag through straight down smooth: 175 to -175
            // adds 10 degrees, not -350. Clamping the running sum discards turn beyond the lock,
            // so dragging back from there takes effect at once.
            wheelAngle = Math.Clamp(MathUtil.DeltaAngle(wheelGrabAngle, angle) + wheelAngle, -WheelLockDegrees, WheelLockDegrees);
            wheelGrabAngle = angle;
        }
        else wheelAngle = MathUtil.MoveTowards(wheelAngle, 0f, 540f * Time.UnscaledDeltaTime);
        // The knob rides the rim: straight up at centre, clockwise for right.
        float a = wheelAngle * MathUtil.Deg2Rad;
        // A 340 wide wheel gives 129, the offset BuildWheel starts the knob at.
        float r = wheelRect.ScreenRect.Width * 0.38f;
        wheelKnob.Place(new Vector2(0.5f, 0.5f), new Vector2(58f, 58f), new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r));
    }

    void UpdateStick(Vector2 pointer)
    {
        if (stickRect == null || stickKnob == null) return;
        if (held[StickSlot])
        {
            var offset = pointer - Centre(stickRect);
            if (offset.Length() > StickRadius) offset = Vector2.Normalize(offset) * StickRadius;
            stickOffset = offset;
        }
        else stickOffset = Vector2.Zero;
        stickKnob.Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), stickOffset);
    }

    static Vector2 Centre(UiRect rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Clockwise angle of the pointer around a centre, 0 straight up, in degrees.</summary>
    static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        // The arguments are swapped from the usual order to measure from straight up: a point to
        // the right, (1, 0), gives 90 and one to the left -90.
        return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    SceneObject Layout(SceneObject root, string name)
    {
        var layout = root.CreateChild(name);
        layout.AddComponent<UiRect>(r => r.Stretch());
        return layout;
    }

    SceneObject BuildButtons(SceneObject root)
    {
        var layout = Layout(root, "Scheme Buttons");
        HoldButton(layout, "Left", "arrowleft", new Vector2(0f, 1f), new Vector2(190f, 190f), new Vector2(150f, -150f), LeftSlot);
        HoldButton(layout, "Right", "arrowright", new Vector2(0f, 1f), new Vector2(190f, 190f), new Vector2(370f, -150f), RightSlot);
        Pedals(layout);
        return layout;
    }

    SceneObject BuildTilt(SceneObject root)
    {
        var layout = Layout(root, "Scheme Tilt");
        var bar = layout.CreateChild("Tilt Bar");
        bar.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(420f, 90f), new Vector2(260f, -130f)));
        bar.AddComponent<UiImage>(i => { i.Color = new Color(20, 24, 30, 150); i.CornerRadius = 45f; i.Outline = new Color(255, 255, 255, 90); i.BlocksPointer = false; });
        var marker = bar.CreateChild("Tilt Marker");
        tiltMarker = marker.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(34f, 70f)));
        marker.AddComponent<UiImage>(i => { i.Color = new Color(255, 196, 40); i.CornerRadius = 12f; i.BlocksPointer = false; });
        var label = bar.CreateChild("Tilt Label");
        label.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, -0.45f), new Vector2(420f, 50f)));
        label.AddComponent<UiText>(t => { t.Text = "TILT TO STEER"; t.FontSize = 30f; });
        Pedals(layout);
        return layout;
    }

    SceneObject BuildWheel(SceneObject root)
    {
        var layout = Layout(root, "Scheme Wheel");
        var wheel = layout.CreateChild("Steering Wheel");
        wheelRect = wheel.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(340f, 340f), new Vector2(240f, -230f)));
        wheel.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(30, 32, 38, 190);
            i.CornerRadius = 170f;
            i.Outline = new Color(235, 235, 240, 220);
            i.OutlineWidth = 10f;
            i.Icon = "steering";
            i.IconColor = new Color(235, 235, 240, 230);
        });
        // Records where the rim was grabbed, so the turn is measured from there and the wheel does
        // not jump to the pointer.
        AddHold(wheel, WheelSlot, () => wheelGrabAngle = PointerAngle(Host.Input.Pointer, Centre(wheelRect!)));
        var knob = wheel.CreateChild("Wheel Knob");
        wheelKnob = knob.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(58f, 58f), new Vector2(0f, -129f)));
        // Lets a press on the knob reach the wheel beneath, which owns the hold.
        knob.AddComponent<UiImage>(i => { i.Color = new Color(255, 196, 40); i.CornerRadius = 29f; i.BlocksPointer = false; });
        Pedals(layout);
        return layout;
    }

    SceneObject BuildStick(SceneObject root)
    {
        var layout = Layout(root, "Scheme Joystick");
        var stick = layout.CreateChild("Joystick");
        stickRect = stick.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(340f, 340f), new Vector2(240f, -230f)));
        stick.AddComponent<UiImage>(i => { i.Color = new Color(20, 24, 30, 150); i.CornerRadius = 170f; i.Outline = new Color(255, 255, 255, 110); i.OutlineWidth = 6f; });
        // No grab point is needed, as the offset is measured from the pad's centre; pressing off
        // centre deflects the stick at once.
        AddHold(stick, StickSlot, null);
        var knob = stick.CreateChild("Joystick Knob");
        stickKnob = knob.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 130f)));
        knob.AddComponent<UiImage>(i => { i.Color = ButtonTop; i.GradientBottom = ButtonBottom; i.CornerRadius = 65f; i.Outline = Ink; i.BlocksPointer = false; });
        HoldButton(layout, "Handbrake", "", new Vector2(1f, 1f), new Vector2(190f, 150f), new Vector2(-170f, -140f), HandbrakeSlot);
        Label(layout.FindChild("Handbrake")!, "HAND\nBRAKE");
        return layout;
    }

    void Pedals(SceneObject layout)
    {
        HoldButton(layout, "Brake", "brake", new Vector2(1f, 1f), new Vector2(170f, 210f), new Vector2(-400f, -140f), BrakeSlot);
        HoldButton(layout, "Gas", "gas", new Vector2(1f, 1f), new Vector2(170f, 260f), new Vector2(-170f, -165f), GasSlot);
        HoldButton(layout, "Handbrake", "", new Vector2(1f, 1f), new Vector2(170f, 100f), new Vector2(-400f, -325f), HandbrakeSlot);
        Label(layout.FindChild("Handbrake")!, "HAND\nBRAKE");
    }

    void HoldButton(SceneObject layout, string name, string icon, Vector2 anchor, Vector2 size, Vector2 offset, int slot)
    {
        var button = layout.CreateChild(name);
        button.AddComponent<UiRect>(r => r.Place(anchor, size, offset));
        var face = button.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonTop;
            i.GradientBottom = ButtonBottom;
            i.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
            i.Outline = Ink;
            // An empty name means no icon; the handbrake passes one and gets a text label instead.
            i.Icon = icon.Length > 0 ? icon : null;
            i.IconColor = Ink;
        });
        faces.Add((slot, face));
        AddHold(button, slot, null);
    }

    static void Label(SceneObject button, string text)
    {
        var label = button.CreateChild("Label");
        label.AddComponent<UiRect>(r => r.Stretch());
        label.AddComponent<UiText>(t => { t.Text = text; t.FontSize = 28f; t.Color = Ink; t.Shadow = false; });
    }

    /// <summary>
    /// Makes an object a hold control: press sets its slot, release clears it. The optional action
    /// runs once per press, after the slot is set.
    /// </summary>
    void AddHold(SceneObject obj, int slot, Action? onPress)
    {
        obj.AddComponent<UiButton>(b =>
        {
            b.OnPress.Add(UiAction.Do(() =>
            {
                held[slot] = true;
                onPress?.Invoke();
            }));
            b.OnRelease.Add(UiAction.Do(() => held[slot] = false));
        });
    }
}
