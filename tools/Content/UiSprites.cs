// The HUD and screen sprites: panels, buttons, icons, item slots, marks, particles, the
// preloader cell, the fader, the test advertisement panel and the app icon. One visual family:
// rounded shapes with a soft vertical gradient, a one-pixel inner highlight and the same
// outline weight everywhere. The list returned names each sprite with its size and nine-slice border.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

static class UiSprites
{
    public sealed record Entry(string Path, int Width, int Height, int Border);

    static readonly SKColor Violet = Tint.Hex("#3b2f6b"), Deep = Tint.Hex("#241d45"), Cream = Tint.Hex("#fff4dc"),
        Green = Tint.Hex("#4cbf56"), Blue = Tint.Hex("#3f8ee0"), Orange = Tint.Hex("#f29a2e"), Red = Tint.Hex("#e2483e"), Gold = Tint.Hex("#f4c542");
    const float Stroke = 5f;

    public static List<Entry> Write(string sprites)
    {
        var list = new List<Entry>();
        void Save(string path, int w, int h, int border, Action<SKCanvas> draw)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var k = new SKCanvas(bitmap)) { k.Clear(SKColors.Transparent); draw(k); }
            Png.Save(bitmap, System.IO.Path.Combine(sprites, path + ".png"));
            list.Add(new Entry("sprites/" + path, w, h, border));
        }

        Save("ui/panel", 128, 128, 44, k => Panel(k, 128, 128, 36, Tint.Hex("#4a3d86"), Violet));
        Save("ui/panel_light", 128, 128, 44, k => Panel(k, 128, 128, 36, Tint.Hex("#fffaf0"), Tint.Hex("#f0dcb8")));
        Save("ui/button_green", 256, 112, 52, k => Button(k, 256, 112, Green));
        Save("ui/button_blue", 256, 112, 52, k => Button(k, 256, 112, Blue));
        Save("ui/button_orange", 256, 112, 52, k => Button(k, 256, 112, Orange));
        Save("ui/button_grey", 256, 112, 52, k => Button(k, 256, 112, Tint.Hex("#8a8fa8")));
        Save("ui/button_round", 128, 128, 0, k => RoundButton(k, 128, Blue));
        Save("ui/toggle_on", 160, 80, 0, k => Toggle(k, true));
        Save("ui/toggle_off", 160, 80, 0, k => Toggle(k, false));
        Save("ui/bar_back", 64, 40, 18, k => Panel(k, 64, 40, 18, Deep, Tint.Darker(Deep, 0.3f)));
        Save("ui/bar_fill", 64, 40, 18, k => Panel(k, 64, 40, 18, Tint.Lighter(Gold, 0.2f), Orange));
        Save("ui/fader", 8, 8, 0, k => k.Clear(Tint.Hex("#1c1538")));
        Save("ui/fakead_panel", 720, 440, 0, FakeAd);
        foreach (var (name, draw) in Icons())
        {
            Save("icons/" + name, 96, 96, 0, k => Icon(k, draw, false));
            if (name is "sound" or "music" or "vibration") Save("icons/" + name + "_off", 96, 96, 0, k => Icon(k, draw, true));
        }
        Save("hud/slot_empty", 112, 112, 0, k => Slot(k, false));
        Save("hud/slot_filled", 112, 112, 0, k => Slot(k, true));
        Save("hud/hint_badge", 48, 48, 0, k => { using var c = Circle(24, 24, 20); Shape(k, c, Red, false); });
        Save("fx/success", 128, 128, 0, Success);
        Save("fx/miss", 112, 112, 0, Miss);
        Save("fx/hint_ring", 256, 256, 0, HintRing);
        Save("fx/spark", 48, 48, 0, k => Spark(k, 24, 24, 20, Gold));
        Save("fx/shot", 64, 64, 0, Shot);
        var confetti = new[] { Red, Gold, Green, Blue, Tint.Hex("#e05ac8"), Orange };
        for (var i = 0; i < confetti.Length; i++)
        {
            var c = confetti[i];
            Save($"fx/confetti_{i}", 28, 16, 0, k => { using var p = Rect(1, 1, 26, 14, 3); Shape(k, p, c, false); });
        }
        Save("loading/preloader_cell", 48, 48, 0, k => { using var p = Rect(4, 4, 40, 40, 12); Shape(k, p, Gold, false); });
        Save("tutorial/arrow", 128, 160, 0, Arrow);
        Save("tutorial/hand", 128, 160, 0, Hand);
        Save("tutorial/bubble", 128, 128, 44, k => Panel(k, 128, 128, 36, Cream, Tint.Hex("#f0dcb8")));
        Save("app/icon", 256, 256, 0, k => AppIcon(k, 256));
        Save("app/icon_0", 192, 192, 0, k => AppIcon(k, 192));
        Save("app/icon_1", 96, 96, 0, k => SmallIcon(k, 96));
        return list;
    }

    static void Panel(SKCanvas k, float w, float h, float r, SKColor top, SKColor bottom)
    {
        using var body = Rect(3, 3, w - 6, h - 6, r);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp) })
            k.DrawPath(body, fill);
        using var inner = Rect(5.5f, 5.5f, w - 11, h - 11, r - 2.5f);
        using (var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.White.WithAlpha(120) })
            k.DrawPath(inner, hi);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Tint.Darker(bottom, 0.45f) })
            k.DrawPath(body, edge);
    }

    static void Button(SKCanvas k, float w, float h, SKColor c)
    {
        using var under = Rect(4, 12, w - 8, h - 16, 40);
        Flat(k, under, Tint.Darker(c, 0.45f));
        using var body = Rect(4, 4, w - 8, h - 18, 40);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, h - 14), [Tint.Lighter(c, 0.3f), c], SKShaderTileMode.Clamp) })
            k.DrawPath(body, fill);
        using var gloss = Rect(16, 10, w - 32, (h - 18) * 0.38f, 20);
        Flat(k, gloss, SKColors.White.WithAlpha(60));
        using var inner = Rect(6.5f, 6.5f, w - 13, h - 23, 37);
        using (var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.White.WithAlpha(150) })
            k.DrawPath(inner, hi);
        using var outline = Rect(4, 4, w - 8, h - 8, 40);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Tint.Darker(c, 0.6f) };
        k.DrawPath(outline, edge);
    }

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

    static void Toggle(SKCanvas k, bool on)
    {
        Panel(k, 160, 80, 38, on ? Tint.Lighter(Green, 0.2f) : Tint.Hex("#9a9ab0"), on ? Green : Tint.Hex("#6a6a80"));
        using var knob = Circle(on ? 120 : 40, 40, 28); Shape(k, knob, Cream, true);
    }

    static IEnumerable<(string, Action<SKCanvas>)> Icons() =>
    [
        ("pause", k => { using var a = Rect(28, 22, 14, 52, 5); using var b = Rect(54, 22, 14, 52, 5); Glyph(k, a); Glyph(k, b); }),
        ("hint", k =>
        {
            using var bulb = new SKPath(); bulb.MoveTo(38, 64); bulb.CubicTo(38, 56, 24, 50, 24, 36); bulb.CubicTo(24, 20, 36, 12, 48, 12); bulb.CubicTo(60, 12, 72, 20, 72, 36); bulb.CubicTo(72, 50, 58, 56, 58, 64); bulb.Close();
            Glyph(k, bulb, Gold);
            using var cap = Rect(38, 66, 20, 14, 4); Glyph(k, cap);
        }),
        ("options", k =>
        {
            using var gear = new SKPath();
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8;
                var r = i % 2 == 0 ? 36 : 27;
                var p = new SKPoint(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
                if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
            }
            gear.Close();
            gear.AddCircle(48, 48, 11);
            gear.FillType = SKPathFillType.EvenOdd;
            Glyph(k, gear);
        }),
        ("help", k =>
        {
            using var q = new SKPath(); q.MoveTo(32, 34); q.CubicTo(32, 14, 66, 14, 66, 34); q.CubicTo(66, 46, 48, 46, 48, 60);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
            using var shape = stroke.GetFillPath(q);
            Glyph(k, shape);
            using var dot = Circle(48, 77, 8); Glyph(k, dot);
        }),
        ("close", k =>
        {
            using var x = new SKPath(); x.MoveTo(26, 26); x.LineTo(70, 70); x.MoveTo(70, 26); x.LineTo(26, 70);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round };
            using var shape = stroke.GetFillPath(x);
            Glyph(k, shape);
        }),
        ("sound", k =>
        {
            using var speaker = Poly(16, 38, 32, 38, 52, 20, 52, 76, 32, 58, 16, 58); Glyph(k, speaker);
            using var waves = new SKPath(); waves.AddArc(new SKRect(44, 30, 72, 66), -50, 100); waves.AddArc(new SKRect(44, 18, 90, 78), -50, 100);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
            using var shape = stroke.GetFillPath(waves);
            Glyph(k, shape);
        }),
        ("music", k =>
        {
            using var note = new SKPath();
            note.AddOval(new SKRect(18, 58, 42, 78)); note.AddOval(new SKRect(54, 50, 78, 70));
            note.AddRect(new SKRect(35, 22, 42, 68)); note.AddRect(new SKRect(71, 14, 78, 60));
            note.AddPoly([new SKPoint(35, 22), new SKPoint(78, 14), new SKPoint(78, 26), new SKPoint(35, 34)]);
            using var union = new SKPath(); union.AddPath(note);
            using var simple = union.Simplify()!;
            Glyph(k, simple);
        }),
        ("vibration", k =>
        {
            using var phone = Rect(32, 14, 32, 68, 7); Glyph(k, phone);
            using var screen = Rect(37, 22, 22, 46, 3); Flat(k, screen, Blue);
            using var waves = new SKPath(); waves.MoveTo(22, 30); waves.LineTo(16, 40); waves.LineTo(22, 50); waves.LineTo(16, 60);
            waves.MoveTo(74, 30); waves.LineTo(80, 40); waves.LineTo(74, 50); waves.LineTo(80, 60);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var shape = stroke.GetFillPath(waves);
            Glyph(k, shape);
        }),
    ];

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
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom), [SKColors.White, c], SKShaderTileMode.Clamp) })
            k.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Deep, StrokeJoin = SKStrokeJoin.Round };
        k.DrawPath(path, edge);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom), [SKColors.White, c], SKShaderTileMode.Clamp) })
            k.DrawPath(path, fill);
    }

    static void Slot(SKCanvas k, bool filled)
    {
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
        using var glow = new SKPaint { IsAntialias = true, Color = Gold.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        k.DrawCircle(56, 56, 46, glow);
        using var gem = Poly(56, 10, 96, 40, 82, 98, 30, 98, 16, 40);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(20, 10), new SKPoint(90, 100), [Tint.Hex("#fff3a8"), Gold, Tint.Hex("#d98a1c")], SKShaderTileMode.Clamp) })
            k.DrawPath(gem, fill);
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
        using var inner = Circle(64, 64, 49); Ink.Stroke(k, inner, SKColors.White.WithAlpha(140), 1);
        using var check = new SKPath(); check.MoveTo(38, 66); check.LineTo(56, 84); check.LineTo(90, 44);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var shape = stroke.GetFillPath(check);
        Glyph(k, shape, SKColors.White);
    }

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
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            Spark(k, 128 + MathF.Cos(a) * 96, 128 + MathF.Sin(a) * 96, i % 2 == 0 ? 18 : 12, i % 3 == 0 ? SKColors.White : Gold);
        }
    }

    static void Spark(SKCanvas k, float cx, float cy, float r, SKColor c)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = c.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.3f) };
        k.DrawCircle(cx, cy, r * 0.6f, glow);
        using var star = new SKPath();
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

    static void Shot(SKCanvas k)
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [SKColors.White, Gold.WithAlpha(200), Gold.WithAlpha(0)], [0, 0.35f, 1], SKShaderTileMode.Clamp) };
        k.DrawCircle(32, 32, 30, glow);
    }

    static void Arrow(SKCanvas k)
    {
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
        using var simple = hand.Simplify()!;
        Glyph(k, simple, Tint.Hex("#ffd9b0"));
    }

    static void FakeAd(SKCanvas k)
    {
        Panel(k, 720, 440, 36, Tint.Hex("#f6f0ff"), Tint.Hex("#d8cff0"));
        k.Save();
        using var area = Rect(30, 30, 660, 260, 20);
        k.ClipPath(area, SKClipOperation.Intersect, true);
        k.Clear(Tint.Hex("#2c2454"));
        for (var x = -440; x < 720; x += 80)
        {
            using var stripe = Poly(x, 290, x + 40, 290, x + 300, 30, x + 260, 30);
            Flat(k, stripe, Gold.WithAlpha(60));
        }
        using var play = Poly(320, 110, 320, 210, 410, 160);
        Glyph(k, play, SKColors.White);
        k.Restore();
        Ink.Stroke(k, area, Deep, 3);
    }

    static void AppIcon(SKCanvas k, float s)
    {
        using var back = Rect(0, 0, s, s, s * 0.22f);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), [Tint.Hex("#5a47a8"), Deep], SKShaderTileMode.Clamp) })
            k.DrawPath(back, fill);
        k.Save();
        k.Scale(s / 100f);
        k.Translate(6, 4);
        k.Scale(0.88f);
        ItemCatalog.All.First(i => i.Name == "magnifier").Draw(k, Tint.Hex("#b87838"));
        k.Restore();
        Spark(k, s * 0.78f, s * 0.2f, s * 0.1f, Gold);
    }

    static void SmallIcon(SKCanvas k, float s)
    {
        // a flat white silhouette, as notification bars expect
        k.Save();
        k.Scale(s / 100f);
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd }; ring.AddCircle(40, 40, 30); ring.AddCircle(40, 40, 20);
        using var handle = Poly(58, 62, 66, 54, 94, 84, 86, 92);
        Flat(k, ring, SKColors.White);
        Flat(k, handle, SKColors.White);
        k.Restore();
    }
}
