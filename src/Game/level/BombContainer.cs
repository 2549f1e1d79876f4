// The bomb picture's pulse in the UI: two beats, then four seconds of rest, for as long as it is shown.
using Tamblewick.Engine;

namespace tamblewick.game.gameplay;

public class BombContainer : Component
{
    Sequence mSeq;

    protected override void OnEnabled()
    {
        mSeq.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(1.4f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.ScaleTo(1f, 0.25f).SetEase(Ease.InQuad))
            .Append(Transform.ScaleTo(1.4f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.ScaleTo(1f, 0.25f).SetEase(Ease.InQuad))
            .AppendInterval(4f)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisabled() => mSeq.Kill();
    protected override void OnDestroyed() => mSeq.Kill();
}
