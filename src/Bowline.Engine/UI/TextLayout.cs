/*
 * Breaks text into lines by joining the pieces from Tokens while the caller's measure function
 * says they fit, each paragraph on its own.
 */
namespace Bowline.Engine.UI;

/// <summary>Line breaking for <see cref="Text"/>.</summary>
public static class TextLayout
{
    /// <summary>Splits at line breaks, then greedily fills lines up to <paramref name="width"/>. A word wider than
    /// the line is cut between characters.</summary>
    public static List<string> Break(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(width)) { lines.Add(paragraph); continue; }
            var line = "";
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line + token;
                // An empty line takes its token unmeasured; the loop below cuts it if needed.
                // Trailing spaces do not count here.
                if (line.Length == 0 || measure(candidate.TrimEnd()) <= width) { line = candidate; }
                else
                {
                    lines.Add(line.TrimEnd());
                    // The space where the line broke is dropped, not carried over.
                    line = token == " " ? "" : token;
                }
                while (line.Length > 1 && measure(line) > width)
                {
                    // The cut stays at 1 or more, so the loop ends even when one character is too
                    // wide. At 1 unit a character and width 5, "cdefghij" gives "cdefg" and leaves
                    // "hij".
                    int cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            // An empty paragraph also lands here, which keeps blank lines.
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    private static IEnumerable<string> Tokens(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            char ch = s[i];
            if (ch == ' ') { yield return " "; i++; continue; }
            if (ch >= 0x2E80) { yield return ch.ToString(); i++; continue; } // CJK breaks anywhere
            int start = i;
            while (i < s.Length && s[i] != ' ' && s[i] < 0x2E80) i++;
            yield return s[start..i];
        }
    }
}
