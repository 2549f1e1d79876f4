// The stars score readout, following the global score; it counts down to zero for the
// finish screen's bar.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Keeps the shown number in mCurVal, which both the score event and the countdown tween write
/// before render puts it on the GlowText beside starsText. The static methods go through instance,
/// the readout created last, and do nothing or return null while there is none.
/// </summary>
public sealed class StarsScoreText : Component
{
    public const string formatStr = "{0}";
    public static StarsScoreText? instance;

    public Text? starsText;

    int mCurVal;
    Sequence seq;
    GlowText? glow;

    GlowText? Glow => glow ??= starsText?.GetComponent<GlowText>();

    public static GlowText? GetText() => instance?.Glow;

    public static void AnimateDecrease() => instance?.animateDecrease();

    protected override void OnCreated()
    {
        instance = this;
        // Removing the handler before adding it keeps it from being attached twice.
        GlobalGameData.OnStarsScoreChangedEvent -= onStarsChanged;
        GlobalGameData.OnStarsScoreChangedEvent += onStarsChanged;
        onStarsChanged(GlobalGameData.StarsScore);
    }

    protected override void OnDestroyed()
    {
        seq.Kill();
        GlobalGameData.OnStarsScoreChangedEvent -= onStarsChanged;
        // A newer readout may have taken over instance, and it must stay reachable when this one
        // goes.
        if (instance == this) instance = null;
    }

    void onStarsChanged(int val)
    {
        mCurVal = val;
        render();
    }

    void render() => Glow?.SetText(string.Format(CultureInfo.InvariantCulture, formatStr, mCurVal));

    void animateDecrease()
    {
        seq.Kill();
        // Only the shown number runs to 0, over one second; the global score is not written.
        seq = Tween.Sequence()
            .Append(Tween.To(() => mCurVal, v => mCurVal = v, 0, 1f).SetTarget(this).OnUpdate(() =>
            {
                Glow?.GlowAnim();
                render();
            }))
            .OnComplete(() =>
            {
                Glow?.GlowAnim();
                render();
            });
    }
}
