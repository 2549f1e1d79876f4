// The house style for every drawn shape: a soft drop shadow on what it rests on, a base colour
// with a gradient from a highlight at the top left to a shade at the bottom right (the light
// comes from the top left), a highlight rim on the lit side and a thin darker outline.
using SkiaSharp;

namespace Tamblewick.Content;

/// <summary>
/// Draws paths on a Skia canvas in one shared look, and builds the simple paths that callers pass
/// in. Shape is the full treatment and calls Shadow, its own gradient fill, Rim and Outline in that
/// order, each covering part of the one before; Flat, Line and Stroke each lay down one plain
/// colour. Rod turns a centre line into an area and hands it to Shape. Nothing is kept between
/// calls, and the path builders return new SKPath objects that the caller has to dispose.
/// </summary>
static class Ink
{
    const float OutlineWidth = 2.4f;

    public static void Shape(SKCanvas canvas, SKPath path, SKColor color, bool shadow = true, float shade = 1f)
    {
        var b = path.Bounds;
        // The blur is 6 percent of the shorter side, but at least 3: a 40 x 100 path gets 3, a 200
        // x 300 path gets 12.
        if (shadow) Shadow(canvas, path, Math.Max(3, Math.Min(b.Width, b.Height) * 0.06f));
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            // The gradient runs between opposite corners of the bounds, so it fits a path of any
            // size. A shade below 1 brings both ends closer to the base colour.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [Tint.Lighter(color, 0.16f * shade), color, Tint.Darker(color, 0.22f * shade)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        Rim(canvas, path, color, shade);
        Outline(canvas, path, color);
    }

    public static void Flat(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, fill);
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float width = -1)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width > 0 ? width : OutlineWidth,
            Color = Tint.Darker(color, 0.55f), StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, stroke);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(x0, y0, x1, y1, stroke);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, stroke);
    }

    /// <summary>A stroked line drawn as a shaded shape (handles, stems, wires).</summary>
    public static void Rod(SKCanvas canvas, SKPath centre, SKColor color, float width, bool shadow = true)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // Shape fills what it is given, and filling an open line would fill the area it bends
        // around. GetFillPath gives the edge of the stroked line instead.
        using var outline = stroke.GetFillPath(centre);
        Shape(canvas, outline, color, shadow);
    }

    public static void Shadow(SKCanvas canvas, SKPath path, float blur)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(10, 6, 20, 80),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        canvas.Save();
        // The offset grows with the blur: a blur of 10 moves the shadow 9 right and 12 down. Save
        // and Restore keep that shift from moving later drawing.
        canvas.Translate(blur * 0.9f, blur * 1.2f);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    static void Rim(SKCanvas canvas, SKPath path, SKColor color, float shade)
    {
        var b = path.Bounds;
        var d = Math.Clamp(Math.Min(b.Width, b.Height) * 0.07f, 1.2f, 6f);
        using var shifted = new SKPath(path);
        shifted.Offset(d, d);
        // Taking away a copy moved right and down leaves a thin strip along the upper left edges.
        // Its width is 7 percent of the shorter side, held between 1.2 and 6.
        using var rim = path.Op(shifted, SKPathOp.Difference);
        if (rim is null) return;
        // The product must fit a byte, so shade has to stay below about 2.3; 0.6 gives an alpha of
        // 66.
        using var paint = new SKPaint { IsAntialias = true, Color = Tint.Lighter(color, 0.5f).WithAlpha((byte)(110 * shade)) };
        canvas.DrawPath(rim, paint);
    }

    public static SKPath Rect(float x, float y, float w, float h, float r = 0)
    {
        var p = new SKPath();
        if (r > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        // Takes x, y pairs and closes the figure itself. An empty list or an odd count of numbers
        // runs past the end of the array and throws.
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }
}
