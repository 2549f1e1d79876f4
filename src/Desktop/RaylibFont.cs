// The texts' font in the window: loaded from a TTF file with the code points the game needs,
// measured and drawn glyph by glyph (no string conversion a frame).
using System.Numerics;
using Raylib_cs;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibFont : IDisposable
{
    const int LoadSize = 72;
    const float Spacing = 0f;

    readonly Font font;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallback;

    RaylibFont(Font font)
    {
        this.font = font;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        fallback = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Loads the font; null when the file is not a font raylib can read.</summary>
    public static RaylibFont? Load(string path)
    {
        if (!SfntHeader.IsPlausible(path)) return null;
        var codepoints = FontLocator.Codepoints();
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length / 2 || font.Texture.Id == Rlgl.GetTextureIdDefault())
            return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new RaylibFont(font);
    }

    int Glyph(char c) => glyphIndex.TryGetValue(c, out var i) ? i : fallback;

    float Advance(int index, float scale)
    {
        var g = font.Glyphs[index];
        return (g.AdvanceX == 0 ? font.Recs[index].Width : g.AdvanceX) * scale + Spacing;
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / font.BaseSize;
        var width = 0f;
        foreach (var c in text) width += Advance(Glyph(c), scale);
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Draws a line with its top-left corner at a window point (y down), turned by degrees.</summary>
    public void Draw(string text, Vector2 topLeft, float degrees, float fontSize, Raylib_cs.Color color)
    {
        var scale = fontSize / font.BaseSize;
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
        if (degrees != 0) Rlgl.Rotatef(degrees, 0, 0, 1);
        var x = 0f;
        foreach (var c in text)
        {
            var i = Glyph(c);
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(font, font.Glyphs[i].Value, new Vector2(x, 0), fontSize, color);
            x += Advance(i, scale);
        }
        Rlgl.PopMatrix();
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
