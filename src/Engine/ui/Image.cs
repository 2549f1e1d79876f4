// A sprite (or, without one, a plain colour) filling a UI rectangle: simple, nine-sliced
// or filled.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type;
    public FillMethod FillMethod;
    /// <summary>Fill from the right or top edge instead of the left or bottom.</summary>
    public bool FillFromEnd;
    float fillAmount = 1f;
    /// <summary>Canvas units per sprite pixel for the nine-slice borders.</summary>
    public float BorderScale = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) RectTransform.SizeDelta = Sprite.Region.Size;
    }

    internal override void Emit(DrawList list, Canvas canvas, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = RectTransform.Rect;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                EmitSliced(list, canvas, r, color, Sprite);
                break;
            case ImageType.Filled:
                EmitFilled(list, canvas, r, color);
                break;
            default:
                EmitRect(list, canvas, r, Sprite is null ? SpriteUv.Full : SpriteUv.Of(Sprite), color, Sprite?.Texture);
                break;
        }
    }

    void EmitFilled(DrawList list, Canvas canvas, Rect r, Color color)
    {
        if (fillAmount <= 0f) return;
        var uv = Sprite is null ? SpriteUv.Full : SpriteUv.Of(Sprite);
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * fillAmount;
            var du = (uv.Z - uv.X) * fillAmount;
            r = FillFromEnd ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
            uv = FillFromEnd ? uv with { X = uv.Z - du } : uv with { Z = uv.X + du };
        }
        else
        {
            var h = r.Height * fillAmount;
            var dv = (uv.W - uv.Y) * fillAmount;
            // v runs from the top, so the bottom edge of the rectangle is uv.W.
            r = FillFromEnd ? r with { Y = r.YMax - h, Height = h } : r with { Height = h };
            uv = FillFromEnd ? uv with { W = uv.Y + dv } : uv with { Y = uv.W - dv };
        }
        EmitRect(list, canvas, r, uv, color, Sprite?.Texture);
    }

    void EmitSliced(DrawList list, Canvas canvas, Rect r, Color color, Sprite s)
    {
        // Border: left, bottom, right, top in sprite pixels.
        var b = s.Border;
        // A rectangle narrower than its two borders shrinks them alike instead of overlapping them.
        var sx = BorderScale * MathF.Min(1f, r.Width / MathF.Max(1e-5f, (b.X + b.Z) * BorderScale));
        var sy = BorderScale * MathF.Min(1f, r.Height / MathF.Max(1e-5f, (b.Y + b.W) * BorderScale));
        Span<float> xs = [r.X, r.X + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        var reg = s.Region;
        Span<float> px = [reg.X, reg.X + b.X, reg.XMax - b.Z, reg.XMax];
        Span<float> py = [reg.YMax, reg.YMax - b.Y, reg.Y + b.W, reg.Y]; // texture rows run downwards
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var uv = new Vector4(px[i] / s.Texture.Width, py[j + 1] / s.Texture.Height, px[i + 1] / s.Texture.Width, py[j] / s.Texture.Height);
                EmitRect(list, canvas, cell, uv, color, s.Texture);
            }
    }
}
