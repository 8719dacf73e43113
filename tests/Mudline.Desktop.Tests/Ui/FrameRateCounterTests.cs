/*
 * Feeds frame durations straight to the counter, so no real time passes, and checks when its text
 * changes and to what number.
 */
using Mudline.Desktop.Ui;

namespace Mudline.Desktop.Tests.Ui;

public class FrameRateCounterTests
{
    [Theory]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.0 / 144, 144)]
    [InlineData(0.05, 20)]
    public void Counter_ShowsFramesPerSecond_AfterHalfASecond(double frameSeconds, int expected)
    {
        var counter = new FrameRateCounter();
        // The number of frames that fills half a second: 30 at 60 FPS, 72 at 144 and 10 at 20. One
        // frame fewer must still show the placeholder.
        int frames = (int)Math.Ceiling(0.5 / frameSeconds);
        for (int i = 0; i < frames - 1; i++) counter.Count(frameSeconds);
        Assert.Equal("-- FPS", counter.Text);
        counter.Count(frameSeconds);
        Assert.Equal($"{expected} FPS", counter.Text);
    }

    [Fact]
    public void Counter_FollowsAStall_InTheNextHalfSecond()
    {
        var counter = new FrameRateCounter();
        for (int i = 0; i < 30; i++) counter.Count(1.0 / 60);
        Assert.Equal("60 FPS", counter.Text);
        // One 0.6 s frame fills a window by itself: 1 / 0.6 is about 1.67, shown as 2.
        counter.Count(0.6);
        Assert.Equal("2 FPS", counter.Text);
    }
}
