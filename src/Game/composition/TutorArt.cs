// The tutorial overlay's sprites from the catalogue, and where things lie in them. The hand comes
// in one picture; its index finger and the rest are cut apart so the finger can press.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class TutorArt
{
    /// <summary>Size of the arrow and hand pictures, in texture pixels.</summary>
    public static readonly Vector2 ArrowSize = new(SpriteCatalog.TutorArrow.Width, SpriteCatalog.TutorArrow.Height);
    /// <summary>Where the fingertip is in the hand picture (pixels from the top left).</summary>
    public static readonly Vector2 FingerTip = new(56, 7);
    /// <summary>The finger's part of the hand picture, and the rest; they overlap at the finger's root.</summary>
    public static readonly Rect FingerRegion = new(40, 2, 32, 62), PalmRegion = new(0, 50, 128, 110);

    /// <summary>Points down; its tip is the middle of the lower edge.</summary>
    public static Sprite Arrow() => UiSprites.Get(SpriteCatalog.TutorArrow);

    public static Sprite Bubble() => UiSprites.Get(SpriteCatalog.TutorBubble);

    /// <summary>The index finger and the fist of the pointing hand.</summary>
    public static (Sprite Finger, Sprite Palm) Hand()
    {
        var texture = UiSprites.Get(SpriteCatalog.TutorHand).Texture;
        return (new Sprite("hand_finger", texture, Within(FingerRegion, texture), new Vector2(0.5f, 0f)),
            new Sprite("hand_palm", texture, Within(PalmRegion, texture), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>The tap ring: a bright band with a soft glow.</summary>
    public static Sprite Ring() => UiSprites.Get(SpriteCatalog.TutorRing);

    /// <summary>The continue button wears the screens' green button.</summary>
    public static Sprite ButtonBack() => UiSprites.Get(SpriteCatalog.ButtonGreen);

    // The missing-sprite look is smaller than the hand: its parts then cover all of it.
    static Rect Within(Rect region, Texture t) =>
        t.Width >= region.XMax && t.Height >= region.YMax ? region : new Rect(0, 0, t.Width, t.Height);
}
