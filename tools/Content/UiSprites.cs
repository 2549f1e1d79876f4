// The HUD, screen, tutorial and app sprites of the game's sprite catalogue: panels, buttons,
// icons, item slots, marks, particles, the glow and the star, the preloader cell, the fader, the
// test advertisement panel, the tutorial's pointers and the app icon. One visual family: rounded
// shapes with a soft vertical gradient, a one-pixel inner highlight and the same outline weight.
using SkiaSharp;
using tamblewick.composition;
using static Tamblewick.Content.Ink;
using Entry = tamblewick.composition.SpriteCatalog.Entry;

namespace Tamblewick.Content;

/// <summary>
/// Paints the sprite set into PNG files, one bitmap per catalogue entry, sized by that entry. Write
/// asks Painters for a table of drawing delegates and takes one out for each entry it meets, so a
/// gap on either side stops the build. The symbol icons come from Icons as drawings that Icon
/// wraps, with or without a red slash, and most solid shapes end in Glyph, which gives them shadow,
/// gradient and outline. Coordinates are literal pixels in most painters, so changing an entry's
/// size in the catalogue means changing the numbers here too. WriteAppIcons bypasses the table and
/// calls AppIcon directly with each requested size.
/// </summary>
static class UiSprites
{
    static readonly SKColor Violet = Tint.Hex("#3b2f6b"), Deep = Tint.Hex("#241d45"), Cream = Tint.Hex("#fff4dc"),
        Green = Tint.Hex("#4cbf56"), Blue = Tint.Hex("#3f8ee0"), Orange = Tint.Hex("#f29a2e"), Red = Tint.Hex("#e2483e"), Gold = Tint.Hex("#f4c542");
    /// <summary>
    /// One colour per confetti sprite, matched by index in Painters, so a seventh confetti entry
    /// would run past the end there. Static initialisers run in textual order, so this array has to
    /// stay below the colours it copies.
    /// </summary>
    static readonly SKColor[] ConfettiColors = [Red, Gold, Green, Blue, Tint.Hex("#e05ac8"), Orange];
    /// <summary>
    /// Outline width in pixels for Glyph and for the disc in Success. It is a number, not the
    /// method Ink.Stroke, which takes its width as the last argument.
    /// </summary>
    const float Stroke = 5f;

