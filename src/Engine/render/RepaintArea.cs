// Where two draw lists paint different pixels: the commands of one not matched, in order, by an
// equal command of the other (a change, an insertion or a removal) mark their bounds, clipped to
// their viewport. Every pixel outside those bounds is covered by the same commands in the same
// order in both lists, so it comes out the same; repainting only the bounds, with every command
// of the new list, gives the picture a full repaint gives. A changed viewport, or changes over
// more than half the screen, ask for a full repaint instead.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class RepaintArea
{
    /// <summary>How far ahead the matching looks for a command that moved in the list.</summary>
    const int LookAhead = 48;
    const int MaxRects = 6;

    readonly ITextMeasurer fonts;
    readonly PixelRect screen;
    readonly List<PixelRect> rects = new();

    public RepaintArea(ITextMeasurer fonts, int width, int height)
    {
        this.fonts = fonts;
        screen = new PixelRect(0, 0, width, height);
    }

    /// <summary>The rectangles to repaint after the last call, few and apart.</summary>
    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>Finds what differs from before to now; false when all of it is to be repainted.</summary>
    public bool Find(DrawList before, DrawList now)
    {
        rects.Clear();
        var (i, j) = (0, 0);
        PixelRect clipBefore = screen, clipNow = screen;
        while (i < before.Count || j < now.Count)
        {
            if (i < before.Count && j < now.Count && DrawCommand.Same(before[i], now[j]))
            {
                if (now[j].Kind == DrawCommandKind.Viewport) clipBefore = clipNow = ViewportClip(now[j]);
                (i, j) = (i + 1, j + 1);
                continue;
            }
            var inserted = i < before.Count ? Ahead(now, j, before[i]) : now.Count - j;
            var removed = j < now.Count ? Ahead(before, i, now[j]) : before.Count - i;
            if (inserted < 0 && removed < 0) (inserted, removed) = (1, 1);
            else if (removed < 0 || inserted >= 0 && inserted <= removed) removed = 0;
            else inserted = 0;
            if (!Mark(before, ref i, removed, ref clipBefore) || !Mark(now, ref j, inserted, ref clipNow)) return false;
            if (Total() * 2 > screen.Area) return false;
        }
        Merge();
        return Total() * 2 <= screen.Area;
    }

    /// <summary>How many commands from start on come before one equal to c, or -1 when none near.</summary>
    static int Ahead(DrawList list, int start, in DrawCommand c)
    {
        var end = Math.Min(list.Count, start + LookAhead);
        for (var k = start; k < end; k++)
            if (DrawCommand.Same(list[k], c)) return k - start;
        return -1;
    }

    /// <summary>Marks the bounds of n unmatched commands from index at on; false at a viewport.</summary>
    bool Mark(DrawList list, ref int at, int n, ref PixelRect clip)
    {
        for (var end = at + n; at < end; at++)
        {
            ref readonly var c = ref list[at];
            if (c.Kind == DrawCommandKind.Viewport) return false;
            var r = Bounds(c).Intersect(clip);
            if (r.IsEmpty) continue;
            // the commands of one thing on screen come together and mostly overlap
            if (rects.Count > 0 && rects[^1].Touches(r)) rects[^1] = rects[^1].Union(r);
            else rects.Add(r);
        }
        return true;
    }

    PixelRect ViewportClip(in DrawCommand c) =>
        PixelRect.Around(c.Area.X, c.Area.Y, c.Area.XMax, c.Area.YMax).Intersect(screen);

    /// <summary>Every pixel the command can touch.</summary>
    public PixelRect Bounds(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Quad:
                return PixelRect.Around(
                    Math.Min(Math.Min(c.P0.X, c.P1.X), Math.Min(c.P2.X, c.P3.X)), Math.Min(Math.Min(c.P0.Y, c.P1.Y), Math.Min(c.P2.Y, c.P3.Y)),
                    Math.Max(Math.Max(c.P0.X, c.P1.X), Math.Max(c.P2.X, c.P3.X)), Math.Max(Math.Max(c.P0.Y, c.P1.Y), Math.Max(c.P2.Y, c.P3.Y)));
            case DrawCommandKind.Text:
                return TextBounds(c);
            default:
                return ViewportClip(c);
        }
    }

    // The line runs along its direction from its top left corner, and its glyphs hang below;
    // a margin takes in their overhang.
    PixelRect TextBounds(in DrawCommand c)
    {
        var dir = c.P1 - c.P0;
        var along = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : Vector2.UnitX;
        var down = new Vector2(along.Y, -along.X);
        var pad = c.FontSize * 0.25f + 2;
        var width = fonts.Measure(c.Text ?? "", c.FontSize, c.Face) + pad;
        var height = Math.Max(fonts.LineHeight(c.FontSize), c.FontSize * 1.5f) + pad;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (a, d) in (ReadOnlySpan<(float, float)>)[(-pad, -pad), (width, -pad), (-pad, height), (width, height)])
        {
            var p = c.P0 + along * a + down * d;
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        return PixelRect.Around(min.X, min.Y, max.X, max.Y);
    }

    long Total()
    {
        long sum = 0;
        foreach (var r in rects) sum += r.Area;
        return sum;
    }

    /// <summary>Joins rectangles that overlap, so no pixel is painted twice, and then the pair
    /// whose union wastes least, until few are left.</summary>
    void Merge()
    {
        while (JoinTouching()) { }
        while (rects.Count > MaxRects) JoinCheapest();
    }

    bool JoinTouching()
    {
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
                if (rects[a].Touches(rects[b]))
                {
                    Join(a, b);
                    return true;
                }
        return false;
    }

    void JoinCheapest()
    {
        var (best, bestA, bestB) = (long.MaxValue, 0, 1);
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
            {
                var waste = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                if (waste < best) (best, bestA, bestB) = (waste, a, b);
            }
        Join(bestA, bestB);
    }

    void Join(int a, int b)
    {
        rects[a] = rects[a].Union(rects[b]);
        rects.RemoveAt(b);
    }
}
