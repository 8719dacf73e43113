/*
 * Checks word wrapping with a made-up fixed-width font, so line widths can be counted in
 * characters.
 */
using Mudline.Desktop.Ui;

namespace Mudline.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // Every character 10 px wide.
    static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// A width of 100 holds ten characters: "three four" fits exactly, and a 21-character word
    /// overflows on its own line rather than being split.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("line\nbreak kept", 1000f, new[] { "line", "break kept" })]
    [InlineData("averyveryverylongword fits", 100f, new[] { "averyveryverylongword", "fits" })]
    public void Wrap_BreaksBetweenWords_AndAtLineBreaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Wrap(text, width, Width));
}
