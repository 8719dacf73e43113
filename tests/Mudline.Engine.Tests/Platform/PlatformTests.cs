using Mudline.Engine.Platform;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("rm -rf /", false)]
    [InlineData("", false)]
    public void OpenAddress_AllowsOnlyHttpAndHttps(string address, bool opened)
    {
        var host = TestHost.Create(out var log);
        var platform = (HeadlessPlatform)host.Platform;
        Assert.Equal(opened, host.Platform.OpenAddress(address));
        Assert.Equal(opened ? [address] : [], platform.OpenedAddresses);
        Assert.Equal(opened ? 0 : 1, log.Errors.Count());
    }

    [Fact]
    public void Desktop_IsNotAndroid_AndFindsNoAndroidClass()
    {
        var host = TestHost.Create(out _);
        var platform = (HeadlessPlatform)host.Platform;
        platform.AndroidClasses["com.example.Thing"] = new RecordingAndroidClass("com.example.Thing");
        Assert.Equal(PlatformKind.Desktop, host.Platform.Kind);
        Assert.False(host.Platform.IsAndroid);
        Assert.Null(host.Platform.FindAndroidClass("com.example.Thing"));

        platform.Kind = PlatformKind.Android; // a test standing in for a phone
        Assert.NotNull(host.Platform.FindAndroidClass("com.example.Thing"));
        Assert.Null(host.Platform.FindAndroidClass("com.example.Missing"));
    }

    [Fact]
    public void Quit_StopsTheFrameLoop()
    {
        var host = TestHost.Create(out _);
        host.Scenes.Register("S", _ => { });
        host.RunFrames(3);
        host.Quit();
        host.RunFrames(10);
        Assert.True(host.QuitRequested);
        Assert.Equal(3, host.Time.FrameCount);
    }
}
