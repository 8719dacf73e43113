using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Frontend;

/// <summary>
/// The settings panel: a general page of setting lines changed a step at a time, and a controls page where each
/// driving action's two keys and pad button are remapped by pressing the new one. A key another action holds is
/// refused and the status line says which action has it; Escape (or the pad's B, waiting for a key) cancels the wait,
/// Delete clears the slot. Every change applies at once and is saved.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>Columns of the controls page: two key slots, then the pad.</summary>
    public const int PadColumn = DriveBindings.KeySlots;

    public SettingsKeeper? settings;
    public SceneObject? panel;
    public SceneObject? generalPage;
    public SceneObject? controlsPage;
    public UiButton? backButton;
    /// <summary>Value text of each line of <see cref="SettingRows.All"/>.</summary>
    public UiText?[] values = [];
    /// <summary>Text of each binding cell, by action then column.</summary>
    public UiText?[][] bindingTexts = [];
    public UiText? status;
    /// <summary>Shows which page is up on the tabs (true: the controls page).</summary>
    public Action<bool>? onPageShown;
    /// <summary>The UI-scale line's arrows: while the pointer is on one, the layout holds still under it.</summary>
    public UiRect?[] layoutHoldingArrows = [];

    DriveAction? capturing;
    long captureFrame;
    int captureColumn;
    int shownRevision = -1;

    public bool IsOpen => panel != null && panel.ActiveSelf;
    public bool IsCapturing => capturing != null;

    public void Open()
    {
        panel?.SetActive(true);
        ShowGeneral();
    }

    public void Close()
    {
        EndCapture();
        panel?.SetActive(false);
        Host.Ui.HoldScreenSize = false;
    }

    public void ShowGeneral()
    {
        EndCapture();
        generalPage?.SetActive(true);
        controlsPage?.SetActive(false);
        onPageShown?.Invoke(false);
        Refresh();
    }

    public void ShowControls()
    {
        generalPage?.SetActive(false);
        controlsPage?.SetActive(true);
        onPageShown?.Invoke(true);
        SetStatus("Choose an action's key or pad button, then press the new one.");
        Refresh();
    }

    /// <summary>Steps line <paramref name="row"/> of the general page by <paramref name="direction"/> (−1 or 1).</summary>
    public void Step(int row, int direction)
    {
        if (settings == null || row < 0 || row >= SettingRows.All.Length) return;
        SettingRows.All[row].Step(settings.Current, direction);
        settings.Changed(Host);
        Refresh();
    }

    /// <summary>The defaults of the page on show: every setting but the bindings, or the bindings.</summary>
    public void ResetPage()
    {
        if (settings == null) return;
        if (controlsPage != null && controlsPage.ActiveSelf)
        {
            EndCapture();
            settings.Current.Bindings.ResetToDefaults();
            SetStatus("Controls reset to the defaults.");
        }
        else
        {
            var keep = new GameSettings();
            keep.Bindings.CopyFrom(settings.Current.Bindings);
            keep.WindowX = settings.Current.WindowX;
            keep.WindowY = settings.Current.WindowY;
            settings.Current.CopyFrom(keep);
        }
        settings.Changed(Host);
        Refresh();
    }

    /// <summary>Waits for the new key (columns 0 and 1) or pad button (column 2) of <paramref name="action"/>.</summary>
    public void Capture(DriveAction action, int column)
    {
        capturing = action;
        captureFrame = Host.Time.FrameCount;
        captureColumn = Math.Clamp(column, 0, PadColumn);
        Host.Ui.CapturingKeys = true;
        Refresh();
        SetStatus(captureColumn == PadColumn
            ? $"Press the pad button for {BindingNames.Of(action)} (Escape cancels, Delete clears)."
            : $"Press the key for {BindingNames.Of(action)} (Escape or the pad's B cancels, Delete clears).");
    }

    protected override void OnDisabled()
    {
        EndCapture();
        if (Host != null) Host.Ui.HoldScreenSize = false;
    }

    protected override void OnFrame()
    {
        if (!IsOpen || settings == null) return;
        var input = Host.Input;
        // A change made elsewhere (F11 switches the window mode) shows on the open panel at once.
        if (settings.Revision != shownRevision) Refresh();
        Host.Ui.HoldScreenSize = PointerOnLayoutHoldingArrow(input.Pointer);
        if (capturing is { } action)
        {
            // A tap's press and release land in one frame: the click that chose this cell is not a click elsewhere.
            if (input.PointerPressed && Host.Time.FrameCount != captureFrame) { EndCapture(); SetStatus("Cancelled."); Refresh(); return; }
            Key pressed = Key.None;
            foreach (var key in input.PressedKeys)
                if (key is Key.Escape or Key.Delete or Key.Backspace || captureColumn != PadColumn) { pressed = key; break; }
            if (pressed != Key.None)
            {
                input.Consume(pressed);
                if (pressed == Key.Escape) { EndCapture(); SetStatus("Cancelled."); }
                else if (pressed is Key.Delete or Key.Backspace) Bind(action, Key.None, PadButton.None);
                else Bind(action, pressed, PadButton.None);
                Refresh();
                return;
            }
            // A pad cannot type a key: its B gives up the wait for one, so a pad-only player is never stuck.
            if (captureColumn != PadColumn && input.WasPadPressed(PadButton.B))
            {
                input.ConsumePad(PadButton.B);
                EndCapture();
                SetStatus("Cancelled.");
                Refresh();
                return;
            }
            if (captureColumn == PadColumn)
            {
                PadButton button = PadButton.None;
                foreach (var b in input.PressedPadButtons) { button = b; break; }
                if (button != PadButton.None)
                {
                    input.ConsumePad(button);
                    Bind(action, Key.None, button);
                    Refresh();
                }
            }
            return;
        }
        if (input.WasPressed(Key.Escape) || input.WasPadPressed(PadButton.B))
        {
            if (Host.Ui.Click(backButton))
            {
                input.Consume(Key.Escape);
                input.ConsumePad(PadButton.B);
            }
        }
    }

    bool PointerOnLayoutHoldingArrow(System.Numerics.Vector2 pointer)
    {
        if (generalPage == null || !generalPage.ActiveSelf) return false;
        foreach (var arrow in layoutHoldingArrows)
            if (arrow != null && arrow.SceneObject.ActiveInHierarchy && arrow.ScreenRect.Contains(pointer)) return true;
        return false;
    }

    void Bind(DriveAction action, Key key, PadButton button)
    {
        var bindings = settings!.Current.Bindings;
        bool ok;
        DriveAction? conflict;
        if (captureColumn == PadColumn) ok = bindings.TryBindPad(action, button, out conflict);
        else ok = bindings.TryBindKey(action, captureColumn, key, out conflict);
        string name = captureColumn == PadColumn ? BindingNames.Of(button) : BindingNames.Of(key);
        EndCapture();
        if (!ok)
        {
            SetStatus($"{name} is already {BindingNames.Of(conflict!.Value)}: choose another, or change that one first.");
            Host.Log.Info($"Binding refused: {name} is already bound to {conflict}.");
            return;
        }
        SetStatus(name == "-" ? $"{BindingNames.Of(action)}: slot cleared." : $"{BindingNames.Of(action)} is now {name}.");
        Host.Log.Info($"Bound {action} to {name}.");
        settings.Changed(Host);
    }

    void EndCapture()
    {
        if (capturing == null) return;
        capturing = null;
        if (Host != null) Host.Ui.CapturingKeys = false;
    }

    void SetStatus(string text)
    {
        if (status != null) status.Text = text;
    }

    void Refresh()
    {
        if (settings == null) return;
        shownRevision = settings.Revision;
        var s = settings.Current;
        for (int i = 0; i < values.Length && i < SettingRows.All.Length; i++)
            if (values[i] != null) values[i]!.Text = SettingRows.All[i].Show(s);
        var actions = DriveBindings.Actions;
        for (int a = 0; a < bindingTexts.Length && a < actions.Count; a++)
            for (int c = 0; c < bindingTexts[a].Length; c++)
            {
                var text = bindingTexts[a][c];
                if (text == null) continue;
                if (capturing == actions[a] && captureColumn == c) text.Text = "...";
                else text.Text = c == PadColumn ? BindingNames.Of(s.Bindings.PadOf(actions[a])) : BindingNames.Of(s.Bindings.KeyOf(actions[a], c));
            }
    }
}
