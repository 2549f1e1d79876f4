// A floating plus or minus that drifts from one place to another and fades.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Plays a 1.2 s drift from startAnimPos to endAnimPos, then deactivates its object. Both public
/// methods differ only in the colour they pass to play; the text shown is whatever counterText
/// already holds.
/// </summary>
public sealed class IncrementAnim : Component
{
    public Text? counterText;
    public Color plusColor = new(0.45f, 0.95f, 0.5f);
    public Color minusColor = new(1f, 0.4f, 0.4f);
    public Vector2 startAnimPos;
    public Vector2 endAnimPos;

    RectTransform? mRt;
    Sequence mSeq;

    protected override void OnCreated() => mRt = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnDestroyed() => mSeq.Kill();

    public void IncreaseAnim(int val) => play(plusColor);

    public void DecreaseAnim(int val) => play(minusColor);

    void play(Color color)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        // Covers a call that arrives before OnCreated has run.
        mRt ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        mRt.AnchoredPosition = startAnimPos;
        mSeq = Tween.Sequence().Append(mRt.AnchorPosTo(endAnimPos, 1.2f).SetEase(Ease.OutSine));
        if (counterText is not null)
        {
            // Setting the whole colour also restores the opacity that the previous fade took away.
            counterText.Color = color;
            mSeq.Join(counterText.FadeTo(0f, 1.2f).SetEase(Ease.InQuart));
        }
        mSeq.OnComplete(() => SceneObject.SetActive(false));
    }
}
