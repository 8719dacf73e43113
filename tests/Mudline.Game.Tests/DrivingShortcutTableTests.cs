/*
 * Puts each driving scene into one named panel state and checks what every keyboard and pad
 * shortcut does there. A table row gives the mode id, the panel and the expected effects; the id
 * picks an entry in Runners, which hands ShortcutTable.Check a rig factory, the step that brings
 * up the panel and a reader of the controller's state. The steps in Story, Trial, Cargo and
 * Parking build on each other, so a later panel such as "loading" first passes through driving and
 * the win. Finish then adds the panels the modes share and runs the frame that shows them.
 */
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Parking;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Tests.Cargo;
using Mudline.Game.Tests.Parking;
using Mudline.Game.Tests.Story;
using Mudline.Game.Tests.Trial;

namespace Mudline.Game.Tests;

/// <summary>
/// Every key and pad shortcut of every driving scene with each of its panels up (see <see cref="ShortcutTable"/>).
/// The story and cargo fixture levels have no road, so their rows leave out the reset keys; the parking yards have
/// one, and their rows run in the look-around view so that its E turn has something to turn.
/// </summary>
public class DrivingShortcutTableTests
{
    /// <summary>
    /// The length and order of these arrays must fit the rows of the table: 12 words for the story,
    /// cargo and time trial rows, 15 for parking, whose last three are the two reset shortcuts and
    /// the added E.
    /// </summary>
    static readonly Shortcut[] Road = ShortcutTable.Driving[..12];
    static readonly Shortcut[] Yard = [.. ShortcutTable.Driving, Shortcut.Of(Key.E)];

    /// <summary>
    /// A word's place in the row picks the shortcut it speaks for. Panel names must match the
    /// strings tested in the mode methods and in Finish: a misspelt name meets no branch there and
    /// is played as plain driving.
    /// </summary>
    public static TheoryData<string, string, string> Table => new()
    {
        { "story", "engine off", "pause pause pause none engine engine drive drive camera camera horn horn" },
        { "story", "driving", "pause pause pause none none none drive drive camera camera horn horn" },
        { "story", "pause", "resume resume resume resume none none none none none none none none" },
        { "story", "fail", "none none none none none none none none none none none none" },
        { "story", "win view", "none none none none none none none none none none none none" },
        { "story", "win panel", "none none none none next next none none none none none none" },
        { "story", "settings", "closes none none closes none none none none none none none none" },
        { "story", "loading", "none none none none none none none none none none none none" },

        { "cargo", "opening", "none none none none none none none none none none none none" },
        { "cargo", "cutscene", "none none none none skip skip none none none none none none" },
        { "cargo", "engine off", "pause pause pause none engine engine drive drive camera camera horn horn" },
        { "cargo", "driving", "pause pause pause none none none drive drive camera camera horn horn" },
        { "cargo", "pause", "resume resume resume resume none none none none none none none none" },
        { "cargo", "fail", "none none none none none none none none none none none none" },
        { "cargo", "finish", "pause pause pause none none none drive drive camera camera horn horn" },
        { "cargo", "win panel", "none none none none next next none none none none none none" },
        { "cargo", "settings", "closes none none closes none none none none none none none none" },
        { "cargo", "loading", "none none none none none none none none none none none none" },

        { "timetrial", "engine off", "pause pause pause none engine engine drive drive camera camera horn horn" },
        { "timetrial", "driving", "pause pause pause none none none drive drive camera camera horn horn" },
        { "timetrial", "pause", "resume resume resume resume none none none none none none none none" },
        { "timetrial", "fail", "none none none none none none none none none none none none" },
        { "timetrial", "win view", "none none none none none none none none none none none none" },
        { "timetrial", "win panel", "none none none none next next none none none none none none" },
        { "timetrial", "settings", "closes none none closes none none none none none none none none" },
        { "timetrial", "loading", "none none none none none none none none none none none none" },

        { "parking", "engine off", "pause pause pause none engine engine drive drive view view horn horn reset reset turn" },
        { "parking", "driving", "pause pause pause none none none drive drive view view horn horn reset reset turn" },
        { "parking", "pause", "resume resume resume resume none none none none none none none none none none none" },
        { "parking", "fail", "none none none none none none none none none none none none none none none" },
        { "parking", "win view", "none none none none none none none none none none none none none none none" },
        { "parking", "clear panel", "none none none none next next none none none none none none none none none" },
        { "parking", "settings", "closes none none closes none none none none none none none none none none none" },
        { "parking", "loading", "none none none none none none none none none none none none none none none" },
    };

