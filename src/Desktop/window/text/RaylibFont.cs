// The texts' font in the window: loaded from a TTF file with the code points the game needs,
// measured and drawn glyph by glyph (no string conversion a frame).
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;
using Image = Raylib_cs.Image;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibFont : IDisposable
{
    const int LoadSize = 72;
    const int Padding = 4;
    const float Spacing = 0f;

    Font font;
    Image atlas;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallback;

    RaylibFont(Font font, Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        fallback = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Reads the font and lays its glyphs out in an atlas; null when the file is not a
    /// font raylib can read. Needs no window, so it may run while the window opens: the atlas
    /// goes to the GPU with <see cref="Upload"/>.</summary>
    public static RaylibFont? Load(string path)
    {
        if (!SfntHeader.IsPlausible(path)) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = FontLocator.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs };
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
        font.Recs = recs;
        // As the window library does: each glyph's image becomes its part of the atlas.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RaylibFont(font, atlas);
    }

    /// <summary>Puts the glyph atlas on the GPU; the window must be open.</summary>
    public void Upload()
    {
        if (atlas.Data is null) return;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas);
        atlas = default;
        if (font.Texture.Id == 0) Log.Line("[Window] a font's glyphs could not be put on the GPU; its texts stay blank");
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

    public void Dispose()
    {
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        Raylib.UnloadFont(font);
    }
}
