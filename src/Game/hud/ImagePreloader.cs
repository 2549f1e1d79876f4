// Four dots in a row: the last dims, jumps to the front and the others shift one place on,
// over and over.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Loops a 0.8 s sequence in which dots 0 to 2 each slide one place right while dot 3 slides back
/// to the first place, shrunk and dimmed on the way.
/// </summary>
public sealed class ImagePreloader : Component
{
    static readonly float[] places = [-24f, -8f, 8f, 24f];

    public RectTransform[] dotsTr = [];
    public bool isAutoPlay = true;

    Sequence seq;

    protected override void OnBeforeFirstFrame()
    {
        if (isAutoPlay) StartAnim();
    }

    protected override void OnDestroyed()
    {
        StopAnim();
        foreach (var dot in dotsTr)
        {
            // The animation's tweens target the rectangle, the transform and the image, so each is
            // cleared separately.
            Tweens.Kill(dot);
            Tweens.Kill(dot.Transform);
            if (dot.GetComponent<Image>() is { } img) Tweens.Kill(img);
        }
    }

    public void StartAnim()
    {
        seq.Kill();
        if (dotsTr.Length < 4) return;
        putBack();
        var last = dotsTr[3];
        // A restart can catch this dot shrunk and dimmed, and putBack restores positions only.
        last.Transform.LocalScale = Vector3.One;
        var lastImg = last.GetComponent<Image>();
        if (lastImg is not null) lastImg.Color = Color.White;

        seq = Tween.Sequence().Append(last.AnchorPosTo(new Vector2(places[0], 0), 0.8f).SetEase(Ease.Linear));
        for (var i = 0; i < 3; i++) seq.Insert(0f, dotsTr[i].AnchorPosTo(new Vector2(places[i + 1], 0), 0.8f).SetEase(Ease.Linear));
        seq.Insert(0f, last.Transform.ScaleTo(0.7f, 0.2f));
        seq.Insert(0.6f, last.Transform.ScaleTo(1f, 0.1f));
        if (lastImg is not null)
        {
            seq.Insert(0f, lastImg.FadeTo(0.5f, 0.2f));
            seq.Insert(0.6f, lastImg.FadeTo(1f, 0.2f));
        }
        // Each dot now stands on its neighbour's starting place, so with dots that look alike,
        // snapping them back does not show and the loop can restart.
        seq.InsertCallback(0.8f, putBack).SetLoops(-1, LoopType.Restart);
    }

    public void StopAnim() => seq.Kill();

    void putBack()
    {
        for (var i = 0; i < 4; i++) dotsTr[i].AnchoredPosition = new Vector2(places[i], 0);
    }
}
