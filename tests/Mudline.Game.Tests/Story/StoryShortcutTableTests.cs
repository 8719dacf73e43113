using Mudline.Engine.Input;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;

namespace Mudline.Game.Tests.Story;

/// <summary>
/// Every key and pad shortcut of the story scene with each of its panels up. A shortcut acts only where a pointer
/// press at its button would reach it, so a panel covering the driving view also covers its keys.
/// </summary>
[Collection(StoryCollection.Name)]
public class StoryShortcutTableTests
{
    static readonly (string Name, Key Key, PadButton Pad)[] Shortcuts =
    [
        ("Escape", Key.Escape, PadButton.None), ("P", Key.P, PadButton.None), ("Start", Key.None, PadButton.Start),
        ("B", Key.None, PadButton.B), ("Enter", Key.Enter, PadButton.None), ("Y", Key.None, PadButton.Y),
        ("F", Key.F, PadButton.None), ("LB", Key.None, PadButton.LeftShoulder), ("C", Key.C, PadButton.None),
        ("RB", Key.None, PadButton.RightShoulder), ("H", Key.H, PadButton.None), ("X", Key.None, PadButton.X),
    ];

    /// <summary>What each shortcut does with each panel up, in the order of <see cref="Shortcuts"/>.</summary>
    public static TheoryData<string, string> Table => new()
    {
        { "engine off", "pause pause pause none engine engine drive drive camera camera horn horn" },
        { "driving", "pause pause pause none none none drive drive camera camera horn horn" },
        { "pause", "resume resume resume resume none none none none none none none none" },
        { "fail", "none none none none none none none none none none none none" },
        { "win view", "none none none none none none none none none none none none" },
        { "win panel", "none none none none next next none none none none none none" },
        { "settings", "closes none none closes none none none none none none none none" },
        { "loading", "none none none none none none none none none none none none" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string panel, string expected)
    {
        var effects = expected.Split(' ');
        Assert.Equal(Shortcuts.Length, effects.Length);
        for (int i = 0; i < Shortcuts.Length; i++)
        {
            using var rig = new StoryRig();
            Arrange(rig, panel);
            var before = Snapshot.Of(rig);
            var (_, key, pad) = Shortcuts[i];
            if (key != Key.None) rig.Host.Input.SetKey(key, true);
            if (pad != PadButton.None) rig.Host.Input.SetPad(pad, true);
            rig.Frames(1);
            var held = Snapshot.Of(rig);
            if (key != Key.None) rig.Host.Input.SetKey(key, false);
            if (pad != PadButton.None) rig.Host.Input.SetPad(pad, false);
            rig.Frames(1);
            Assert.True(effects[i] == before.EffectOf(held), $"{Shortcuts[i].Name} with {panel} up: expected {effects[i]}, got {before.EffectOf(held)}");
            Assert.False(rig.Controller.isHornPlaying, $"{Shortcuts[i].Name} with {panel} up left the horn sounding");
        }
    }

    static void Arrange(StoryRig rig, string panel)
    {
        var c = rig.Controller;
        if (panel == "engine off") return;
        c.StartEngine();
        rig.RunUntil(rig.Host.Time.Time, 1.2);
        switch (panel)
        {
            case "pause": c.PauseGame(); break;
            case "fail": c.FailGame(); break;
            case "win view": c.win1(); break;
            case "win panel" or "loading":
                c.win1();
                rig.RunUntil(rig.Host.Time.Time, 5.1);
                if (panel == "loading") c.Next();
                break;
            case "settings":
                c.PauseGame();
                rig.Host.FindAll<SettingsMenu>()[0].Open();
                break;
        }
        rig.Frames(1);
    }

    sealed record Snapshot(bool Paused, bool Settings, int EngineStarts, int DriveShown, CameraView Camera, bool Horn, bool Loading)
    {
        public static Snapshot Of(StoryRig rig)
        {
            var c = rig.Controller;
            var drive = new[] { c.RWD, c.FWD, c.AWD, c.newstate };
            return new Snapshot(StoryRig.Shown(c.pause_panel), rig.Host.FindAll<SettingsMenu>()[0].IsOpen, c.EngineSound!.PlayCount,
                Array.FindIndex(drive, d => d != null && d.ActiveSelf), rig.Settings.Current.Camera, c.isHornPlaying, StoryRig.Shown(c.loading_panel));
        }

        public string EffectOf(Snapshot after)
        {
            var found = new List<string>();
            if (!Paused && after.Paused) found.Add("pause");
            if (Paused && !after.Paused) found.Add("resume");
            if (Settings && !after.Settings) found.Add("closes");
            if (after.EngineStarts > EngineStarts) found.Add("engine");
            if (after.DriveShown != DriveShown) found.Add("drive");
            if (after.Camera != Camera) found.Add("camera");
            if (after.Horn && !Horn) found.Add("horn");
            if (after.Loading && !Loading) found.Add("next");
            return found.Count == 0 ? "none" : string.Join("+", found);
        }
    }
}
