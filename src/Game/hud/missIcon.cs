// The mark of a wrong tap: it appears where the finger lifted, its text drifts up and it fades.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// ShowMistake restarts the mark from its resting look, at the first touch, and runs a half-second
/// sequence that ends by deactivating the object. MissIconsPool takes an inactive mark as free, so
/// that last step is what makes the mark available again. Disabling or destroying the mark kills
/// the sequence.
/// </summary>
public class missIcon : Component
{
    GroupOpacity? cg;
    public RectTransform? textRT;
    public Text? penaltyText;
    Vector2 mDefTextPos;
    Sequence mSeq;

    protected override void OnCreated()
    {
        cg = GetComponent<GroupOpacity>();
        if (textRT is not null) mDefTextPos = textRT.AnchoredPosition;
    }

    protected override void OnDisabled() => mSeq.Kill();
    protected override void OnDestroyed() => mSeq.Kill();

    public void ShowMistake(bool showPenalty)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        // The last showing left the text up to 80 units higher, and the tween's target is fixed,
        // so without this reset a reused mark would hardly rise.
        if (textRT is not null) textRT.AnchoredPosition = mDefTextPos;
        MoveToPointer();
        if (penaltyText is not null)
        {
            penaltyText.Content = string.Format("-{0}", GlobalGameData.MissClickTimePenalty);
            penaltyText.SceneObject.SetActive(showPenalty);
        }
        if (cg is not null) cg.Alpha = 1f;
        mSeq = Tween.Sequence();
        if (textRT is { } rt)
            mSeq.Insert(0f, Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, mDefTextPos.Y + 80f, 0.5f)
                .SetEase(Ease.Linear).SetTarget(rt));
        // The fade fills the second half, from 0.25 to 0.5 seconds, and ends together with the
        // rise.
        if (cg is { } group)
            mSeq.Insert(0.25f, Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.25f).SetEase(Ease.Linear).SetTarget(group));
        mSeq.OnComplete(() => SceneObject.SetActive(false));
    }

    void MoveToPointer()
    {
        var touches = Input.Touches;
        // Without a touch or a main camera the mark stays where it was.
        if (touches.Count == 0 || Camera.Main is not { } main) return;
        var world = main.ScreenToWorldPoint(new Vector3(touches[0].Position, 0f));
        Transform.Position = world with { Z = Transform.Position.Z };
    }
}
