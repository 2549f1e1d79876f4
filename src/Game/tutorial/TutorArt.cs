// The tutorial overlay's sprites: the content's own from resources/sprites when it ships them,
// else painted here in the game's flat, top-left-lit style.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Supplies the tutorial overlay's pictures. Each public method gives Load a name, a border, a
/// paint routine and sometimes a pivot; Load runs the routine only when no shipped PNG yields a
/// texture. The routines describe shapes as signed distances in pixels, with y running down, while
/// pivots are fractions with y running up. No result is kept here, so each call loads or paints
/// again.
/// </summary>
public static class TutorArt
{
    static readonly Color Outline = new(0.36f, 0.22f, 0.12f);

    public static Sprite Arrow() => Load("tutor_arrow", default, () =>
    {
        var p = new SpritePainter(128, 176);
        Vector2[] head = [new(64, 8), new(122, 78), new(6, 78)];
        // Taking the smaller distance merges both shapes under one outline. The shaft starts at y
        // 66 and the head's base lies at 78, so they overlap without a seam; the 2 subtracted
        // swells the triangle.
        p.Shape(q => MathF.Min(SpritePainter.Polygon(q, head) - 2f, SpritePainter.RoundedBox(q, new Vector2(64, 118), new Vector2(25, 52), 10)),
            new Color(1f, 0.74f, 0.2f), new Color(0.9f, 0.5f, 0.08f), new Color(1f, 0.92f, 0.6f), new Color(0.45f, 0.24f, 0.04f), 4f);
        return p;
    }, new Vector2(0.5f, 1f));

    public static Sprite Bubble() => Load("tutor_bubble", new Vector4(48), () =>
    {
        var p = new SpritePainter(128, 128);
        // The box starts at x 8 with corners of radius 34, so its left curve ends at x 42, inside
        // the 48 pixel border and clear of the middle that stretches.
        p.Shape(q => SpritePainter.RoundedBox(q, new Vector2(62, 61), new Vector2(54, 53), 34),
            new Color(1f, 0.97f, 0.9f), new Color(0.93f, 0.86f, 0.74f), Color.White, Outline, 4f);
        return p;
    });

    public static Sprite ButtonBack() => Load("tutor_button", new Vector4(48), () =>
    {
        var p = new SpritePainter(128, 128);
        p.Shape(q => SpritePainter.RoundedBox(q, new Vector2(62, 61), new Vector2(54, 53), 40),
            new Color(0.4f, 0.76f, 0.3f), new Color(0.26f, 0.56f, 0.2f), new Color(0.66f, 0.92f, 0.5f), new Color(0.13f, 0.3f, 0.1f), 4f);
        return p;
    });

    /// <summary>The index finger, pointing up; its base is the sprite's lower edge.</summary>
    public static Sprite Finger() => Load("tutor_finger", default, () =>
    {
        var p = new SpritePainter(64, 160);
        // The lower end reaches y 173, past the 160 pixel canvas, so the finger is cut flat where
        // its pivot sits.
        p.Shape(q => SpritePainter.Capsule(q, new Vector2(30, 28), new Vector2(30, 150), 23), SkinBase, SkinDark, SkinLight, Outline, 3f);
        p.Fill(q => SpritePainter.Capsule(q, new Vector2(30, 20), new Vector2(30, 30), 9), new Color(1f, 0.9f, 0.86f, 0.8f));
        return p;
    }, new Vector2(0.5f, 0f));

    /// <summary>The fist behind the finger, with its knuckles, thumb and a cuff.</summary>
    public static Sprite Palm() => Load("tutor_palm", default, () =>
    {
        var p = new SpritePainter(180, 200);
        p.Shape(q => MathF.Min(MathF.Min(
                SpritePainter.RoundedBox(q, new Vector2(96, 92), new Vector2(62, 62), 34),
                MathF.Min(SpritePainter.Circle(q, new Vector2(100, 38), 21), MathF.Min(SpritePainter.Circle(q, new Vector2(136, 44), 20), SpritePainter.Circle(q, new Vector2(160, 62), 17)))),
                SpritePainter.Capsule(q, new Vector2(34, 72), new Vector2(62, 120), 21)),
            SkinBase, SkinDark, SkinLight, Outline, 3f);
        p.Fill(q => SpritePainter.Capsule(q, new Vector2(112, 62), new Vector2(118, 74), 2f), SkinDark);
        p.Fill(q => SpritePainter.Capsule(q, new Vector2(146, 66), new Vector2(150, 78), 2f), SkinDark);
        // Painted last to cover the palm's lower edge: the cuff starts at y 148, the palm box ends
        // at 154.
        p.Shape(q => SpritePainter.RoundedBox(q, new Vector2(98, 168), new Vector2(52, 20), 10),
            new Color(0.3f, 0.45f, 0.85f), new Color(0.2f, 0.3f, 0.65f), new Color(0.55f, 0.7f, 1f), new Color(0.1f, 0.14f, 0.35f), 3f);
        return p;
    }, new Vector2(0.5f, 0.5f));

    /// <summary>The tap ring: a bright band with a soft glow.</summary>
    public static Sprite Ring() => Load("tutor_ring", default, () =>
    {
        var p = new SpritePainter(144, 144);
        var c = new Vector2(72, 72);
        // The absolute distance to a circle makes a band: less 9 it spans radii 45 to 63, and the
        // white one over it, less 5, 49 to 59.
        p.Fill(q => MathF.Abs(SpritePainter.Circle(q, c, 54)) - 9f, new Color(1f, 1f, 1f, 0.35f), 8f);
        p.Fill(q => MathF.Abs(SpritePainter.Circle(q, c, 54)) - 5f, Color.White);
        return p;
    });

    static readonly Color SkinBase = new(1f, 0.84f, 0.7f);
    static readonly Color SkinDark = new(0.92f, 0.67f, 0.52f);
    static readonly Color SkinLight = new(1f, 0.94f, 0.87f);

    static Sprite Load(string name, Vector4 border, Func<SpritePainter> paint, Vector2? pivot = null)
    {
        var bytes = BuiltinResources.LoadBytes("sprites/" + name);
        var texture = (bytes is null ? null : Texture.FromPng(name, bytes)) ?? paint().ToTexture(name);
        // The rectangle follows the texture's real size, but border and pivot stay as given, so a
        // shipped PNG has to match the painted layout.
        return new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), 1f, border);
    }
}
