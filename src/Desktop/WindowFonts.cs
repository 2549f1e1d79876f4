// The window's two typefaces, text and title, measured and drawn by the face a text asks for.
// One file given for both is loaded once.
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
    public static WindowFonts? Load(FontFiles files)
    {
        var text = RaylibFont.Load(files.Text);
        if (text is null) return null;
        if (files.Title == files.Text) return new WindowFonts(text, text);
        var title = RaylibFont.Load(files.Title);
        if (title is not null) return new WindowFonts(text, title);
        text.Dispose();
        return null;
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
