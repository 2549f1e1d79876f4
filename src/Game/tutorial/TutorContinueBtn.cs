// The continue button of the tutorial: grows in, shrinks out, and lends out its click.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public class TutorContinueBtn : Component
{
    Button? mBtn;
    Sequence mSeq;

    // Looked up on demand as well: a listener may come before the button was ever shown.
    Button Btn => mBtn ??= GetComponent<Button>() ?? throw new InvalidOperationException("TutorContinueBtn has no button");

    public event Action OnClick
    {
        add => Btn.Clicked += value;
        remove => Btn.Clicked -= value;
    }

    protected override void OnCreated() => mBtn = GetComponent<Button>();

    protected override void OnDisabled() => mSeq.Kill();

    public void Show(Action? complete)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack))
            .OnComplete(complete);
    }

    public void Hide(Action? complete)
    {
        mSeq.Kill();
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InSine))
            .OnComplete(() =>
            {
                complete?.Invoke();
                SceneObject.SetActive(false);
            });
    }
}
