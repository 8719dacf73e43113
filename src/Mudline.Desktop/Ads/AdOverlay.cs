using System.Numerics;
using Mudline.AdSimulation;
using Mudline.Desktop.Input;
using Mudline.Desktop.Ui;
using Mudline.Engine.Input;
using Mudline.Engine.Platform.Ads;
using Raylib_cs;

namespace Mudline.Desktop.Ads;

/// <summary>
/// What the simulated ad networks put on screen, drawn over the game: banners at their fixed places, one
/// full-screen ad and the consent dialog. While a full-screen ad or the dialog is up the game gets no input
/// (the overlay takes the mouse and keys) and its sound is lowered.
/// </summary>
public sealed class AdOverlay(SimulatedAds ads, AdSurfacePainter painter) : IDisposable
{
    /// <summary>Sound level of the game while something covers it.</summary>
    public const float DuckedVolume = 0.2f;

    readonly HashSet<KeyboardKey> taps = new();
    bool agreeFocused = true;
    bool heldSinceCover;
    bool pointerWasDown;
    float duck = 1f;

    public SimulatedAds Ads { get; } = ads;

    public bool CoversGame => Ads.CoversGame;

    /// <summary>The game's sound level now, eased towards ducked or full in about a quarter second.</summary>
    public float Volume => duck;

    /// <summary>A press of the primary button this frame: the polled state going down, or a whole tap between two polls.</summary>
    public static bool Clicked(PointerFrame pointer, bool wasDown) => (pointer.Down && !wasDown) || pointer.Tap;

    /// <summary>Reads the player's answer to whatever covers the game; true when the game must not see input this frame.
    /// <paramref name="pointer"/> is the frame's primary button as the device input joined it (a tap shorter than a
    /// frame included).</summary>
    public bool HandleInput(UiViewport viewport, float dt, PointerFrame pointerFrame)
    {
        bool click = Clicked(pointerFrame, pointerWasDown);
        pointerWasDown = pointerFrame.Down;
        duck = MoveTowards(duck, CoversGame ? DuckedVolume : 1f, dt * 4f);
        if (!CoversGame)
        {
            // The press that closed an ad is not the game's: it gets the mouse and keys back once that click, key
            // or pad button is up (an Escape that closed an ad would otherwise leave the garage as well).
            if (heldSinceCover && AnswerHeld()) return true;
            heldSinceCover = false;
            return false;
        }
        heldSinceCover = true;
        // A key let go within the frame never shows as pressed; the device's press queue still has it.
        taps.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) taps.Add((KeyboardKey)code);
        var pointer = viewport.ToReference(Raylib.GetMousePosition());
        bool pad = Raylib.IsGamepadAvailable(0);
        bool confirm = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter) ||
                       pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown);
        if (Ads.ConsentDialogOpen)
        {
            if (Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.Right) || Pressed(KeyboardKey.Tab) ||
                pad && (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft) || Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)))
                agreeFocused = !agreeFocused;
            var (decline, agree) = AdSurfacePainter.ConsentButtons;
            if (decline.Contains(pointer)) agreeFocused = false;
            else if (agree.Contains(pointer)) agreeFocused = true;
            if (click && decline.Contains(pointer)) Ads.AnswerConsent(agree: false);
            else if (click && agree.Contains(pointer)) Ads.AnswerConsent(agree: true);
            else if (confirm || Pressed(KeyboardKey.Space)) Ads.AnswerConsent(agreeFocused);
            return true;
        }
        var show = Ads.Showing;
        if (show == null) return true;
        var close = AdSurfacePainter.CloseButton(show);
        if (click && close.Contains(pointer)) Ads.CloseShowing();
        else if (click && AdSurfacePainter.ActionButton(show).Contains(pointer)) Ads.ClickShowing();
        else if (confirm || Pressed(KeyboardKey.Escape) || pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
            Ads.CloseShowing();
        return true;
    }

    /// <summary>Keys and pad buttons that answer the dialog or close an ad.</summary>
    static readonly KeyboardKey[] AnswerKeys =
        [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right];
    static readonly GamepadButton[] AnswerButtons =
        [GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight];

    static bool AnswerHeld()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var key in AnswerKeys)
            if (Raylib.IsKeyDown(key)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (var button in AnswerButtons)
            if (Raylib.IsGamepadButtonDown(0, button)) return true;
        return false;
    }

    bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || taps.Contains(key);

    // Enum.GetValues makes a new array on every call.
    static readonly PadButton[] AllPads = Enum.GetValues<PadButton>().Where(p => p != PadButton.None).ToArray();
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>Releases every key and button the game sees, so nothing stays held under an ad.</summary>
    public static void Silence(InputState input)
    {
        foreach (var key in AllKeys) input.SetKey(key, false);
        foreach (var button in AllPads) input.SetPad(button, false);
        input.SetPointer(new Vector2(-100f, -100f), false);
        input.SetPointerButton(1, false);
        input.SetPointerButton(2, false);
        input.Scroll = 0f;
        input.PointerDelta = Vector2.Zero;
        input.GamepadStick = Vector2.Zero;
        input.GamepadThrottle = 0f;
        input.GamepadBrake = 0f;
        input.Tilt = 0f;
    }

    public void Draw(UiViewport viewport, double time)
    {
        painter.BeginFrame();
        var banners = Ads.FirstNetwork.Banners;
        for (int i = 0; i < banners.Count; i++)
            if (SimulatedAds.IsVisible(banners[i])) painter.Banner(viewport, banners[i], BannerGeometry.Rect(banners[i].Size, banners[i].Corner));
        if (Ads.Showing is { } show) painter.FullScreen(viewport, show, time);
        if (Ads.ConsentDialogOpen) painter.Consent(viewport, agreeFocused);
    }

    public void Dispose() => painter.Dispose();

    static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
