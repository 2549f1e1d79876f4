// The tutorial overlay's sprites: the content's own from resources/sprites/tutorial when it ships
// them, else painted here to the same geometry in the game's flat, top-left-lit style. The hand
// comes in one picture; its index finger and the rest are cut apart so the finger can press.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class TutorArt
{
    /// <summary>Size of the arrow and hand pictures, in texture pixels.</summary>
    public static readonly Vector2 ArrowSize = new(128, 160), HandSize = new(128, 160);
    /// <summary>Where the fingertip is in the hand picture (pixels from the top left).</summary>
    public static readonly Vector2 FingerTip = new(56, 7);
    /// <summary>The finger's part of the hand picture, and the rest; they overlap at the finger's root.</summary>
    public static readonly Rect FingerRegion = new(40, 2, 32, 62), PalmRegion = new(0, 50, 128, 110);
    public const float BUBBLE_BORDER = 44f;

    static readonly Color Outline = new(0.14f, 0.11f, 0.27f);

    /// <summary>Points down; its tip is the middle of the lower edge.</summary>
    public static Sprite Arrow() => Whole(Load("arrow", () =>
    {
        var p = new SpritePainter(128, 160);
        Vector2[] head = [new(8, 82), new(120, 82), new(64, 150)];
        p.Shape(q => MathF.Min(SpritePainter.Polygon(q, head), SpritePainter.RoundedBox(q, new Vector2(64, 54), new Vector2(22, 44), 3)),
            new Color(1f, 0.7f, 0.26f), new Color(0.9f, 0.5f, 0.1f), new Color(1f, 0.93f, 0.75f), Outline, 3f);
        return p;
    }), Vector4.Zero);

    public static Sprite Bubble() => Whole(Load("bubble", () =>
    {
        var p = new SpritePainter(128, 128);
        p.Shape(q => SpritePainter.RoundedBox(q, new Vector2(64, 64), new Vector2(61, 61), 36),
            new Color(1f, 0.96f, 0.86f), new Color(0.94f, 0.86f, 0.72f), Color.White, new Color(0.47f, 0.4f, 0.36f), 3f);
        return p;
    }), new Vector4(BUBBLE_BORDER));

    /// <summary>The index finger and the fist of the pointing hand.</summary>
    public static (Sprite Finger, Sprite Palm) Hand()
    {
        var texture = Load("hand", () =>
        {
            var p = new SpritePainter(128, 160);
            p.Shape(q => MathF.Min(MathF.Min(
                    SpritePainter.RoundedBox(q, new Vector2(56, 49), new Vector2(12, 41), 12),
                    SpritePainter.RoundedBox(q, new Vector2(66, 111), new Vector2(42, 41), 30)),
                    MathF.Min(SpritePainter.RoundedBox(q, new Vector2(77, 78), new Vector2(11, 22), 11), SpritePainter.RoundedBox(q, new Vector2(97, 84), new Vector2(11, 22), 11))),
                new Color(1f, 0.87f, 0.74f), new Color(0.93f, 0.7f, 0.56f), new Color(1f, 0.96f, 0.9f), Outline, 3f);
            return p;
        });
        return (new Sprite("hand_finger", texture, FingerRegion, new Vector2(0.5f, 0f)), new Sprite("hand_palm", texture, PalmRegion, new Vector2(0.5f, 0.5f)));
    }

    /// <summary>The tap ring: a bright band with a soft glow.</summary>
    public static Sprite Ring()
    {
        var p = new SpritePainter(144, 144);
        var c = new Vector2(72, 72);
        p.Fill(q => MathF.Abs(SpritePainter.Circle(q, c, 54)) - 9f, new Color(1f, 1f, 1f, 0.35f), 8f);
        p.Fill(q => MathF.Abs(SpritePainter.Circle(q, c, 54)) - 5f, Color.White);
        return Sprite.Whole(p.ToTexture("tutor_ring"));
    }

    /// <summary>The continue button wears the screens' green button.</summary>
    public static Sprite ButtonBack() => UiSprites.Get(UiSprites.ButtonGreen);

    static Texture Load(string name, Func<SpritePainter> paint)
    {
        var bytes = BuiltinResources.LoadBytes("sprites/tutorial/" + name);
        return (bytes is null ? null : Texture.FromPng(name, bytes)) ?? paint().ToTexture("tutor_" + name);
    }

    static Sprite Whole(Texture t, Vector4 border) => new(t.Name, t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 1f, border);
}
