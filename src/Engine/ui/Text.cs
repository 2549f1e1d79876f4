// A string drawn in a UI rectangle in one of the window's faces (Latin and Cyrillic). Lines break at
// '\n' and, when Wrap is on, between words that would pass the rectangle's width. The broken
// lines are kept until the string, the size or the width changes, so a steady text costs no
// allocation a frame.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Text : Graphic
{
    public string Content = "";
    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize = 36f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public bool Wrap = true;
    public FontFace Face = FontFace.Text;

    readonly List<string> lines = new();
    readonly List<float> widths = new();
    string? linesFor;
    float linesSize, linesWidth;
    bool linesWrap;
    FontFace linesFace;
    ITextMeasurer? linesMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            BreakLines(Stage.Current.TextMeasurer);
            return lines;
        }
    }

    /// <summary>The width the widest line needs, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Stage.Current.TextMeasurer;
            var widest = 0f;
            foreach (var line in Content.Split('\n')) widest = MathF.Max(widest, m.Measure(line, FontSize, Face));
            return widest;
        }
    }

    internal override void Emit(DrawList list, Canvas canvas, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || Content.Length == 0) return;
        var measurer = Stage.Current.TextMeasurer;
        BreakLines(measurer);
        var r = RectTransform.Rect;
        var lineHeight = measurer.LineHeight(FontSize);
        var total = lineHeight * lines.Count;
        var row = (int)Alignment / 3;
        var col = (int)Alignment % 3;
        var top = row switch { 0 => r.YMax, 1 => r.Y + (r.Height + total) / 2, _ => r.Y + total };
        var m = Transform.LocalToWorld;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = widths[i];
            var x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2, _ => r.XMax - width };
            var y = top - i * lineHeight - (lineHeight - FontSize) / 2;
            var p0 = canvas.WorldToScreen(Vector2.Transform(new Vector2(x, y), m));
            var down = canvas.WorldToScreen(Vector2.Transform(new Vector2(x, y - FontSize), m));
            var right = canvas.WorldToScreen(Vector2.Transform(new Vector2(x + 1, y), m));
            list.TextLine(lines[i], p0, right - p0, Vector2.Distance(p0, down), color, Face);
        }
    }

    void BreakLines(ITextMeasurer measurer)
    {
        var width = RectTransform.Rect.Width;
        if (ReferenceEquals(linesFor, Content) && linesSize == FontSize && linesWidth == width && linesWrap == Wrap && linesFace == Face && linesMeasurer == measurer) return;
        linesFor = Content;
        linesSize = FontSize;
        linesWidth = width;
        linesWrap = Wrap;
        linesFace = Face;
        linesMeasurer = measurer;
        lines.Clear();
        foreach (var paragraph in Content.Split('\n'))
        {
            if (!Wrap) { lines.Add(paragraph); continue; }
            WrapParagraph(paragraph, width, measurer);
        }
        // Widths are kept with the lines: measuring again every frame would cost the backend's time.
        widths.Clear();
        foreach (var line in lines) widths.Add(measurer.Measure(line, FontSize, Face));
    }

    void WrapParagraph(string paragraph, float width, ITextMeasurer measurer)
    {
        var start = 0;
        while (start < paragraph.Length)
        {
            var end = paragraph.Length;
            if (measurer.Measure(paragraph.AsSpan(start), FontSize, Face) > width)
            {
                // The longest run of whole words that fits; a single long word stands alone.
                end = start;
                var probe = paragraph.IndexOf(' ', start);
                while (probe >= 0 && measurer.Measure(paragraph.AsSpan(start, probe - start), FontSize, Face) <= width)
                {
                    end = probe;
                    probe = paragraph.IndexOf(' ', probe + 1);
                }
                if (end == start) end = probe < 0 ? paragraph.Length : probe;
            }
            lines.Add(paragraph[start..end]);
            start = end;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
        }
        if (paragraph.Length == 0) lines.Add("");
    }
}
