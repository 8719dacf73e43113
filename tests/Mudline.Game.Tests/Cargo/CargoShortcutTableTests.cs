/*
 * Holds the cargo scene's keyboard and pad shortcuts to a table of what each may do while a given
 * panel is up. For each row, Arrange brings a new rig to that panel, ShortcutTable.Check tries the
 * shortcuts, and Read takes the state that tells what a press has done. The reset keys are tested
 * apart, on a shipped route, because they need a road to put the jeep back on.
 */
using Mudline.Engine.Input;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Frontend;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Cargo;

/// <summary>Every key and pad shortcut of the cargo scene with each of its panels up (see <see cref="ShortcutTable"/>).
/// The fixture routes have no road, so the reset keys have nothing to act on here; the parking table covers them.</summary>
[Collection(StoryCollection.Name)]
public class CargoShortcutTableTests
{
    /// <summary>
    /// The rows below hold twelve words each, in the order of these shortcuts, so the slice and the
    /// rows must change together.
    /// </summary>
    static readonly Shortcut[] Shortcuts = ShortcutTable.Driving[..12];

    /// <summary>
    /// Words are matched by position. The fifth and sixth shortcuts, for example, skip in the
    /// cutscene, start the engine when it is off, do nothing while driving and go to the next route
    /// on the win panel.
    /// </summary>
    public static TheoryData<string, string> Table => new()
    {
        { "opening", "none none none none none none none none none none none none" },
        { "cutscene", "none none none none skip skip none none none none none none" },
        { "engine off", "pause pause pause none engine engine drive drive camera camera horn horn" },
        { "driving", "pause pause pause none none none drive drive camera camera horn horn" },
        { "pause", "resume resume resume resume none none none none none none none none" },
        { "fail", "none none none none none none none none none none none none" },
        { "finish", "pause pause pause none none none drive drive camera camera horn horn" },
        { "win panel", "none none none none next next none none none none none none" },
        { "settings", "closes none none closes none none none none none none none none" },
        { "loading", "none none none none none none none none none none none none" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string panel, string expected) =>
        ShortcutTable.Check(Shortcuts, panel, expected, () => new CargoRig(), r => Arrange(r, panel), r => r.Host, Read);

    /// <summary>On a shipped route the jeep stands free on the road during the opening, so only the letterbox over the
    /// pause button keeps the reset keys from moving it behind the cutscene.</summary>
    [Theory]
    [InlineData(Key.R, PadButton.None)]
    [InlineData(Key.None, PadButton.Back)]
    public void ResetKeys_DoNothingUnderTheOpening_AndPutTheJeepBackOnceItIsSkipped(Key key, PadButton pad)
    {
        using var rig = new CargoRig(new LevelFileSource(LevelCatalog.Cargo));
        rig.RunUntil(0, CargoOpening.SkipButtonAt + 0.1);
        var reset = rig.Host.FindAll<RoadReset>().Single();
        Press(rig, key, pad);
        Assert.True(CargoRig.Shown(rig.Controller.Cutscenes[rig.Level]));
        Assert.False(reset.Busy, "the reset key moved the jeep behind the opening cutscene");

        // The same press is repeated after the skip, which shows that the first one was blocked by
        // the opening and not by a reset that never works.
        rig.Controller.Skip_Button();
        rig.RunUntil(rig.Host.Time.Time, 1.0);
        Press(rig, key, pad);
        Assert.True(reset.Busy, "the reset key did nothing on the open driving view");
    }

    /// <summary>
    /// Each data row sets one of the two and leaves the other at None; a key would win if both were
    /// set.
    /// </summary>
    static void Press(CargoRig rig, Key key, PadButton pad)
    {
        if (key != Key.None) rig.Tap(key);
        else rig.Pad(pad);
    }

    static ShortcutState Read(CargoRig rig)
    {
        var c = rig.Controller;
        return ShortcutState.Read(rig.Host, c.pause_panel, c.loading_panel, c.EngineSound, [c.RWD, c.FWD, c.AWD, c.newstate],
            c.isHornPlaying, c.Cutscenes[rig.Level]);
    }

    /// <summary>
    /// The panels lie along one path and each returns as soon as it is reached, so the order of the
    /// early returns matters. The switch then handles those that start from a running engine.
    /// </summary>
    static void Arrange(CargoRig rig, string panel)
    {
        var c = rig.Controller;
        if (panel == "opening") return;
        rig.RunUntil(0, CargoOpening.SkipButtonAt + 0.1);
        if (panel == "cutscene") return;
        c.Skip_Button();
        rig.Frames(1);
        if (panel == "engine off") return;
        c.StartEngine();
        rig.RunUntil(rig.Host.Time.Time, 1.2);
        switch (panel)
        {
            case "pause": c.PauseGame(); break;
            case "fail": c.FailGame(); break;
            // These three share the way in: the frozen jeep is "finish", 6.1 s later the win panel
            // is up, and Next from there gives "loading".
            case "finish" or "win panel" or "loading":
                rig.Move(rig.JeepBody, CargoFixtureLevels.FinishOffset, frames: 1);
                for (int i = 0; i < 10 && !rig.JeepBody.IsFrozen; i++) rig.Frames(1);
                Assert.True(rig.JeepBody.IsFrozen, "the finish did not take the jeep");
                if (panel == "finish") break;
                rig.RunUntil(rig.Host.Time.Time, 6.1);
                if (panel == "loading") c.Next();
                break;
            case "settings":
                // Settings are opened from the pause panel, so the game is already paused beneath
                // them.
                c.PauseGame();
                rig.Host.FindAll<SettingsMenu>()[0].Open();
                break;
        }
        rig.Frames(1);
    }
}