    /// <summary>Each mode's rig and how its panels are put up, by the mode's id in the table of driving modes.</summary>
    static readonly Dictionary<string, Action<string, string>> Runners = new()
    {
        [DrivingModes.Story.Id] = (panel, expected) =>
            ShortcutTable.Check(Road, panel, expected, () => new StoryRig(), r => Story(r, panel), r => r.Host, r => ShortcutState.Of(r.Controller)),
        [DrivingModes.Cargo.Id] = (panel, expected) =>
            ShortcutTable.Check(Road, panel, expected, () => new CargoRig(), r => Cargo(r, panel), r => r.Host,
                r => ShortcutState.Of(r.Controller, r.Controller.Cutscenes[r.Level])),
        [DrivingModes.TimeTrial.Id] = (panel, expected) =>
            ShortcutTable.Check(Road, panel, expected, () => new TrialRig(), r => Trial(r, panel), r => r.Host, r => ShortcutState.Of(r.Controller)),
        [DrivingModes.Parking.Id] = (panel, expected) =>
            ShortcutTable.Check(Yard, panel, expected, () => new ParkingRig(), r => Parking(r, panel), r => r.Host, r => ShortcutState.Of(r.Controller)),
    };

    /// <summary>The rows of the modes in <paramref name="modes"/>, or with <paramref name="except"/> those of every other mode.</summary>
    static TheoryData<string, string, string> Rows(bool except, params string[] modes)
    {
        var rows = new TheoryData<string, string, string>();
        // Comparing with the flag covers both uses: for "story", with cargo and parking excepted,
        // false != true keeps the row, while "cargo" gives true != true and is dropped. A mode
        // added to the table therefore lands in OtherRows by itself.
        foreach (var row in Table)
            if (modes.Contains((string)row[0]) != except) rows.Add((string)row[0], (string)row[1], (string)row[2]);
        return rows;
    }

    // The cargo and the parking rows run in classes of their own, so the modes' long runs go side by side.
    public static TheoryData<string, string, string> OtherRows => Rows(except: true, DrivingModes.Cargo.Id, DrivingModes.Parking.Id);
    public static TheoryData<string, string, string> CargoRowData => Rows(except: false, DrivingModes.Cargo.Id);
    public static TheoryData<string, string, string> ParkingRowData => Rows(except: false, DrivingModes.Parking.Id);

