// The level's time readout, m:ss, following the global timer. It also counts down to zero
// for the finish screen's bar and pulses a highlight when the tutorial points at it.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class TimerText : Component, ITimerTutor
{
    public static TimerText? instance;

    // every reading within an hour, so the ticking readout allocates nothing
    static readonly NumberTexts readings = new(3600, secs => string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}", secs / 60, secs % 60));

    public Text? text;
    public Image? tutorBackImg;
    public Color defColor = Color.White;

    int mTimerSecs;
    Sequence seq;
    Sequence mTutorSeq;
    GlowText? glow;

    GlowText? Glow => glow ??= text?.GetComponent<GlowText>();

    public static GlowText? GetText() => instance?.Glow;

    public static void AnimateDecrease() => instance?.animateDecrease();

    protected override void OnCreated()
    {
        instance = this;
        GlobalGameData.OnTimerUpdateEvent -= onTimerUpdate;
        GlobalGameData.OnTimerUpdateEvent += onTimerUpdate;
        onTimerUpdate(GlobalGameData.Timer);
    }

    protected override void OnEnabled() => onTimerUpdate(GlobalGameData.Timer);

    protected override void OnDestroyed()
    {
        seq.Kill();
        mTutorSeq.Kill();
        GlobalGameData.OnTimerUpdateEvent -= onTimerUpdate;
        if (instance == this) instance = null;
    }

    void onTimerUpdate(int secs)
    {
        mTimerSecs = secs;
        render();
    }

    /// <summary>Minutes within the hour and two-digit seconds: 65 is "1:05", 9 is "0:09".</summary>
    public static string Format(int secs) => readings[Math.Max(0, secs) % 3600];

    void render()
    {
        Glow?.SetText(Format(mTimerSecs));
        if (text is not null) text.Color = defColor;
    }

    void animateDecrease()
    {
        seq.Kill();
        seq = Tween.Sequence().Append(Tween.To(() => mTimerSecs, v => mTimerSecs = v, 0, 1f).SetTarget(this).OnUpdate(() =>
        {
            render();
            Glow?.GlowAnim();
        }));
    }

    public void StartTutorAnim()
    {
        mTutorSeq.Kill();
        if (tutorBackImg is null) return;
        var img = tutorBackImg;
        img.SceneObject.SetActive(true);
        img.SetAlpha(0f);
        mTutorSeq = Tween.Sequence()
            .Append(img.FadeTo(1f, 1f).SetEase(Ease.OutSine))
            .Append(img.FadeTo(0f, 1f).SetEase(Ease.InSine))
            .SetLoops(4, LoopType.Restart)
            .OnComplete(() => img.SceneObject.SetActive(false));
    }
}
