using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Records;

/// <summary>
/// Along the bottom while a replay plays back: that it is one, where it is of how long, its speed, and the keys of
/// the viewer. Hidden in a run that is being driven.
/// </summary>
public sealed class ReplayBar : Behaviour
{
    const int Order = 45;

    public RunTape? tape;
    public SceneObject? bar;
    public UiText? line;

    int shownTenths = -1;
    float shownSpeed = -1f;
    bool shownTrackside;

    /// <summary>The line as shown, for tests and the window's screenshots.</summary>
    public string Text => line?.Text ?? "";

    public static ReplayBar Build(EngineHost host, RunTape tape)
    {
        var canvas = Canvas(host, "ReplayCanvas", Order);
        var bar = Box(canvas, "ReplayBar", new Vector2(0.5f, 1f), new Vector2(1760f, 76f), new Vector2(0f, -60f));
        Paint(bar, Theme.PanelTop, null, 30f, Theme.Rim, blocksPointer: false);
        var line = Text(bar, "ReplayLine", "", new Vector2(0.5f, 0.5f), new Vector2(1740f, 70f), default, TypeScale.Label, Color.White);
        bar.SetActive(false);
        TracksideCamera.Attach(canvas, tape, host);
        return canvas.AddComponent<ReplayBar>(b => { b.tape = tape; b.bar = bar; b.line = line; });
    }

    protected override void OnFrame()
    {
        var t = tape;
        var replay = t?.playing;
        if (t == null || replay == null)
        {
            if (bar != null && bar.ActiveSelf) bar.SetActive(false);
            return;
        }
        if (bar != null && !bar.ActiveSelf) bar.SetActive(true);
        int tenths = t.ElapsedCentiseconds / 10;
        float speed = t.options?.ReplaySpeed ?? 1f;
        bool trackside = t.options?.ReplayTrackside ?? false;
        // Changes ten times a second at most, not every frame.
        if (tenths == shownTenths && speed == shownSpeed && trackside == shownTrackside) return;
        shownTenths = tenths;
        shownSpeed = speed;
        shownTrackside = trackside;
        string state = speed <= 0f ? "PAUSED" : speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        if (line != null)
            line.Text = $"REPLAY  {LevelRecord.FormatTime(tenths * 10)[..^1]} / {LevelRecord.FormatTime(replay.Centiseconds)}   {state}" +
                "    SPACE pause   -/= speed   LEFT/RIGHT seek   " + (trackside ? "T chase view" : "T trackside   C view");
    }
}
