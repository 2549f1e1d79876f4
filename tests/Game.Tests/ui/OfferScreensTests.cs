/*
 * Checks the offers made after a lost level: more time, or going on after a bomb. The first tests
 * cover the choice of the text key by language and count. The others open a screen through
 * UIManager with a callback that collects button types, press its buttons and let time run,
 * because the ad button reports at once while the close button reports when the hide has ended.
 * TakeEvents returns the analytics events gathered so far and empties the list, so it is called
 * once before the show to drop what loading produced.
 */
using tamblewick.ui;

namespace Tamblewick.Game.Tests;

public sealed class OfferScreensTests : UiTest
{
    /// <summary>
    /// Form 1 is for counts ending in 1, form 2 for endings 2 to 4, and form 3 for the rest. The
    /// teens are the exception: 21 takes form 1 and 22 form 2, but 11 and 12 take form 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1), InlineData(21, 1), InlineData(31, 1)]
    [InlineData(2, 2), InlineData(4, 2), InlineData(22, 2), InlineData(24, 2)]
    [InlineData(5, 3), InlineData(11, 3), InlineData(12, 3), InlineData(19, 3), InlineData(20, 3), InlineData(25, 3), InlineData(30, 3)]
    public void The_russian_time_offer_picks_the_plural_form_of_its_seconds(int seconds, int form)
    {
        Host.Runtime.Device.SystemLanguage = "Russian";
        Assert.Equal("key_addtimescreen_get_btn_" + form, AddTimeScreen.GetBtnKey(seconds));
    }

    /// <summary>
    /// The ending plays no part here: 21 takes form 3 like 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1), InlineData(0, 3), InlineData(2, 3), InlineData(21, 3), InlineData(22, 3), InlineData(15, 3)]
    public void The_english_time_offer_takes_the_singular_for_one_second_only(int seconds, int form)
    {
        Host.Runtime.Device.SystemLanguage = "English";
        Assert.Equal("key_addtimescreen_get_btn_" + form, AddTimeScreen.GetBtnKey(seconds));
    }

    [Fact]
    public void The_time_offer_shows_its_texts_and_reports_the_decline_once_after_the_hide()
    {
        LoadMain();
        InitGame(level: 2);
        GlobalGameData.RewardTimeStandartMode = 22;
        GlobalGameData.RewardHintStandartMode = 3;
        var reports = new List<AddTimeScreen.BtnTypes>();
        TakeEvents();
        UIManager.AddTimeScreenShow(reports.Add);
        var screen = UI.addTimeScreenUI!;
        // English counts take the plural for everything but 1 (form 3 of the table).
        Assert.Equal("+22 seconds!", screen.adsBtnText!.Content);
        Assert.Equal("and 3 hints", screen.helpDescrText!.Content);
        Assert.Equal(["level_lose_popup level=2,reason=time_up", "offer_show_popup popup_name=add_time"], TakeEvents());

        Run(0.6);
        screen.AdsBtn!.Press();
        // The ad button reports without closing the screen and without an analytics event.
        Assert.Equal([AddTimeScreen.BtnTypes.AdsBtn], reports);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Empty(TakeEvents());

        screen.closeBtn!.Press();
        // At 0.2 the hide is still running, so the decline is not reported yet; 0.3 later it is. A
        // further press on the hidden screen adds nothing.
        Run(0.2);
        Assert.Single(reports);
        Run(0.3);
        Assert.Equal([AddTimeScreen.BtnTypes.AdsBtn, AddTimeScreen.BtnTypes.CloseBtn], reports);
        Assert.False(screen.SceneObject.ActiveSelf);
        screen.closeBtn.Press();
        Run(0.5);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void The_bomb_offer_reports_its_buttons_and_a_hide_through_the_registry_keeps_the_callback()
    {
        LoadMain();
        InitGame(level: 5);
        GlobalGameData.RewardHintBombMode = 4;
        var reports = new List<BombScreen.BtnTypes>();
        TakeEvents();
        UIManager.BombScreenShow(reports.Add);
        var screen = UI.bombScreenUI!;
        Assert.Equal("4 hints", screen.helpDescrText!.Content);
        Assert.Equal(["level_lose_popup level=5,reason=bomb", "offer_show_popup popup_name=no_bomb"], TakeEvents());
        Run(0.6);
        screen.adBtn!.Press();
        var hidden = false;
        // This hide comes from outside and not from a button: its own callback runs, and the
        // offer's callback gets no CloseBtn.
        UIManager.BombScreenHide(() => hidden = true);
        Run(0.5);
        Assert.True(hidden);
        Assert.Equal([BombScreen.BtnTypes.AdBtn], reports);

        // Shown a second time with the same callback. A handler left over from the first show
        // would put CloseBtn into the list twice.
        UIManager.BombScreenShow(reports.Add);
        Run(0.6);
        screen.closeBtn!.Press();
        Run(0.5);
        Assert.Equal([BombScreen.BtnTypes.AdBtn, BombScreen.BtnTypes.CloseBtn], reports);
    }

    [Fact]
    public void The_late_button_cannot_be_pressed_until_it_has_slid_in()
    {
        LoadMain();
        var screen = UI.addTimeScreenUI!;
        // Activated directly and not through a show, so the button's state depends on the delayed
        // entry alone.
        screen.SceneObject.SetActive(true);
        var late = screen.closeBtn!.GetComponent<OnFailRestartBtn>()!;
        late.showPosY = 30;
        late.ShowWithDelay();
        var btn = screen.closeBtn;
        // The lock is set within ShowWithDelay itself, before any frame runs. It still holds at
        // 2.2 seconds and is gone by 2.6, with the button at the height given in showPosY.
        Assert.False(btn.Interactable);
        Run(2.2);
        Assert.False(btn.Interactable);
        Run(0.4);
        Assert.True(btn.Interactable);
        Assert.Equal(30f, btn.GetComponent<Tamblewick.Engine.RectTransform>()!.AnchoredPosition.Y, 2);
    }
}
