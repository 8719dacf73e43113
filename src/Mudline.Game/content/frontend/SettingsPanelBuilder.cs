/*
 * Builds the settings screen as two pages on one canvas and connects it to a SettingsMenu on a
 * separate object. Build creates that menu first, because the buttons bind to it, then lets
 * BuildGeneral and BuildControls fill the pages. The texts they return go to the menu in arrays
 * whose indexes match the row, or the action and column, that the buttons pass to Step and
 * Capture. The canvas is hidden once everything is in place.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// Builds the settings panel on a canvas of its own above a scene's panels (and below its loading panel): a
/// general page of setting lines in two columns and a controls page with a key, key and pad cell per action.
/// The panel starts hidden; the returned behaviour opens it.
/// </summary>
public static class SettingsPanelBuilder
{
    public const int SortOrder = 40;
    /// <summary>
    /// Distance between row centres; the row box is 8 shorter and its stripe 10 shorter, which
    /// leaves the gap between lines.
    /// </summary>
    const float RowHeight = 84f;
    const float BindingRowHeight = 54f;

    public static SettingsMenu Build(EngineHost host, SettingsKeeper settings)
    {
        // The behaviour sits outside the canvas, so switching the canvas off does not switch off
        // the object that has to open it again.
        var controller = host.CreateObject("SettingsController");
        var menu = controller.AddComponent<SettingsMenu>(m => m.settings = settings);
        var canvas = UiKit.Canvas(host, "SettingsCanvas", SortOrder);
        UiKit.Fill(canvas, "Backdrop", Theme.SettingsTop, Theme.SettingsBottom);
        UiKit.Header(canvas, "SETTINGS");

        var general = UiKit.Panel(canvas, "GeneralPage");
        var controls = UiKit.Panel(canvas, "ControlsPage", active: false);
        var generalTab = UiKit.Button(canvas, "GeneralTab", "GENERAL", ButtonStyle.Blue, UiKit.TopCenter, new Vector2(340f, 80f), new Vector2(-200f, 205f), "gear", 36f);
        generalTab.Button.Bind(menu, nameof(SettingsMenu.ShowGeneral));
        var controlsTab = UiKit.Button(canvas, "ControlsTab", "CONTROLS", ButtonStyle.Blue, UiKit.TopCenter, new Vector2(340f, 80f), new Vector2(200f, 205f), "key", 36f);
        controlsTab.Button.Bind(menu, nameof(SettingsMenu.ShowControls));
        // The page on show has the bright tab; the other one is dark.
        menu.onPageShown = controls =>
        {
            // Inside this lambda, controls is a flag that is true for the controls page; it hides
            // the page object of the same name.
            Paint(generalTab, controls ? ButtonStyle.Dark : ButtonStyle.Blue);
            Paint(controlsTab, controls ? ButtonStyle.Blue : ButtonStyle.Dark);
        };

        menu.values = BuildGeneral(general, menu);
        (menu.bindingTexts, menu.status) = BuildControls(controls, menu);

        UiKit.Button(canvas, "DefaultsButton", "DEFAULTS", ButtonStyle.Orange, UiKit.BottomCenter, new Vector2(320f, 90f), new Vector2(-220f, -70f), "restart", 36f)
            .Button.Bind(menu, nameof(SettingsMenu.ResetPage));
        var back = UiKit.Button(canvas, "SettingsBackButton", "BACK", ButtonStyle.Green, UiKit.BottomCenter, new Vector2(320f, 90f), new Vector2(220f, -70f), "check", 40f);
        back.Button.Bind(menu, nameof(SettingsMenu.Close));

        // The panel is the whole canvas, so backdrop, header, tabs and both pages show and hide
        // together.
        menu.panel = canvas;
        menu.generalPage = general;
        menu.controlsPage = controls;
        // Exposed so that a scene can let its back key press it; MainMenuScene puts it first in
        // its list.
        menu.backButton = back.Button;
        canvas.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Recolours the tab's face only. The label keeps the text colour it was built with, and the
    /// binding is untouched.
    /// </summary>
    static void Paint(MenuButton tab, ButtonStyle style)
    {
        tab.Face.Color = style.Top;
        tab.Face.GradientBottom = style.Bottom;
        tab.Face.Outline = style.Outline;
    }

    /// <summary>
    /// Makes a line per entry of SettingRows.All and returns the value texts in the same order.
    /// They start empty, as the menu is the one to write them.
    /// </summary>
    static UiText?[] BuildGeneral(SceneObject page, SettingsMenu menu)
    {
        var rows = SettingRows.All;
        var values = new UiText?[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // The lambdas below need a copy made inside the loop. A for variable is shared by its
            // closures, so capturing i would give each arrow the value rows.Length by the time it
            // is pressed.
            int row = i;
            bool left = i < SettingRows.LeftColumn;
            // Both columns hang from the top centre, so a larger layout space (a smaller UI) keeps them together.
            float cx = left ? -470f : 470f;
            // The right column restarts at the top: index LeftColumn gets y = 300 and the next one
            // 384.
            float y = 300f + (left ? i : i - SettingRows.LeftColumn) * RowHeight;
            var line = UiKit.Box(page, "Row" + i, UiKit.TopCenter, new Vector2(760f, RowHeight - 8f), new Vector2(cx, y));
            UiKit.Image(line, "Back", UiKit.Center, new Vector2(760f, RowHeight - 10f), Vector2.Zero, Theme.RowStripe, radius: 18f, blocks: false);
            UiKit.Text(line, "Caption", rows[i].Caption, UiKit.MiddleLeft, new Vector2(360f, 60f), new Vector2(200f, 0f), TypeScale.Label, Theme.Cream, TextAlign.Left);
            var down = UiKit.RoundButton(line, "Less", "arrowleft", ButtonStyle.Dark, UiKit.MiddleLeft, 64f, new Vector2(420f, 0f));
            down.Button.Bind(() => menu.Step(row, -1));
            values[i] = UiKit.Text(line, "Value", "", UiKit.MiddleLeft, new Vector2(240f, 60f), new Vector2(575f, 0f), TypeScale.Hint, Theme.Gold);
            var up = UiKit.RoundButton(line, "More", "arrowright", ButtonStyle.Dark, UiKit.MiddleLeft, 64f, new Vector2(730f, 0f));
            up.Button.Bind(() => menu.Step(row, 1));
            if (i == 0) up.Button.FocusPriority = 1;
            // Matched by reference rather than by index, so the rows can be reordered freely. If
            // the UI scale has no panel row, the right side is null and no row matches.
            if (ReferenceEquals(rows[i], SettingList.UiScale.PanelRow?.Row))
                menu.layoutHoldingArrows = [down.Object.GetComponent<UiRect>(), up.Object.GetComponent<UiRect>()];
        }
        return values;
    }

    /// <summary>
    /// Returns the cell labels as texts[action][column], with column 0 the key, 1 the second key
    /// and 2 the pad, plus the status line under the table.
    /// </summary>
    static (UiText?[][], UiText) BuildControls(SceneObject page, SettingsMenu menu)
    {
        string[] heads = ["KEY", "SECOND KEY", "GAMEPAD"];
        // Column centres are 280 apart and the cells 250 wide, which leaves 30 between them. This
        // array and heads must stay the same length.
        float[] columns = [20f, 300f, 580f];
        UiKit.Text(page, "ActionHead", "ACTION", UiKit.TopCenter, new Vector2(420f, 44f), new Vector2(-440f, 290f), TypeScale.Small, Theme.TextMuted, TextAlign.Left);
        for (int c = 0; c < heads.Length; c++)
            UiKit.Text(page, "Head" + c, heads[c], UiKit.TopCenter, new Vector2(260f, 44f), new Vector2(columns[c], 290f), TypeScale.Small, Theme.TextMuted);
        var actions = DriveBindings.Actions;
        var texts = new UiText?[actions.Count][];
        for (int a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            // The eleventh row is centred at 342 + 10 * 54 = 882 and its text box ends at 906,
            // just above the status line, which starts at 913. A twelfth would run into it.
            float y = 342f + a * BindingRowHeight;
            UiKit.Text(page, "Action" + a, BindingNames.Of(action), UiKit.TopCenter, new Vector2(420f, 48f), new Vector2(-440f, y), TypeScale.Hint, Theme.Cream, TextAlign.Left);
            texts[a] = new UiText?[heads.Length];
            for (int c = 0; c < heads.Length; c++)
            {
                // Copied for the same reason as the row index on the general page; action is
                // already declared inside its loop.
                int column = c;
                var cell = UiKit.Button(page, $"Bind{action}{c}", "-", ButtonStyle.Dark, UiKit.TopCenter, new Vector2(250f, 40f), new Vector2(columns[c], y), null, 26f);
                cell.Button.Bind(() => menu.Capture(action, column));
                if (a == 0 && c == 0) cell.Button.FocusPriority = 1;
                // Keeps the button's own label, so the menu can replace the dash with the name of
                // the binding.
                texts[a][c] = cell.Label;
            }
        }
        var status = UiKit.Text(page, "Status", "", UiKit.TopCenter, new Vector2(1500f, 44f), new Vector2(0f, 935f), TypeScale.Small, Theme.Gold);
        return (texts, status);
    }
}
