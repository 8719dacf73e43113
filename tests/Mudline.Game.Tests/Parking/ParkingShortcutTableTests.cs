/*
 * Checks, panel by panel, what the shortcuts do in the parking scene. A row of Table names a panel
 * and the words expected for it, and the theory hands both to ShortcutTable.Check with ways to
 * make a rig, bring it to the panel through Arrange and read it as a ShortcutState. Arrange knows
 * the panels by the same names: "engine off" and "driving" have no case in its switch, so a
 * misspelt name would pass for plain driving.
 */
using Mudline.Engine.Input;
using Mudline.Game.Content.Parking;
using Mudline.Game.Frontend;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Parking;

/// <summary>Every key and pad shortcut of the parking scene with each of its panels up (see <see cref="ShortcutTable"/>),
/// in the look-around view so that its E turn has something to turn.</summary>
[Collection(StoryCollection.Name)]
public class ParkingShortcutTableTests
{
    /// <summary>
    /// E goes last, so its word closes the fifteen in a row: "turn" in the two rows with no panel
    /// up, "none" in the others.
    /// </summary>
    static readonly Shortcut[] Shortcuts = [.. ShortcutTable.Driving, Shortcut.Of(Key.E)];

    public static TheoryData<string, string> Table => new()
    {
        { "engine off", "pause pause pause none engine engine drive drive view view horn horn reset reset turn" },
        { "driving", "pause pause pause none none none drive drive view view horn horn reset reset turn" },
        { "pause", "resume resume resume resume none none none none none none none none none none none" },
        { "fail", "none none none none none none none none none none none none none none none" },
        { "win view", "none none none none none none none none none none none none none none none" },
        { "clear panel", "none none none none next next none none none none none none none none none" },
        { "settings", "closes none none closes none none none none none none none none none none none" },
        { "loading", "none none none none none none none none none none none none none none none" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string panel, string expected) =>
        ShortcutTable.Check(Shortcuts, panel, expected, () => new ParkingRig(), r => Arrange(r, panel), r => r.Host,
            r => ShortcutState.Of(r.Controller));

    static void Arrange(ParkingRig rig, string panel)
    {
        var c = rig.Controller;
        // NextView moves on from whatever view is current, so it is repeated until look-around
        // comes up.
        var views = rig.Host.FindAll<ParkingViewSwitch>()[0];
        while (views.Current != ParkingViewSwitch.View.LookAround) views.NextView();
        // The jeep settles on its wheels first: a falling jeep may not be put back on the road.
        if (panel != "engine off") c.StartEngine();
        rig.RunUntil(rig.Host.Time.Time, 1.2);
        switch (panel)
        {
            case "pause": c.PauseGame(); break;
            case "fail": c.FailGame(); break;
            // These panels follow from one another: parking gives the win view, about five seconds
            // later the clear panel is up, and Next leads from there to loading.
            case "win view" or "clear panel" or "loading":
                rig.Park();
                if (panel == "win view") break;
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
}
