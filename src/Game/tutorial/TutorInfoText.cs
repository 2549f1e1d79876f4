// The text bubble: grows in at a place (or the centre) with its text, shrinks out on hide.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Runs the tutorial's text bubble. Both Show overloads go through Begin, which stops the running
/// tween, activates the object and sets the text, then place the bubble and call Grow. Show and
/// Hide share mSeq, so a new call cuts off the animation before it.
/// </summary>
public class TutorInfoText : Component
{
    const float EDGE_MARGIN = 24f;

    Text? mInfoText;
    RectTransform? mRt;
    Sequence mSeq;

    protected override void OnCreated()
    {
        mInfoText = SceneObject.GetComponentInChildren<Text>(true);
        mRt = GetComponent<RectTransform>();
    }

    protected override void OnDisabled() => mSeq.Kill();

    public void Show(string text, Vector2 localPos, Vector2 shiftPos, Action? complete)
    {
        Begin(text);
        Transform.LocalPosition = new Vector3(KeptInside(localPos + shiftPos), Transform.LocalPosition.Z);
        Grow(complete);
    }

    // A target near an edge would push the bubble past it: it stays within the overlay, with a margin.
    Vector2 KeptInside(Vector2 p)
    {
        if (mRt is null || SceneObject.Parent?.GetComponent<RectTransform>() is not { } area) return p;
        var own = mRt.Rect;
        var room = area.Rect;
        // The limits apply to the pivot, hence own.Min and own.Max. In an area from -400 to 400, a
        // bubble from -100 to 100 may sit between -276 and 276.
        var min = room.Min + new Vector2(EDGE_MARGIN) - own.Min;
        var max = room.Max - new Vector2(EDGE_MARGIN) - own.Max;
        // A bubble too large for the area has no valid range, so the wanted place stands.
        if (min.X > max.X || min.Y > max.Y) return p;
        return Vector2.Clamp(p, min, max);
    }

    public void Show(string text, Action? complete)
    {
        Begin(text);
        if (mRt is not null) mRt.AnchoredPosition = Vector2.Zero;
        Grow(complete);
    }

    public void Hide(Action? complete)
    {
        mSeq.Kill();
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InSine))
            .OnComplete(() =>
            {
                // Runs before the deactivation, so a Show called from this callback would be
                // hidden again at once.
                complete?.Invoke();
                SceneObject.SetActive(false);
            });
    }

    void Begin(string text)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        if (mInfoText is not null) mInfoText.Content = text;
    }

    void Grow(Action? complete)
    {
        Transform.LocalScale = Vector3.Zero;
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack))
            .OnComplete(complete);
    }
}
