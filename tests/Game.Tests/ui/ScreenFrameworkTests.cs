/*
 * Checks the rules that screens share: the order of events and callbacks in a show or hide, the
 * stack of popups, the fader and the entry of the stage UI. Watch writes a screen's events into
 * the log, and the tests write their callbacks into the same list, so one comparison proves the
 * order across several screens. The real screens animate and need Run to move time on, while
 * BareScreen has nothing to animate and finishes within the call. The test framework makes a new
 * instance for each test, so the log starts empty.
 */
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class ScreenFrameworkTests : UiTest
{
    readonly List<string> log = new();

    /// <summary>
    /// Opens the protected show and hide of the base class to the tests and adds no backdrop or
    /// window.
    /// </summary>
    sealed class BareScreen : BaseScreen
    {
        protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;
        public void Show(Action? done) => showScreen(done);
        public void Hide(Action? done) => hideScreen(done);
    }

    void Watch(BaseScreen s, string name)
    {
        s.OnShowStartEvent += _ => log.Add(name + ".showStart");
        s.OnShowDoneEvent += _ => log.Add(name + ".showDone");
        s.OnHideEvent += _ => log.Add(name + ".hidden");
    }

    BareScreen Bare(string name)
    {
        var o = new SceneObject(name);
        // Made inactive before the component is added, so the screen starts out closed. The popup
        // flag is set before the first show, as it decides whether the screen joins the stack.
        o.SetActive(false);
        var s = o.AddComponent<BareScreen>();
        s.isPopup = true;
        Host.Runtime.AddRoot(o);
        Watch(s, name);
        return s;
    }

    [Fact]
    public void Opening_a_second_popup_hides_the_first_and_closing_it_brings_the_first_back()
    {
        LoadMain();
        var a = UI.optionsScreenUI!;
        var b = UI.helpScreenUI!;
        Watch(a, "A");
        Watch(b, "B");

        a.DoShow(() => log.Add("A.cb"));
        Run(0.6);
        b.DoShow(() => log.Add("B.cb"));
        Run(1.2);
        // The second popup starts its show before the first is gone, and the first has left before
        // the second is fully in. In a show, the callback comes before the done event.
        Assert.Equal(["A.showStart", "A.cb", "A.showDone", "B.showStart", "A.hidden", "B.cb", "B.showDone"], log);
        Assert.False(a.SceneObject.ActiveSelf);
        // A is hidden but stays on the stack below B; that is how it is found again when B closes.
        Assert.Equal([a, b], BaseScreen.ActivePopups);

        log.Clear();
        b.DoHide(() => log.Add("B.hideCb"));
        Run(1.2);
        // The same holds for a hide: callback first, then the event, and then the popup below
        // starts its own show.
        Assert.Equal(["B.hideCb", "B.hidden", "A.showStart", "A.showDone"], log);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal([a], BaseScreen.ActivePopups);

        a.DoHide(null);
        Run(0.6);
        Assert.Empty(BaseScreen.ActivePopups);
    }

    [Fact]
    public void A_popup_without_backdrop_or_window_shows_and_hides_at_once_in_the_same_order()
    {
        var a = Bare("A");
        a.Show(() => log.Add("A.cb"));
        Assert.Equal(["A.showStart", "A.cb", "A.showDone"], log);
        // Showing a popup that is already open must not put it on the stack a second time.
        a.Show(null);
        Assert.Single(BaseScreen.ActivePopups);

        log.Clear();
        var b = Bare("B");
        b.Show(() => log.Add("B.cb"));
        // With nothing to animate, B completes its show before A is hidden; in the animated case
        // A's hide falls between B's start and its callback.
        Assert.Equal(["B.showStart", "B.cb", "B.showDone", "A.hidden"], log);

        log.Clear();
        b.Hide(() => log.Add("B.hideCb"));
        Assert.Equal(["B.hideCb", "B.hidden", "A.showStart", "A.showDone"], log);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_during_a_show_kills_the_show()
    {
        LoadMain();
        var a = UI.optionsScreenUI!;
        Watch(a, "A");
        a.DoShow(() => log.Add("A.cb"));
        Run(0.2);
        a.DoHide(() => log.Add("A.hideCb"));
        Run(1);
        // The hide comes 0.2 seconds into the show. Neither the show's callback nor its done event
        // may follow, even after a full second.
        Assert.Equal(["A.showStart", "A.hideCb", "A.hidden"], log);
        Assert.False(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_backdrop_fades_to_its_value_while_the_window_pops_out()
    {
        LoadMain();
        var a = UI.helpScreenUI!;
        a.DoShow(null);
        Run(0.25);
        // Halfway through, the value lies between 0 and the final 0.68. The range is wide so that
        // the exact curve of the fade does not matter.
        Assert.InRange(a.backgroundFaderImg!.Alpha, 0.2f, 0.5f);
        Run(0.3);
        Assert.Equal(0.68f, a.backgroundFaderImg.Alpha, 3);
        Assert.Equal(1f, a.windowRt!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_fader_shortcuts_report_at_once_when_nothing_is_to_be_done()
    {
        LoadMain();
        var fader = UI.globalBack!;
        var calls = 0;
        // The fader is already off after loading, so the hide has nothing to wait for and reports
        // within the call.
        UIManager.HideFader(() => calls++);
        Assert.Equal(1, calls);

        UIManager.ShowFader(() => calls++);
        UIManager.ShowFader(() => calls++);
        Assert.Equal(2, calls); // the second show reports at once, the first when faded in
        Run(0.55);
        Assert.Equal(3, calls);
        Assert.Equal(1f, fader.GetComponent<Image>()!.Alpha, 3);

        // The two immediate variants are checked without a step in between: the state must change
        // inside the call.
        UIManager.HideFaderNow();
        Assert.False(fader.SceneObject.ActiveSelf);
        UIManager.ShowFaderNow();
        Assert.True(fader.SceneObject.ActiveSelf);
        Assert.Equal(1f, fader.GetComponent<Image>()!.Alpha);
    }

    [Fact]
    public void A_hide_during_the_fade_in_fades_out_from_where_it_is()
    {
        LoadMain();
        var img = UI.globalBack!.GetComponent<Image>()!;
        UIManager.ShowFader(null);
        Run(0.25);
        // The value reached when the hide begins. One step later the fader must be below it, which
        // rules out a jump to full before the fade out.
        var reached = img.Alpha;
        var hidden = false;
        UIManager.HideFader(() => hidden = true);
        Host.Step();
        Assert.True(img.Alpha < reached);
        Run(0.5);
        Assert.True(hidden);
        Assert.False(UI.globalBack.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stage_UI_enters_and_leaves_with_the_timer_panel_hidden()
    {
        LoadMain();
        // Loading leaves the stage UI in its hidden state: the top container parked at its hide
        // position, the second one transparent and the timer panel off.
        Assert.Equal(UI.mainUITopContainerHidePos, UI.mainUITopContainer0!.AnchoredPosition);
        Assert.Equal(0f, UI.mainUITopContainer1!.Alpha);
        Assert.False(UI.timerTextPanel!.SceneObject.ActiveSelf);

        var shown = false;
        UIManager.ShowStageUIAnim(() => shown = true);
        Run(0.25);
        // The middle container is still off halfway through the entry and is on once the entry has
        // ended.
        Assert.False(UI.mainUIMiddleContainer!.SceneObject.ActiveSelf);
        Run(0.3);
        Assert.True(shown);
        Assert.True(UI.mainUIMiddleContainer.SceneObject.ActiveSelf);
        Assert.False(UI.timerTextPanel.SceneObject.ActiveSelf);
        Assert.Equal(0f, UI.mainUITopContainer0.AnchoredPosition.Y, 2);
        Assert.Equal(1f, UI.mainUITopContainer1.Alpha, 3);

        var hidden = false;
        UIManager.HideStageUIAnim(() => hidden = true);
        Run(0.55);
        Assert.True(hidden);
        Assert.Equal(UI.mainUITopContainerHidePos.Y, UI.mainUITopContainer0.AnchoredPosition.Y, 2);
        // Leaving moves the top container away but does not switch the middle one off.
        Assert.True(UI.mainUIMiddleContainer.SceneObject.ActiveSelf);
    }
}
