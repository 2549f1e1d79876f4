// The hint button: shows the global hint count and pulses to draw the eye when the player
// has found nothing for a while. The level play controller runs the hint on its click.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class BoosterHintBtn : BoosterBaseBtn
{
    public RectTransform? idleTrForStupidAnim;

    Transform? mTr;
    Sequence seq;

    protected override void OnCreated() => mTr = Transform;

    protected override void OnBeforeFirstFrame()
    {
        GlobalGameData.OnBoosterHintCountChangedEvent -= onCountChanged;
        GlobalGameData.OnBoosterHintCountChangedEvent += onCountChanged;
        onCountChanged(GlobalGameData.BoosterHintCount);
    }

    protected override void OnEnabled() => resetPulse();
    protected override void OnDisabled() => resetPulse();

    protected override void OnDestroyed()
    {
        seq.Kill();
        GlobalGameData.OnBoosterHintCountChangedEvent -= onCountChanged;
    }

    public void IdleAnim()
    {
        if (btn is null || !btn.Interactable || idleTrForStupidAnim is null) return;
        seq.Kill();
        var t = idleTrForStupidAnim.Transform;
        seq = Tween.Sequence()
            .Append(t.ScaleTo(1.1f, 0.15f).SetEase(Ease.OutSine))
            .Append(t.ScaleTo(1f, 0.15f).SetEase(Ease.InSine))
            .Append(t.ScaleTo(1.1f, 0.15f).SetEase(Ease.OutSine))
            .Append(t.ScaleTo(1f, 0.15f).SetEase(Ease.InSine));
    }

    void resetPulse()
    {
        seq.Kill();
        if (mTr is not null) mTr.LocalScale = Vector3.One;
        if (idleTrForStupidAnim is not null) idleTrForStupidAnim.Transform.LocalScale = Vector3.One;
    }
}
