/*
 * Checks which web addresses the platform agrees to open and in what form it hands them on, then
 * covers platform kind, Android class lookup and quitting. Tests that go through a host call
 * OpenAddress on host.Platform and read the result back from the HeadlessPlatform behind it, whose
 * OpenedAddresses records what was let through. A refusal has to show in three places: a false
 * return, an empty record and a single error line in the log. The surrogate test calls
 * AddressPolicy directly and needs no host.
 */
using Mudline.Engine.Platform;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/game", "https://example.org/game")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("market://details?id=x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("rm -rf /", null)]
    [InlineData("", null)]
    public void OpenAddress_AllowsOnlyHttpAndHttps(string address, string? opened)
    {
        var host = TestHost.Create(out var log);
        var platform = (HeadlessPlatform)host.Platform;
        Assert.Equal(opened != null, host.Platform.OpenAddress(address));
        Assert.Equal(opened != null ? [opened] : [], platform.OpenedAddresses);
        // An accepted address must log nothing, and a refused one exactly one error. The empty
        // string, for example, expects false, an empty record and one line.
        Assert.Equal(opened != null ? 0 : 1, log.Errors.Count());
    }

    /// <summary>Anything that could change what the opener does with the text is refused whole.</summary>
    [Theory]
    [InlineData(" https://example.org/")]
    [InlineData("https://example.org/ ")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://exa mple.org/")]
    [InlineData("https://example.org/\"x")]
    [InlineData("https://example.org/'x")]
    [InlineData("https://example.org/\r\nInjected: 1")]
    [InlineData("https://example.org/\n")]
    [InlineData("https://example.org/\ta")]
    [InlineData("https://example.org/\u001b[2J")]
    [InlineData("https://example.org/\u007f")]
    [InlineData("https://example.org/\u202egnp.exe")]
    [InlineData("https://exam\u200bple.org/")]
    [InlineData("https://example.org/\ufeff")]
    [InlineData("https://example.org/\u00a0")]
    [InlineData("https://example.org/\u2028")]
    [InlineData("https://example.org/\u2066x")]
    [InlineData("https:///path-without-host")]
    [InlineData("https:example.org")]
    [InlineData("//example.org/")]
    public void OpenAddress_RefusesWhitespaceQuotesControlAndFormatCharacters(string address)
    {
        var host = TestHost.Create(out var log);
        var platform = (HeadlessPlatform)host.Platform;
        Assert.False(host.Platform.OpenAddress(address));
        Assert.Empty(platform.OpenedAddresses);
        // Assert.Single both requires exactly one error line and returns it, so its characters can
        // be scanned below.
        var line = Assert.Single(log.Errors);
        // The refusal line itself carries no raw control or format character into the log.
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }

    public static TheoryData<string, string> NotWellFormedAsGiven() => new()
    {
        { "a label starting with a hyphen", "https://-example.org/" },
        { "a label ending with a hyphen", "https://example-.org/" },
        { "a label of 64 characters", $"https://{new string('a', 64)}.org/" },
        { "a host of 407 characters", "https://" + string.Join('.', Enumerable.Repeat(new string('b', 57), 7)) + ".org/" },
        { "an underscore in the host", "https://under_score.example.org/" },
        { "an IPv4 address in a short form", "http://127.1/" },
        { "an IPv4 address as one number", "http://2130706433/" },
        { "an ideographic full stop between labels", "https://example\u3002org/" },
        { "a percent sign without digits", "https://example.org/100%" },
        { "a percent escape of one digit", "https://example.org/a%4" },
        { "a percent escape that is not hex", "https://example.org/?q=%zz" },
        { "a Cyrillic letter among Latin ones", "https://ex\u0430mple.org/" },
        { "a Greek letter among Latin ones", "https://g\u03bfogle.example/" },
        { "the mixed look-alike in its ASCII form", "https://xn--exmple-4nf.org/" },
        { "an ASCII form that does not decode", "https://xn--a.org/" },
    };

    /// <summary>An address the parser would have to mend, or a host whose letters mix scripts, is refused: what
    /// opens must be exactly the address it reads as.</summary>
    [Theory]
    [MemberData(nameof(NotWellFormedAsGiven))]
    public void OpenAddress_RefusesWhatIsNotWellFormedAsGiven_AndMixedScriptHosts(string fault, string address)
    {
        var host = TestHost.Create(out var log);
        // The description serves as the assertion message, so a failing row says which fault was
        // let through.
        Assert.False(host.Platform.OpenAddress(address), fault);
        Assert.Empty(((HeadlessPlatform)host.Platform).OpenedAddresses);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// These rows guard against refusing too much. The escape %2F must stay escaped, and a trailing
    /// dot, port, IPv6 literal or user name must be kept. Hosts in other scripts come out in their
    /// xn-- form, and one already in that form is unchanged. The .jp label joins a Han and a
    /// Hiragana character, so the refusal of mixed scripts must still let that pairing through.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a%20b%2Fc", "https://example.org/a%20b%2Fc")]
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.\u0440\u0444/", "https://xn--e1afmkfd.xn--p1ai/")]
    [InlineData("https://xn--e1afmkfd.xn--p1ai/", "https://xn--e1afmkfd.xn--p1ai/")]
    [InlineData("https://\u4f8b\u3048.jp/", "https://xn--r8jz45g.jp/")]
    [InlineData("https://my-game.example.org./x", "https://my-game.example.org./x")]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:8080/x")]
    [InlineData("http://[::1]/x", "http://[::1]/x")]
    [InlineData("https://user@example.org/", "https://user@example.org/")]
    public void OpenAddress_KeepsWellFormedAddresses_InEveryScript(string address, string opened)
    {
        var host = TestHost.Create(out var log);
        // Any logged error lines become the failure message, so an unexpected refusal shows what
        // was logged about it.
        Assert.True(host.Platform.OpenAddress(address), string.Join(" | ", log.Errors));
        Assert.Equal([opened], ((HeadlessPlatform)host.Platform).OpenedAddresses);
    }

    [Fact]
    public void AddressPolicy_RefusesALoneSurrogate_AndKeepsAWholeOne()
    {
        // Built here: a lone surrogate would not survive the theory data's serialisation.
        Assert.False(AddressPolicy.IsAllowed("https://example.org/" + '\ud800'));
        // The two halves form U+1F699, whose UTF-8 bytes F0 9F 9A 99 become the four percent
        // escapes expected below.
        Assert.True(AddressPolicy.TryNormalise("https://example.org/\ud83d\ude99", out var normalised));
        Assert.Equal("https://example.org/%F0%9F%9A%99", normalised);
    }

    /// <summary>
    /// Scheme and host are lower-cased while path, query and fragment keep their case. The default
    /// port 80 is dropped, and é in a path becomes its two UTF-8 bytes, %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("HTTPS://Example.ORG/Path?q=1#top", "https://example.org/Path?q=1#top")]
    [InlineData("https://b\u00fccher.example/", "https://xn--bcher-kva.example/")]
    [InlineData("http://example.org:80/", "http://example.org/")]
    [InlineData("https://example.org/caf\u00e9", "https://example.org/caf%C3%A9")]
    public void OpenAddress_HandsOnTheNormalisedAddress(string address, string opened)
    {
        var host = TestHost.Create(out _);
        var platform = (HeadlessPlatform)host.Platform;
        Assert.True(host.Platform.OpenAddress(address));
        Assert.Equal([opened], platform.OpenedAddresses);
    }

    [Fact]
    public void Desktop_IsNotAndroid_AndFindsNoAndroidClass()
    {
        var host = TestHost.Create(out _);
        var platform = (HeadlessPlatform)host.Platform;
        // Registered before the first lookup, so the null result on the desktop comes from the
        // platform kind and not from a missing entry. The same entry is found once the kind is
        // Android.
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
        // Ten more frames are asked for after quitting, yet the count must stay at the three
        // already run.
        host.RunFrames(10);
        Assert.True(host.QuitRequested);
        Assert.Equal(3, host.Time.FrameCount);
    }
}
