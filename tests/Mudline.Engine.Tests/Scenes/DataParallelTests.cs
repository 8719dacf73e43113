/*
 * Checks that DataParallel.For runs each index exactly once before returning, and that an item's
 * exception reaches the caller and cuts the loop short.
 */
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Tests.Scenes;

public class DataParallelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1000)]
    public void For_RunsEveryItemExactlyOnce_BeforeItReturns(int count)
    {
        var runs = new int[count];
        DataParallel.For(count, i => Interlocked.Increment(ref runs[i]));
        Assert.All(runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public void For_ThrowsAnItemsFailure_OnTheCallingThread_AndStartsNoMoreItems()
    {
        int ran = 0;
        var failure = Assert.Throws<InvalidOperationException>(() => DataParallel.For(10_000, i =>
        {
            Interlocked.Increment(ref ran);
            if (i == 3) throw new InvalidOperationException("item 3");
            // Keeps each item busy for a moment, so the failure at index 3 can take effect before
            // all 10,000 have run.
            Thread.SpinWait(200);
        }));
        Assert.Equal("item 3", failure.Message);
        Assert.True(ran < 10_000, "items went on after one failed");
    }
}
