namespace Mudline.Game.Tests.Frontend;

public class MenuFrameCostTests
{
    public static TheoryData<string> Screens() => ["main", "garage", "levels", "loading", "splash"];

    /// <summary>A menu screen that only sits there (turntable turning, camera circling, bar filling) allocates nothing per frame.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void IdleScreen_AllocatesNothingPerFrame(string screen)
    {
        var rig = new FrontendRig();
        if (screen != "splash")
        {
            rig.StartAtMenu();
            if (screen == "garage") rig.Menu.loading_Add();
            if (screen == "levels") rig.Menu.SimpleLevels();
            // A slow bar, so it is still filling while measured.
            if (screen == "loading") { rig.Menu.time = 1f; rig.Menu.PlayMainMenu(); }
            if (screen != "main") rig.Menu.mainPanel!.SetActive(false);
        }
        rig.PointerAway();
        rig.Frames(20);
        // Two stretches: what the screen allocates every frame shows in both, while a one-off of the runtime's
        // own (a type first touched, a method recompiled) lands in one at most.
        long first = BytesPerFrame(rig), second = BytesPerFrame(rig);
        Assert.True(Math.Min(first, second) == 0, $"{first} and {second} bytes allocated per frame on the {screen} screen");
    }

    static long BytesPerFrame(FrontendRig rig)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(100);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
    }
}
