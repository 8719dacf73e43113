/*
 * Measures the same scene twice through the harness, each time with a new window and host, first
 * as it loads and then with its panels switched, and stops at the first measurement that returns
 * null.
 */
using Mudline.Game.Frontend;

namespace Mudline.Bench;

/// <summary>The main menu over the showroom, and the garage panel, against the bare frame in the real window.</summary>
public sealed class MenuFrameBenchmark : IBenchmark
{
    public string Name => "menu_frame";

    public void Run(TextWriter output)
    {
        var menu = FrameTimeHarness.Measure(output, Main_Script.SceneName, warmUpFrames: 120, frames: 600);
        if (menu == null) return;
        output.WriteLine($"# menu frame: {menu.Stats}");
        menu.Print(output, "menu_frame");

        var garage = FrameTimeHarness.Measure(output, Main_Script.SceneName, warmUpFrames: 120, frames: 600, prepare: host =>
        {
            // This runs before the harness's warm-up, so the switch is not timed. The controller
            // is read only after a frame has run, and a null ins or mainPanel would throw here.
            host.RunFrame(1f / 60f);
            var controller = Main_Script.ins!;
            controller.loading_Add();
            controller.mainPanel!.SetActive(false);
        });
        if (garage == null) return;
        output.WriteLine($"# garage frame: {garage.Stats}");
        garage.Print(output, "garage_frame");
    }
}