    /// <summary>Draws every entry of the catalogue into the sprites folder; an entry without a painter, or a painter
    /// without an entry, stops the build.</summary>
    public static IReadOnlyList<Entry> Write(string resources)
    {
        // A fresh table for each call, because the loop below empties it.
        var painters = Painters();
        foreach (var e in SpriteCatalog.All)
        {
            // Remove looks the painter up and takes it out in one step. What remains after the
            // loop is therefore unused, and an entry listed twice fails here on its second turn.
            if (!painters.Remove(e, out var draw)) throw new InvalidOperationException($"no painter for the sprite {e.Path}");
            using var bitmap = new SKBitmap(new SKImageInfo(e.Width, e.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            // The inner block disposes the canvas before the bitmap is saved, so drawing is over
            // when the pixels are read.
            using (var k = new SKCanvas(bitmap)) { k.Clear(SKColors.Transparent); draw(k); }
            Png.Save(bitmap, System.IO.Path.Combine(resources, e.Path + ".png"));
        }
        // Runs after the loop, so by the time leftovers are reported the PNGs of the listed
        // entries have already been written.
        if (painters.Count > 0) throw new InvalidOperationException($"painters for sprites the catalogue does not list: {string.Join(", ", painters.Keys.Select(e => e.Path))}");
        return SpriteCatalog.All;
    }

    /// <summary>The app icon drawn afresh at each size (SIZExSIZE.png), for the desktop's icon theme: a small one
    /// scaled down from the big one loses its outline.</summary>
    public static void WriteAppIcons(string folder, IEnumerable<int> sizes)
    {
        foreach (var size in sizes)
        {
            // The bitmap side and the size given to AppIcon are the same number, so the drawing
            // fills the square at any size; a size given twice is drawn twice under the same file
            // name.
            using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var k = new SKCanvas(bitmap)) { k.Clear(SKColors.Transparent); AppIcon(k, size); }
            Png.Save(bitmap, System.IO.Path.Combine(folder, $"{size}x{size}.png"));
        }
    }

    /// <summary>
    /// Builds the table without drawing anything: the delegates run later, when Write hands each
    /// one a canvas. Entries are set through the indexer, so a repeated key silently replaces the
    /// earlier painter instead of throwing.
    /// </summary>
    static Dictionary<Entry, Action<SKCanvas>> Painters()
    {
        var p = new Dictionary<Entry, Action<SKCanvas>>
        {
            [SpriteCatalog.Panel] = k => Panel(k, 128, 128, 36, Tint.Hex("#4a3d86"), Violet),
            [SpriteCatalog.PanelLight] = k => Panel(k, 128, 128, 36, Tint.Hex("#fffaf0"), Tint.Hex("#f0dcb8")),
            [SpriteCatalog.ButtonGreen] = k => Button(k, 256, 112, Green),
            [SpriteCatalog.ButtonBlue] = k => Button(k, 256, 112, Blue),
            [SpriteCatalog.ButtonOrange] = k => Button(k, 256, 112, Orange),
            [SpriteCatalog.ButtonGrey] = k => Button(k, 256, 112, Tint.Hex("#8a8fa8")),
            [SpriteCatalog.ButtonRound] = k => RoundButton(k, 128, Blue),
            [SpriteCatalog.ToggleOn] = k => Toggle(k, true),
            [SpriteCatalog.ToggleOff] = k => Toggle(k, false),
            [SpriteCatalog.BarBack] = k => Panel(k, 64, 40, 18, Deep, Tint.Darker(Deep, 0.3f)),
            [SpriteCatalog.Fill] = k => Panel(k, 64, 40, 18, Tint.Lighter(Gold, 0.2f), Orange),
            [SpriteCatalog.Fader] = k => k.Clear(Tint.Hex("#1c1538")),
            [SpriteCatalog.FakeAdPanel] = FakeAd,
            [SpriteCatalog.Glow] = GlowDisc,
            [SpriteCatalog.Star] = StarBadge,
            [SpriteCatalog.SlotOff] = k => Slot(k, false),
            [SpriteCatalog.SlotOn] = k => Slot(k, true),
            [SpriteCatalog.Badge] = k => { using var c = Circle(24, 24, 20); Shape(k, c, Red, false); },
            [SpriteCatalog.Success] = Success,
            [SpriteCatalog.Miss] = Miss,
            [SpriteCatalog.HintRing] = HintRing,
            [SpriteCatalog.Spark] = k => Spark(k, 24, 24, 20, Gold),
            [SpriteCatalog.Shot] = Shot,
            [SpriteCatalog.Cell] = k => { using var r = Rect(4, 4, 40, 40, 12); Shape(k, r, Gold, false); },
            [SpriteCatalog.TutorArrow] = Arrow,
            [SpriteCatalog.TutorHand] = Hand,
            [SpriteCatalog.TutorBubble] = k => Panel(k, 128, 128, 36, Cream, Tint.Hex("#f0dcb8")),
            [SpriteCatalog.TutorRing] = TapRing,
            [SpriteCatalog.AppIcon] = k => AppIcon(k, 256),
            [SpriteCatalog.AppIconMedium] = k => AppIcon(k, 192),
            [SpriteCatalog.AppIconSmall] = k => SmallIcon(k, 96),
        };
        // One drawing serves both states of an icon. The deconstructed variables are new on each
        // turn, so each lambda keeps its own drawing; a null off entry means the icon has no
        // crossed-out version.
        foreach (var (on, off, draw) in Icons())
        {
            p[on] = k => Icon(k, draw, false);
            if (off is not null) p[off] = k => Icon(k, draw, true);
        }
        for (var i = 0; i < SpriteCatalog.Confetti.Length; i++)
        {
            // Copied to a local because the lambda runs after the loop has ended. The lambdas
            // would all share the loop variable i, which by then equals the array length, so
            // reading the colour inside would index past the last piece.
            var c = ConfettiColors[i];
            p[SpriteCatalog.Confetti[i]] = k => { using var r = Rect(1, 1, 26, 14, 3); Shape(k, r, c, false); };
        }
        return p;
    }

    /// <summary>
    /// The body is inset by 3 and its 3-pixel edge is centred on that line, so ink covers 1.5 to
    /// 4.5 and a 1.5-pixel transparent margin is left at the border. The edge colour derives from
    /// the bottom colour alone. The gradient runs over the full height h rather than over the inset
    /// body.
    /// </summary>
    static void Panel(SKCanvas k, float w, float h, float r, SKColor top, SKColor bottom)
    {
        using var body = Rect(3, 3, w - 6, h - 6, r);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp) })
            k.DrawPath(body, fill);
        // A 1-pixel line centred on 5.5 fills exactly the pixels from 5 to 6, just clear of the
        // edge that ends at 4.5. The radius shrinks by the same 2.5 as the inset, which keeps the
        // corners concentric, so r has to be larger than 2.5.
        using var inner = Rect(5.5f, 5.5f, w - 11, h - 11, r - 2.5f);
        using (var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.White.WithAlpha(120) })
            k.DrawPath(inner, hi);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Tint.Darker(bottom, 0.45f) })
            k.DrawPath(body, edge);
    }

    /// <summary>
    /// Two stacked slabs make the button look raised. With h at 112 the body spans y 4 to 98 and
    /// the darker slab beneath ends at 108, which leaves a 10-pixel lip showing under the body. The
    /// slab must be drawn first or it would cover the face.
    /// </summary>
    static void Button(SKCanvas k, float w, float h, SKColor c)
    {
        using var under = Rect(4, 12, w - 8, h - 16, 40);
        Flat(k, under, Tint.Darker(c, 0.45f));
        using var body = Rect(4, 4, w - 8, h - 18, 40);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, h - 14), [Tint.Lighter(c, 0.3f), c], SKShaderTileMode.Clamp) })
            k.DrawPath(body, fill);
        // A translucent band over the upper part of the face: for h at 112 it is about 36 pixels
        // tall and starts at y 10.
        using var gloss = Rect(16, 10, w - 32, (h - 18) * 0.38f, 20);
        Flat(k, gloss, SKColors.White.WithAlpha(60));
        using var inner = Rect(6.5f, 6.5f, w - 13, h - 23, 37);
        using (var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.White.WithAlpha(150) })
            k.DrawPath(inner, hi);
        // Spans from the top of the body to the bottom of the slab, so one outline encloses face
        // and lip together.
        using var outline = Rect(4, 4, w - 8, h - 8, 40);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Tint.Darker(c, 0.6f) };
        k.DrawPath(outline, edge);
    }

    /// <summary>
    /// The round counterpart of Button, with every measure derived from the side s. At 128 the face
    /// covers y 4 to 120 and the dark disc 11 to 127, so a 7-pixel crescent shows below. The edge
    /// is centred 3 pixels lower than the face, between the two discs.
    /// </summary>
    static void RoundButton(SKCanvas k, float s, SKColor c)
    {
        using var under = Circle(s / 2, s / 2 + 5, s / 2 - 6); Flat(k, under, Tint.Darker(c, 0.45f));
        using var body = Circle(s / 2, s / 2 - 2, s / 2 - 6);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s), [Tint.Lighter(c, 0.3f), c], SKShaderTileMode.Clamp) })
            k.DrawPath(body, fill);
        using var ring = Circle(s / 2, s / 2 - 2, s / 2 - 9);
        Ink.Stroke(k, ring, SKColors.White.WithAlpha(140), 1);
        using var edge = Circle(s / 2, s / 2 + 1, s / 2 - 5);
        Ink.Stroke(k, edge, Tint.Darker(c, 0.6f), 3);
    }

    /// <summary>
    /// Both states share the same 160 by 80 track; only the colours and the knob change. The knob
    /// centre is at 120 when on and at 40 when off, mirrored about the middle at 80.
    /// </summary>
    static void Toggle(SKCanvas k, bool on)
    {
        Panel(k, 160, 80, 38, on ? Tint.Lighter(Green, 0.2f) : Tint.Hex("#9a9ab0"), on ? Green : Tint.Hex("#6a6a80"));
        using var knob = Circle(on ? 120 : 40, 40, 28); Shape(k, knob, Cream, true);
    }

    /// <summary>
    /// Symbols are laid out around the centre 48, 48. Glyph expects an area to fill, so line work
    /// such as the cross or the sound waves is first turned into its filled outline with
    /// GetFillPath; an open line handed over directly would be filled as the region it spans.
    /// </summary>
    static IEnumerable<(Entry On, Entry? Off, Action<SKCanvas> Draw)> Icons() =>
    [
        (SpriteCatalog.IconPause, null, k => { using var a = Rect(28, 22, 14, 52, 5); using var b = Rect(54, 22, 14, 52, 5); Glyph(k, a); Glyph(k, b); }),
        (SpriteCatalog.IconHint, null, k =>
        {
            using var bulb = new SKPath(); bulb.MoveTo(38, 64); bulb.CubicTo(38, 56, 24, 50, 24, 36); bulb.CubicTo(24, 20, 36, 12, 48, 12); bulb.CubicTo(60, 12, 72, 20, 72, 36); bulb.CubicTo(72, 50, 58, 56, 58, 64); bulb.Close();
            Glyph(k, bulb, Gold);
            using var cap = Rect(38, 66, 20, 14, 4); Glyph(k, cap);
        }),
        (SpriteCatalog.IconGear, null, k =>
        {
            using var gear = new SKPath();
            // Sixteen points, 22.5 degrees apart, alternate between radius 36 and 27 and so give
            // eight teeth.
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8;
                var r = i % 2 == 0 ? 36 : 27;
                var p = new SKPoint(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
                if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
            }
            gear.Close();
            gear.AddCircle(48, 48, 11);
            // The circle runs the same way round as the teeth, so the default winding rule would
            // fill it. With even-odd, the area inside both contours counts as outside and becomes
            // the axle hole.
            gear.FillType = SKPathFillType.EvenOdd;
            Glyph(k, gear);
        }),
        (SpriteCatalog.IconHelp, null, k =>
        {
            using var q = new SKPath(); q.MoveTo(32, 34); q.CubicTo(32, 14, 66, 14, 66, 34); q.CubicTo(66, 46, 48, 46, 48, 60);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
            // Turns the open curve into a closed shape 12 pixels wide with round ends, so Glyph
            // can shade and outline it like the dot below.
            using var shape = stroke.GetFillPath(q);
            Glyph(k, shape);
            using var dot = Circle(48, 77, 8); Glyph(k, dot);
        }),
        (SpriteCatalog.IconClose, null, k =>
        {
            using var x = new SKPath(); x.MoveTo(26, 26); x.LineTo(70, 70); x.MoveTo(70, 26); x.LineTo(26, 70);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round };
            using var shape = stroke.GetFillPath(x);
            Glyph(k, shape);
        }),
        (SpriteCatalog.IconSound, SpriteCatalog.IconSoundOff, k =>
        {
            using var speaker = Poly(16, 38, 32, 38, 52, 20, 52, 76, 32, 58, 16, 58); Glyph(k, speaker);
            // Each arc starts at -50 degrees and sweeps 100, so it is centred on the direction
            // pointing right, away from the speaker. Both rectangles are centred on y 48, level
            // with the speaker's middle.
            using var waves = new SKPath(); waves.AddArc(new SKRect(44, 30, 72, 66), -50, 100); waves.AddArc(new SKRect(44, 18, 90, 78), -50, 100);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
            using var shape = stroke.GetFillPath(waves);
            Glyph(k, shape);
        }),
        (SpriteCatalog.IconMusic, SpriteCatalog.IconMusicOff, k =>
        {
            using var note = new SKPath();
            note.AddOval(new SKRect(18, 58, 42, 78)); note.AddOval(new SKRect(54, 50, 78, 70));
            note.AddRect(new SKRect(35, 22, 42, 68)); note.AddRect(new SKRect(71, 14, 78, 60));
            note.AddPoly([new SKPoint(35, 22), new SKPoint(78, 14), new SKPoint(78, 26), new SKPoint(35, 34)]);
            using var union = new SKPath(); union.AddPath(note);
            // Merges the two heads, the stems and the beam into one contour. Glyph then shades and
            // outlines the note as a single shape instead of tracing each overlapping piece.
            using var simple = union.Simplify()!;
            Glyph(k, simple);
        }),
        (SpriteCatalog.IconVibro, SpriteCatalog.IconVibroOff, k =>
        {
            using var phone = Rect(32, 14, 32, 68, 7); Glyph(k, phone);
            // Laid over the finished phone, so it carries no outline or shadow of its own.
            using var screen = Rect(37, 22, 22, 46, 3); Flat(k, screen, Blue);
            // The zigzags on the two sides mirror each other about x 48: 22 pairs with 74, and 16
            // with 80.
            using var waves = new SKPath(); waves.MoveTo(22, 30); waves.LineTo(16, 40); waves.LineTo(22, 50); waves.LineTo(16, 60);
            waves.MoveTo(74, 30); waves.LineTo(80, 40); waves.LineTo(74, 50); waves.LineTo(80, 60);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var shape = stroke.GetFillPath(waves);
            Glyph(k, shape);
        }),
        (SpriteCatalog.IconClock, null, k =>
        {
            // Even-odd leaves a ring 10 units thick between radius 34 and 24; the middle stays
            // transparent and the hands are drawn over it.
            using var face = new SKPath { FillType = SKPathFillType.EvenOdd };
            face.AddCircle(48, 50, 34);
            face.AddCircle(48, 50, 24);
            Glyph(k, face);
            using var hands = new SKPath(); hands.MoveTo(48, 32); hands.LineTo(48, 50); hands.LineTo(60, 58);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var shape = stroke.GetFillPath(hands);
            Glyph(k, shape, Gold);
            using var knob = Rect(42, 8, 12, 10, 3); Glyph(k, knob);
        }),
        (SpriteCatalog.IconBomb, null, k =>
        {
            // Painted from back to front: the cap has to come after the cord and the body to hide
            // where they meet, and the spark goes last, near the cord's free end at 76, 22.
            using var fuse = new SKPath(); fuse.MoveTo(58, 34); fuse.CubicTo(62, 22, 70, 18, 76, 22);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
            using var cord = stroke.GetFillPath(fuse);
            Glyph(k, cord);
            using var body = Circle(42, 56, 28); Glyph(k, body, Tint.Hex("#6b6f8a"));
            using var cap = Rect(50, 26, 16, 14, 4); Glyph(k, cap);
            Spark(k, 80, 18, 13, Gold);
        }),
    ];

    /// <summary>
    /// The off state is the same drawing with a red diagonal on top. The slash must follow draw,
    /// otherwise the symbol would cover it. Its ends at 16 and 80 are symmetric about 48, so it
    /// suits the 96-pixel layout used in Icons.
    /// </summary>
    static void Icon(SKCanvas k, Action<SKCanvas> draw, bool off)
    {
        draw(k);
        if (!off) return;
        using var slash = new SKPath(); slash.MoveTo(16, 16); slash.LineTo(80, 80);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        using var shape = stroke.GetFillPath(slash);
        Glyph(k, shape, Red);
    }

    // An icon shape: cream with the shared outline weight and a soft shadow.
    static void Glyph(SKCanvas k, SKPath path, SKColor? color = null)
    {
        var c = color ?? Cream;
        Shadow(k, path, 3);
        // The gradient is tied to the path's own bounds, so any shape goes from white at its top
        // to the given colour at its bottom, wherever it lies. Passing white, as Success does,
        // gives a flat fill.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom), [SKColors.White, c], SKShaderTileMode.Clamp) })
            k.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Deep, StrokeJoin = SKStrokeJoin.Round };
        k.DrawPath(path, edge);
        // The edge is centred on the contour, so 2.5 of its 5 pixels fall inside the shape.
        // Filling again covers that inner half and any contour lines that cross the interior,
        // leaving the dark line only around the outside.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom), [SKColors.White, c], SKShaderTileMode.Clamp) })
            k.DrawPath(path, fill);
    }

    static void Slot(SKCanvas k, bool filled)
    {
        // The empty slot is a separate picture that returns early. Its gradient is dark at the top
        // and lighter below, the reverse of the buttons, which makes the disc read as a hollow.
        if (!filled)
        {
            using var socket = Circle(56, 56, 48);
            using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 104), [Tint.Darker(Deep, 0.4f), Violet], SKShaderTileMode.Clamp) })
                k.DrawPath(socket, fill);
            using var lip = Circle(56, 56, 47);
            Ink.Stroke(k, lip, Tint.Lighter(Violet, 0.2f).WithAlpha(160), 3);
            using var inner = Circle(56, 60, 38);
            Ink.Stroke(k, inner, SKColors.Black.WithAlpha(70), 4);
            return;
        }
        // The blurred disc lies behind the gem, so only its halo shows around the gem's sides.
        using var glow = new SKPaint { IsAntialias = true, Color = Gold.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        k.DrawCircle(56, 56, 46, glow);
        using var gem = Poly(56, 10, 96, 40, 82, 98, 30, 98, 16, 40);
        // Three colours without explicit positions are spaced evenly, which puts plain gold
        // halfway along the diagonal from upper left to lower right.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(20, 10), new SKPoint(90, 100), [Tint.Hex("#fff3a8"), Gold, Tint.Hex("#d98a1c")], SKShaderTileMode.Clamp) })
            k.DrawPath(gem, fill);
        // The facets are translucent white laid over the gradient, so they lighten it rather than
        // replace it. The outline comes after them and covers their borders along the gem's sides.
        using var facet = Poly(56, 10, 74, 44, 56, 98, 38, 44); Flat(k, facet, SKColors.White.WithAlpha(70));
        using var top = Poly(16, 40, 38, 44, 56, 10); Flat(k, top, SKColors.White.WithAlpha(110));
        Ink.Stroke(k, gem, Tint.Hex("#8a5210"), 3);
    }

    static void Success(SKCanvas k)
    {
        using var disc = Circle(64, 64, 54);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 118), [Tint.Lighter(Green, 0.35f), Tint.Darker(Green, 0.15f)], SKShaderTileMode.Clamp) })
            k.DrawPath(disc, fill);
        Ink.Stroke(k, disc, Tint.Darker(Green, 0.6f), Stroke);
        // The outline reaches inward to radius 51.5, so this thin ring at 49 stays clear of it as
        // a separate highlight.
        using var inner = Circle(64, 64, 49); Ink.Stroke(k, inner, SKColors.White.WithAlpha(140), 1);
        using var check = new SKPath(); check.MoveTo(38, 66); check.LineTo(56, 84); check.LineTo(90, 44);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var shape = stroke.GetFillPath(check);
        Glyph(k, shape, SKColors.White);
    }

    /// <summary>
    /// Built like the close icon, two crossing strokes turned into an area, but centred on 56 and
    /// thicker. The second fill in Glyph keeps outline marks out of the crossing.
    /// </summary>
    static void Miss(SKCanvas k)
    {
        using var x = new SKPath(); x.MoveTo(28, 28); x.LineTo(84, 84); x.MoveTo(84, 28); x.LineTo(28, 84);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round };
        using var shape = stroke.GetFillPath(x);
        Glyph(k, shape, Red);
    }

    static void HintRing(SKCanvas k)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Gold.WithAlpha(130), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        k.DrawCircle(128, 128, 96, ring);
        // Twelve sparks sit 30 degrees apart on the blurred ring's radius. Even ones are larger,
        // and every third is white: numbers 0, 3, 6 and 9 fall at right, bottom, left and top.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            Spark(k, 128 + MathF.Cos(a) * 96, 128 + MathF.Sin(a) * 96, i % 2 == 0 ? 18 : 12, i % 3 == 0 ? SKColors.White : Gold);
        }
    }

    /// <summary>
    /// Every measure follows from r, including the blur, so the same spark works at 13 pixels on
    /// the bomb and at a tenth of the app icon's side.
    /// </summary>
    static void Spark(SKCanvas k, float cx, float cy, float r, SKColor c)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = c.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.3f) };
        k.DrawCircle(cx, cy, r * 0.6f, glow);
        using var star = new SKPath();
        // Eight points at 45 degrees alternate between r and 0.32 r, giving a four-pointed star;
        // with r at 20 the notches lie 6.4 from the centre.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var len = i % 2 == 0 ? r : r * 0.32f;
            var p = new SKPoint(cx + MathF.Cos(a) * len, cy + MathF.Sin(a) * len);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        Flat(k, star, Tint.Lighter(c, 0.5f));
    }

    // A soft round light that fades to nothing at its edge; tinted by the image that shows it.
    static void GlowDisc(SKCanvas k)
    {
        // Alpha falls from full at the centre to 150 at 40 percent of the radius and to 0 at the
        // rim, so the circle shows no hard edge. The last stop keeps the pale yellow and drops
        // only its alpha, which avoids a grey fringe on the way out.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128, [SKColors.White, Tint.Hex("#fff1b0").WithAlpha(150), Tint.Hex("#fff1b0").WithAlpha(0)], [0, 0.4f, 1], SKShaderTileMode.Clamp) };
        k.DrawCircle(128, 128, 128, glow);
    }

    static void StarBadge(SKCanvas k)
    {
        using var star = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 44f : 19f;
            // Starting at minus 90 degrees puts a point straight up, and 36-degree steps between
            // radius 44 and 19 make five points. The centre is at y 52 because a star reaches less
            // far down than up: it spans about 8 to 88, which is centred on 48.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(48 + MathF.Cos(a) * r, 52 + MathF.Sin(a) * r);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        Glyph(k, star, Gold);
    }

    // The tutorial's tap ring: a bright band in a soft glow, white so the image can tint it.
    static void TapRing(SKCanvas k)
    {
        // Shares the radius of the band but is wider and blurred, and is drawn first so that the
        // band stays crisp on top.
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = SKColors.White.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        k.DrawCircle(72, 72, 54, glow);
        using var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = SKColors.White };
        k.DrawCircle(72, 72, 54, band);
    }

    static void Shot(SKCanvas k)
    {
        // Fades to zero alpha exactly at radius 30, the radius of the circle drawn, so no rim is
        // visible.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [SKColors.White, Gold.WithAlpha(200), Gold.WithAlpha(0)], [0, 0.35f, 1], SKShaderTileMode.Clamp) };
        k.DrawCircle(32, 32, 30, glow);
    }

    static void Arrow(SKCanvas k)
    {
        // Points down: the tip is at y 150, the head is 112 wide and the shaft 44, all symmetric
        // about x 64.
        using var arrow = Poly(64, 150, 120, 82, 86, 82, 86, 10, 42, 10, 42, 82, 8, 82);
        Glyph(k, arrow, Orange);
    }

    static void Hand(SKCanvas k)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(44, 8, 68, 90), 12, 12);
        hand.AddRoundRect(new SKRect(24, 70, 108, 152), 30, 30);
        hand.AddRoundRect(new SKRect(66, 56, 88, 100), 11, 11);
        hand.AddRoundRect(new SKRect(86, 62, 108, 106), 11, 11);
        // Finger, palm and knuckles are overlapping rounded rectangles. Merging them gives one
        // silhouette, so Glyph shades it from fingertip to wrist as a whole.
        using var simple = hand.Simplify()!;
        Glyph(k, simple, Tint.Hex("#ffd9b0"));
    }

    static void FakeAd(SKCanvas k)
    {
        Panel(k, 720, 440, 36, Tint.Hex("#f6f0ff"), Tint.Hex("#d8cff0"));
        // Brackets the clip set below. Everything up to Restore is confined to the picture area,
        // including Clear, which therefore paints only that area and leaves the panel around it
        // alone.
        k.Save();
        using var area = Rect(30, 30, 660, 260, 20);
        k.ClipPath(area, SKClipOperation.Intersect, true);
        k.Clear(Tint.Hex("#2c2454"));
        // Each stripe shifts 260 to the right while rising 260, a 45-degree lean, so the row must
        // start well left of the area to reach its upper left corner. Stripes 40 wide at a step of
        // 80 leave equal gaps.
        for (var x = -440; x < 720; x += 80)
        {
            using var stripe = Poly(x, 290, x + 40, 290, x + 300, 30, x + 260, 30);
            Flat(k, stripe, Gold.WithAlpha(60));
        }
        using var play = Poly(320, 110, 320, 210, 410, 160);
        Glyph(k, play, SKColors.White);
        k.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of this line.
        Ink.Stroke(k, area, Deep, 3);
    }

    /// <summary>
    /// Works for any side s, which lets the catalogue sprites and WriteAppIcons share it. The
    /// backdrop and the spark use fractions of s; the item is drawn in a space of 100 units scaled
    /// to fit.
    /// </summary>
    static void AppIcon(SKCanvas k, float s)
    {
        using var back = Rect(0, 0, s, s, s * 0.22f);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), [Tint.Hex("#5a47a8"), Deep], SKShaderTileMode.Clamp) })
            k.DrawPath(back, fill);
        k.Save();
        k.Scale(s / 100f);
        k.Translate(6, 4);
        // The transforms reach a point in reverse order: shrink by 0.88, move by 6 and 4, then
        // scale to pixels. Item coordinates 0 to 100 thus land on 6 to 94 across and 4 to 92 down.
        k.Scale(0.88f);
        // The item is found by name, and First throws if the catalogue has none called that, so
        // renaming it there breaks the icon.
        ItemCatalog.All.First(i => i.Name == "magnifier").Draw(k, Tint.Hex("#b87838"));
        k.Restore();
        // Back in pixel coordinates after Restore; at 256 the spark sits near 200, 51 with a
        // radius of about 26.
        Spark(k, s * 0.78f, s * 0.2f, s * 0.1f, Gold);
    }

    static void SmallIcon(SKCanvas k, float s)
    {
        // a flat white silhouette, as notification bars expect
        k.Save();
        k.Scale(s / 100f);
        // Even-odd keeps the lens transparent, leaving a ring from radius 20 to 30. The handle's
        // near corners lie about 28 and 29 from its centre, inside that band, so the two white
        // shapes join without a gap.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd }; ring.AddCircle(40, 40, 30); ring.AddCircle(40, 40, 20);
        using var handle = Poly(58, 62, 66, 54, 94, 84, 86, 92);
        Flat(k, ring, SKColors.White);
        Flat(k, handle, SKColors.White);
        k.Restore();
    }
}
