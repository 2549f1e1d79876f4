// Finds the TTF fonts for texts and titles: the --font path for both, else the game's own two
// faces in its resources, else the best sans-serif with Cyrillic that fontconfig knows (asked only
// when the game's own cannot be used). Also lists the characters the fonts are loaded with.
using System.Diagnostics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

/// <summary>The font file of the text face and of the title face (the same file when there is one).</summary>
public sealed record FontFiles(string Text, string Title);

public static class FontLocator
{
    public const string TextFace = "Inter-Medium.ttf", TitleFace = "Inter-Bold.ttf";

    /// <summary>The fonts to try in order: the game's own (unless --font names one), then the
    /// --font file or fontconfig's choice.</summary>
    public static IEnumerable<FontFiles> Candidates(string? fontOption, string resources)
    {
        if (fontOption is null)
        {
            var text = Path.Combine(resources, "fonts", TextFace);
            var title = Path.Combine(resources, "fonts", TitleFace);
            if (File.Exists(text) && File.Exists(title)) yield return new FontFiles(text, title);
        }
        if (Find(fontOption, out _) is { } found) yield return new FontFiles(found, found);
    }

    /// <summary>What to do when no candidate was found.</summary>
    public static string Missing(string? fontOption)
    {
        Find(fontOption, out var error);
        return error;
    }

    /// <summary>The font file, or null with a message that says what to do.</summary>
    public static string? Find(string? fontOption, out string error)
    {
        error = "";
        if (fontOption is not null)
        {
            if (RegularFile.IsRegular(fontOption)) return Path.GetFullPath(fontOption);
            error = $"the font given with --font is not a file: {Excerpt.Of(fontOption, 200)}";
            return null;
        }
        var found = AskFontconfig();
        if (found is not null) return found;
        error = "no TTF font with Cyrillic letters was found through fontconfig (fc-match); install one (for example DejaVu Sans) or name a TTF file with --font PATH";
        return null;
    }

    static string? AskFontconfig()
    {
        if (HelperProgram.Resolve("fc-match") is not { } fcMatch) return null;
        var psi = new ProcessStartInfo(fcMatch) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--format=%{file}\n%{lang}\n");
        psi.ArgumentList.Add("sans-serif:lang=ru");
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            var lines = output.Split('\n');
            if (lines.Length < 2 || !RegularFile.IsRegular(lines[0])) return null;
            // fc-match always answers with something; only a font that covers Russian will do.
            return lines[1].Split('|').Contains("ru") ? lines[0] : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }

    /// <summary>Latin-1, Cyrillic, and the punctuation the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x4FF; c++) list.Add(c);
        list.AddRange([0x2010, 0x2011, 0x2012, 0x2013, 0x2014, 0x2015, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E,
            0x2022, 0x2026, 0x2039, 0x203A, 0x2116, 0x20BD, 0x2122]);
        return list.ToArray();
    }
}
