/*
 * Fills lines greedily: a paragraph that fits is kept whole, otherwise words are joined until the
 * caller's measure says the next one overflows.
 */
namespace Mudline.Desktop.Ui;

/// <summary>Breaks text into lines that fit a width: at line breaks, then between words.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A width of zero or less turns wrapping off.
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // An empty line takes any word, so one wider than maxWidth is left whole.
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
