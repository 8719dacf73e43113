/*
 * Runs a table of expected shortcut actions against the story scene. For a row, the check gets a
 * factory for new rigs, Arrange to bring up the named panel, and ShortcutState to read the outcome
 * from the controller. A panel name must therefore appear both in Table and, unless it needs no
 * set-up beyond a started engine, in Arrange's switch.
 */
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Story;

/// <summary>Every key and pad shortcut of the story scene with each of its panels up (see <see cref="ShortcutTable"/>).
/// The fixture levels have no road, so the reset keys have nothing to act on here; the parking table covers them.</summary>
[Collection(StoryCollection.Name)]
public class StoryShortcutTableTests
{
    /// <summary>
    /// The rows in Table hold twelve words, one for each shortcut in this slice and in the same
    /// order, so the two must change together.
    /// </summary>
    static readonly Shortcut[] Shortcuts = ShortcutTable.Driving[..12];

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
    public void EachShortcut_ActsOnlyOnAButtonAPointerCouldPress(string panel, string expected) =>
        ShortcutTable.Check(Shortcuts, panel, expected, () => new StoryRig(), r => Arrange(r, panel), r => r.Host, r => ShortcutState.Of(r.Controller));

    /// <summary>
    /// A new rig has its engine off, so that state returns at once; the others start the engine and
    /// give it 1.2 s first. The win panel appears 5 s after win1, hence the 5.1 s wait, and
    /// "loading" is reached from that panel through Next.
    /// </summary>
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
}
