// A short, printable excerpt of text that came from outside (a file, an argument), for messages:
// control and other unprintable characters become '?', and long text is cut.
using System.Text;

namespace Tamblewick.Engine;

public static class Excerpt
{
    public const int DefaultLength = 40;

    public static string Of(string? text, int max = DefaultLength)
    {
        if (text is null) return "";
        var cut = text.Length > max;
        var b = new StringBuilder(Math.Min(text.Length, max) + 1);
        foreach (var c in cut ? text[..max] : text)
            b.Append(char.IsControl(c) || char.IsSurrogate(c) || c is '\uFFFD' or '\u2028' or '\u2029' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format ? '?' : c);
        if (cut) b.Append('…');
        return b.ToString();
    }
}
