// The lives panel: slides in and out, shows a life count with a plus-or-minus indicator, and
// opens the refill offer from its buttons. The game has no life counter feeding it.
using System.Globalization;
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick;

/// <summary>
/// The panel starts inactive at hidePos; Show and Hide slide it between its two positions, with
/// mShowState making repeated calls harmless and mSeq holding the one running slide.
/// OnLifeCountChanged updates the number separately from the sliding. Both buttons open the refill
/// popup and stay locked until it reports that it has hidden.
/// </summary>
public sealed class LifePanel : Component
{
    public enum State { Showed = 0, Hided = 1 }

    public Text? lifeCounterText;
    public Text? timerText;
    public Button? backBtn;
    public Button? plusBtn;
    public IncrementAnim? incrementAnim;
    public Vector2 hidePos;
    public Vector2 showPos;

    State mShowState = State.Hided;
    Sequence mSeq;
    RectTransform? mRt;
    /// <summary>
    /// The value -1 means no count has been shown yet.
    /// </summary>
    int lastVal = -1;
    LifePanelShowState mTypeState;

    internal State ShowState => mShowState;

    protected override void OnCreated()
    {
        mRt = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        mRt.AnchoredPosition = hidePos;
        mShowState = State.Hided;
        if (plusBtn is not null) plusBtn.Clicked += onPlusClick;
        if (backBtn is not null) backBtn.Clicked += onPlusClick;
        SceneObject.SetActive(false);
    }

    protected override void OnDisabled() => mSeq.Kill();
    protected override void OnDestroyed() => mSeq.Kill();

    public void Show(LifePanelShowState typeState)
    {
        if (mShowState == State.Showed) return;
        mShowState = State.Showed;
        // A hide still running is stopped first, since its completion would switch the object off
        // under the new slide.
        mSeq.Kill();
        SceneObject.SetActive(true);
        mTypeState = typeState;
        // The buttons work only on the start screen; elsewhere the panel just shows the count.
        setButtons(mTypeState == LifePanelShowState.StartScreen);
        mRt!.AnchoredPosition = hidePos;
        mSeq = Tween.Sequence().Append(mRt.AnchorPosTo(showPos, 0.4f).SetEase(Ease.OutSine));
    }

    public void Hide()
    {
        if (mShowState == State.Hided) return;
        // The state changes at once, before the slide ends, so a Show during the slide is
        // accepted.
        mShowState = State.Hided;
        mSeq.Kill();
        mSeq = Tween.Sequence()
            .Append(mRt!.AnchorPosTo(hidePos, 0.3f).SetEase(Ease.OutSine))
            .OnComplete(() => SceneObject.SetActive(false));
    }

    public void OnLifeCountChanged(int newVal)
    {
        if (lifeCounterText is not null) lifeCounterText.Content = newVal.ToString(CultureInfo.InvariantCulture);
        // The first count only sets the text. After that 3 to 4 plays the increase, 4 to 2 the
        // decrease, and an equal value neither.
        if (lastVal != -1 && incrementAnim is not null)
        {
            if (newVal > lastVal) incrementAnim.IncreaseAnim(newVal);
            else if (newVal < lastVal) incrementAnim.DecreaseAnim(newVal);
        }
        lastVal = newVal;
    }

    void onPlusClick()
    {
        setButtons(false);
        SendEvent__life_popup(GlobalGameData.Level, LifePopupReasonTypes.start_screen_click, LifePopupType.add_life, LifePopupStatus.show);
        UIManager.LifeRefillScreenShow(onRefillState, () => setButtons(true));
    }

    /// <summary>
    /// Any state other than RefillSuccess is reported as a close.
    /// </summary>
    static void onRefillState(LifeRefillScreenStates state) =>
        SendEvent__life_popup(GlobalGameData.Level, LifePopupReasonTypes.start_screen_click, LifePopupType.add_life,
            state == LifeRefillScreenStates.RefillSuccess ? LifePopupStatus.refill : LifePopupStatus.close);

    void setButtons(bool interactable)
    {
        if (backBtn is not null) backBtn.Interactable = interactable;
        if (plusBtn is not null) plusBtn.Interactable = interactable;
    }
}
