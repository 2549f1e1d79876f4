// Confetti for the finish screen: paper pieces in warm colours that fall, sway and spin over
// the whole screen while the object is active.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// A fixed set of pieces is made once in OnCreated and then reused. OnEnabled scatters them,
/// OnEveryFrame moves them, and a piece that has dropped below the area goes back above its top
/// through Respawn. Positions count from the middle of the area, so its edges lie at plus and minus
/// half of Size. The piece count and the sprites are read only at creation, so they must be set
/// before it.
/// </summary>
public sealed class ConfettiEffect : Component
{
    static readonly Color[] colors =
    [
        new(1f, 0.82f, 0.3f), new(0.98f, 0.42f, 0.45f), new(0.45f, 0.82f, 1f),
        new(0.55f, 0.9f, 0.45f), new(0.85f, 0.55f, 1f), new(1f, 0.6f, 0.25f),
    ];

    public int pieces = 90;
    /// <summary>Coloured pieces to pick from; without any, plain pieces in the colours below.</summary>
    public Sprite[] pieceSprites = [];

    readonly List<Piece> live = new();
    RectTransform? area;

    sealed class Piece
    {
        public RectTransform Rt = null!;
        public Vector2 Velocity;
        public float Spin, Sway, Phase;
    }

    protected override void OnCreated()
    {
        area = GetComponent<RectTransform>();
        for (var i = 0; i < pieces; i++) live.Add(MakePiece());
    }

    protected override void OnEnabled()
    {
        foreach (var p in live) Respawn(p, true);
    }

    protected override void OnEveryFrame()
    {
        // Unscaled time keeps the paper falling at its own pace whatever the game's time scale.
        var dt = Clock.UnscaledDeltaTime;
        var size = Size;
        foreach (var p in live)
        {
            // Sway is the speed of the swing in radians per second: 1.5 to 4 gives one swing in
            // about 4.2 to 1.6 s.
            p.Phase += dt * p.Sway;
            var pos = p.Rt.AnchoredPosition + (p.Velocity + new Vector2(MathF.Sin(p.Phase) * 60f, 0)) * dt;
            p.Rt.AnchoredPosition = pos;
            var e = p.Rt.Transform.LocalEulerAngles;
            p.Rt.Transform.LocalEulerAngles = e with { Z = e.Z + p.Spin * dt };
            // The 40 units of margin let a piece leave the view before it jumps: at height 1080 it
            // goes from below -580 to 570.
            if (pos.Y < -size.Y / 2 - 40) Respawn(p, false);
        }
    }

    Vector2 Size => area?.Size ?? new Vector2(1920, 1080);

    Piece MakePiece()
    {
        var o = new SceneObject("Piece", SceneObject);
        var rt = o.AddComponent<RectTransform>();
        var img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        if (pieceSprites.Length > 0)
        {
            img.Sprite = pieceSprites[RandomSource.Next(pieceSprites.Length)];
            var scale = 0.8f + RandomSource.Value * 0.6f;
            rt.SizeDelta = img.Sprite.Region.Size * scale;
        }
        else
        {
            img.Color = colors[RandomSource.Next(colors.Length)];
            rt.SizeDelta = new Vector2(12 + RandomSource.Next(10), 18 + RandomSource.Next(12));
        }
        return new Piece { Rt = rt };
    }

    // A piece starts above the top edge, or anywhere on the screen when the effect begins.
    void Respawn(Piece p, bool anywhere)
    {
        var size = Size;
        // At height 1080 the first scatter spans -216 to 1080, so pieces above 540 start out of
        // view and drift in later.
        var y = anywhere ? RandomSource.Value * size.Y * 1.2f - size.Y * 0.2f : size.Y / 2 + 30;
        p.Rt.AnchoredPosition = new Vector2((RandomSource.Value - 0.5f) * size.X, y);
        // Sideways drift is up to 40 units per second either way, and the fall is 160 to 360.
        p.Velocity = new Vector2((RandomSource.Value - 0.5f) * 80f, -(160f + RandomSource.Value * 200f));
        p.Spin = (RandomSource.Value - 0.5f) * 540f;
        p.Sway = 1.5f + RandomSource.Value * 2.5f;
        p.Phase = RandomSource.Value * MathF.Tau;
    }
}
