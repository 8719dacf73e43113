/*
 * Feeds argument arrays to CommandLine.Parse and checks the result object, without starting the
 * game. A refused line has IsValid false and a reason in Error; an accepted one carries its values
 * in Options. The cases cover refusals, a line that uses nearly every option, and the defaults of
 * an empty line.
 */
using Mudline.Desktop.Cli;

namespace Mudline.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with a fragment of the expected message. A following word that
    /// starts with two dashes is not taken as a value, so "--data-dir --headless" lacks one, while
    /// "-5" is taken and then refused as a number. 99999999999 and 3000000000 are well-formed but
    /// exceed the 32-bit maximum of 2147483647. Spaces or tabs around a number are refused, not
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "Unexpected argument 'stray'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "whole number above 0")]
    [InlineData(new[] { "--frames", "-5" }, "whole number above 0, not '-5'")]
    [InlineData(new[] { "--frames", "ten" }, "whole number above 0, not 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "whole number above 0")]
    [InlineData(new[] { "--width", "10" }, "from 64 to 16384")]
    [InlineData(new[] { "--height", "1e3" }, "from 64 to 16384")]
    [InlineData(new[] { "--pref", "coins" }, "KEY=VALUE")]
    [InlineData(new[] { "--pref", "=5" }, "KEY=VALUE")]
    [InlineData(new[] { "--pref", "coins=lots" }, "32-bit whole number")]
    [InlineData(new[] { "--pref", "coins=3000000000" }, "32-bit whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--start", "" }, "--start needs")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--fullscreen", "--windowed" }, "cannot be combined")]
    [InlineData(new[] { "--settings" }, "--settings needs a value")]
    [InlineData(new[] { "--settings", " " }, "--settings needs")]
    [InlineData(new[] { "--fullscreen=1" }, "--fullscreen takes no value")]
    [InlineData(new[] { "--ads", "sometimes" }, "always, never, flaky or pleasant, not 'sometimes'")]
    [InlineData(new[] { "--ads" }, "--ads needs a value")]
    [InlineData(new[] { "--record-audio" }, "--record-audio needs a value")]
    [InlineData(new[] { "--record-audio", " " }, "--record-audio needs")]
    [InlineData(new[] { "--clock-offset", "tomorrow" }, "number of hours, not 'tomorrow'")]
    [InlineData(new[] { "--clock-offset", "NaN" }, "number of hours")]
    [InlineData(new[] { "--frames", " 5" }, "whole number above 0, not ' 5'")]
    [InlineData(new[] { "--clock-offset", " 5" }, "number of hours, not ' 5'")]
    [InlineData(new[] { "--clock-offset", "5 " }, "number of hours, not '5 '")]
    [InlineData(new[] { "--clock-offset=\t-25" }, "number of hours")]
    public void BadCommandLine_IsRefused_WithReason(string[] args, string reason)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.IsValid);
        // Only a fragment is matched, so the wording around it can change without breaking the
        // rows.
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void FullCommandLine_FillsEveryOption_InBothSpellings()
    {
        // Mixes "--name value" with "--name=value". An option is split at its first equals sign
        // only, so "--pref=carselected=-1" leaves "carselected=-1" to be split again into key and
        // value.
        var result = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--frames=120", "--screenshot", "s.png", "--start=Demo", "--pref", "coins=500",
            "--pref=carselected=-1", "--autoplay", "--show-frame-rate", "--draw-unmerged", "--width", "1920", "--height=1080", "--fullscreen", "--settings=/tmp/s.json",
            "--ads", "flaky", "--clock-offset=-25.5", "--record-audio=run.wav",
        ]);
        // Passing Error as the message shows the parser's reason when this line is refused by
        // mistake.
        Assert.True(result.IsValid, result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("Demo", o.StartScene);
        // Repeated --pref options add up in the order given, and negative values are accepted.
        Assert.Equal([new("coins", 500), new("carselected", -1)], o.Prefs);
        Assert.True(o.Autoplay);
        Assert.True(o.ShowFrameRate);
        Assert.True(o.DrawUnmerged);
        // Headless is left out of the arguments because it cannot be combined with --screenshot.
        Assert.False(o.Headless);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.False(o.Windowed);
        Assert.Equal("/tmp/s.json", o.SettingsFile);
        // The offset is in hours and may be negative and fractional: -25.5 is a day and an hour
        // and a half back.
        Assert.Equal(("flaky", -25.5), (o.AdsPreset, o.ClockOffsetHours));
        Assert.Equal("run.wav", o.RecordAudioPath);
    }

    [Fact]
    public void EmptyCommandLine_LeavesTheWindowToTheSettings()
    {
        var o = CommandLine.Parse([]).Options!;
        // Null means "not given", which lets the caller tell an absent size from a chosen one. A
        // default number here would hide that difference.
        Assert.Equal((null, null), (o.Width, o.Height));
        // The flags are joined with "or", so a single one that is on by default fails the check.
        Assert.False(o.Fullscreen || o.Windowed || o.DrawUnmerged);
        Assert.Null(o.SettingsFile);
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        // Prefs is an empty collection rather than null, so it can be looped over without a check.
        Assert.Empty(o.Prefs);
        Assert.False(o.ShowFrameRate);
    }
}
