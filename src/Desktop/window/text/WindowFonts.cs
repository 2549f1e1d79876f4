// The window's two typefaces, text and title, measured and drawn by the face a text asks for.
// One file given for both is loaded once. They are read and measured without a window; their
// glyphs go to the GPU once it is open.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class WindowFonts : ITextMeasurer, IDisposable
{
    readonly RaylibFont text, title;

    WindowFonts(RaylibFont text, RaylibFont title)
    {
        this.text = text;
        this.title = title;
    }

    /// <summary>Both faces loaded; null when either file is not a font with the letters the game needs.</summary>
    static WindowFonts? Load(FontFiles files)
    {
        var text = RaylibFont.Load(files.Text);
        if (text is null) return null;
        if (files.Title == files.Text) return new WindowFonts(text, text);
        var title = RaylibFont.Load(files.Title);
        if (title is not null) return new WindowFonts(text, title);
        text.Dispose();
        return null;
    }

    /// <summary>The first of the candidates that loads; null with a message when none does.</summary>
    public static WindowFonts? LoadFirst(IEnumerable<FontFiles> candidates, string? fontOption, out string error)
    {
        error = "";
        string? unreadable = null;
        foreach (var files in candidates)
        {
            if (Load(files) is { } loaded)
            {
                Log.Line($"[Window] fonts: {files.Text}, {files.Title}");
                return loaded;
            }
            unreadable = files.Text;
            Log.Line($"[Window] the font {files.Text} could not be loaded with Latin and Cyrillic letters");
        }
        error = unreadable is null ? FontLocator.Missing(fontOption) : $"the font {unreadable} could not be loaded with Latin and Cyrillic letters; name another TTF file with --font PATH";
        return null;
    }

    public void Upload()
    {
        text.Upload();
        if (title != text) title.Upload();
    }

    public RaylibFont this[FontFace face] => face == FontFace.Title ? title : text;

    public float Measure(ReadOnlySpan<char> s, float fontSize, FontFace face = FontFace.Text) => this[face].Measure(s, fontSize);

    public float LineHeight(float fontSize) => text.LineHeight(fontSize);

    public void Dispose()
    {
        text.Dispose();
        if (title != text) title.Dispose();
    }
}