    [Theory]
    [MemberData(nameof(OtherRows))]
    public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string scene, string panel, string expected) => Runners[scene](panel, expected);

    public sealed class CargoRows
    {
        /// <summary>
        /// MemberType is needed because xUnit would otherwise look for the rows on this nested
        /// class; being nested also lets it reach the private Runners.
        /// </summary>
        [Theory]
        [MemberData(nameof(CargoRowData), MemberType = typeof(DrivingShortcutTableTests))]
        public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string scene, string panel, string expected) => Runners[scene](panel, expected);
    }

    public sealed class ParkingRows
    {
        [Theory]
        [MemberData(nameof(ParkingRowData), MemberType = typeof(DrivingShortcutTableTests))]
        public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string scene, string panel, string expected) => Runners[scene](panel, expected);
    }

    [Fact]
    public void EveryDrivingMode_HasItsRowsInTheTable()
    {
        // OtherRows has no way to notice a mode without rows, since it would just yield fewer
        // cases. This test goes from the list of modes to the table, so such a mode fails by name.
        var rows = Table.Select(row => (string)row[0]).ToHashSet();
        foreach (var mode in DrivingModes.All)
        {
            Assert.True(Runners.ContainsKey(mode.Id), $"no rig for the {mode.Id} mode");
            Assert.True(rows.Contains(mode.Id), $"no shortcut rows for the {mode.Id} mode");
        }
    }

    static void Story(StoryRig rig, string panel)
    {
        // The win steps add up: "win view" stops right after win1, "win panel" waits a further 5.1
        // s, and "loading" waits as well because Finish calls Next from the win panel.
        var c = rig.Controller;
        if (panel != "engine off") Drive(rig.Host, c);
        if (panel is "win view" or "win panel" or "loading") c.win1();
        if (panel is "win panel" or "loading") Run(rig.Host, 5.1);
        Finish(rig.Host, c, panel);
    }

    static void Trial(TrialRig rig, string panel)
    {
        var c = rig.Controller;
        if (panel != "engine off")
        {
            // Drive is not used here: the rig is taken past the count first, and then 1.2 s are
            // run. "engine off" skips both and keeps the scene as the rig left it.
            rig.PastTheCount();
            Run(rig.Host, 1.2);
        }
        if (panel is "win view" or "win panel" or "loading") c.win1();
        if (panel is "win panel" or "loading") Run(rig.Host, 2.1);
        Finish(rig.Host, c, panel);
    }

    static void Cargo(CargoRig rig, string panel)
    {
        var c = rig.Controller;
        // "opening" and "cutscene" return before Finish, so its extra frame is not run for them.
        // The others must press Skip first, and the frame after it lets the scene act on the press
        // before the engine is started.
        if (panel == "opening") return;
        Run(rig.Host, CargoOpening.SkipButtonAt + 0.1);
        if (panel == "cutscene") return;
        c.Skip_Button();
        rig.Frames(1);
        if (panel != "engine off") Drive(rig.Host, c);
        if (panel is "finish" or "win panel" or "loading")
        {
            rig.Move(rig.JeepBody, CargoFixtureLevels.FinishOffset, frames: 1);
            for (int i = 0; i < 10 && !rig.JeepBody.IsFrozen; i++) rig.Frames(1);
            // The "finish" row expects the same words as "driving", so a jeep that missed the
            // finish would pass it unnoticed. The frozen body, awaited for up to ten frames,
            // proves that the finish was reached.
            Assert.True(rig.JeepBody.IsFrozen, "the finish did not take the jeep");
        }
        if (panel is "win panel" or "loading") Run(rig.Host, 6.1);
        Finish(rig.Host, c, panel);
    }

    static void Parking(ParkingRig rig, string panel)
    {
        var c = rig.Controller;
        // The view is set before anything else happens, while the level is still being played; the
        // "turn" expected from E in the first two parking rows depends on it.
        var views = rig.Host.FindAll<ParkingViewSwitch>()[0];
        while (views.Current != ParkingViewSwitch.View.LookAround) views.NextView();
        // The jeep settles on its wheels either way: a falling jeep may not be put back on the road.
        if (panel != "engine off") Drive(rig.Host, c);
        else Run(rig.Host, 1.2);
        if (panel is "win view" or "clear panel" or "loading") rig.Park();
        if (panel is "clear panel" or "loading") Run(rig.Host, 5.1);
        Finish(rig.Host, c, panel);
    }

    /// <summary>The engine started and its button gone.</summary>
    static void Drive(EngineHost host, DrivingLevelController c)
    {
        // The wait is 24 frames of 0.05 s. Without it the start button could still be up, and the
        // "none none" that the driving rows expect in the engine places would not hold.
        c.StartEngine();
        Run(host, 1.2);
    }

    /// <summary>The panels every scene puts up alike, then one frame to show them.</summary>
    static void Finish(EngineHost host, DrivingLevelController c, string panel)
    {
        // The settings are opened on top of a paused game, so "settings" needs PauseGame first and
        // Open after it. Panels named in none of these lines, such as "driving" or "finish", only
        // get the closing frame.
        if (panel is "pause" or "settings") c.PauseGame();
        if (panel == "fail") c.FailGame();
        if (panel == "settings") host.FindAll<SettingsMenu>()[0].Open();
        if (panel == "loading") c.Next();
        host.RunFrame(DrivingSceneRig.Frame);
    }

    static void Run(EngineHost host, double seconds)
    {
        // Waits by the host's clock instead of a frame count. The 1e-6 keeps rounding in the
        // summed frame times from adding a frame, so 1.2 s stays at 24 frames, and the guard ends
        // the loop if the clock stands still.
        double since = host.Time.Time;
        for (int guard = 0; guard < 100000 && host.Time.Time + 1e-6 < since + seconds; guard++) host.RunFrame(DrivingSceneRig.Frame);
    }
}
