/*
 * Checks the smaller windows: options, help, consent, rating, lost life and the lives panel. Most
 * tests open a window, let its entry run, press its buttons directly and compare the analytics
 * events, whose list shows both the order and any event sent twice. Where a window hands back a
 * result, the test looks before and after the hide ends, because the result comes with the end of
 * the hide. The privacy test replaces the device's URL opener to see which address the button asks
 * for.
 */
using tamblewick;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class SmallScreensTests : UiTest
{
    /// <summary>
    /// Keeps the addresses and answers true, as if the page had been opened.
    /// </summary>
    sealed class Opener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Without a content host the page comes from the game's resources, in the device's language. A
    /// plain host, with or without a port, gives an https address that is the same for both
    /// languages. A setting with anything more in it, such as an @ or a path, is not used, and the
    /// shipped page opens.
    /// </summary>
    [Theory]
    [InlineData(null, "English", "privacy/privacy_tamblewick.en.html")]
    [InlineData(null, "Russian", "privacy/privacy_tamblewick.ru.html")]
    [InlineData("games.example.org", "English", "https://games.example.org/privacy_tamblewick.html")]
    [InlineData("localhost:8443", "Russian", "https://localhost:8443/privacy_tamblewick.html")]
    [InlineData("evil.example@x.org", "English", "privacy/privacy_tamblewick.en.html")]
    [InlineData("x.org/other?page=", "English", "privacy/privacy_tamblewick.en.html")]
    public void The_privacy_page_lies_on_the_content_host_or_ships_with_the_game(string? host, string language, string url)
    {
        Host.Runtime.Device.SystemLanguage = language;
        LoadMain();
        // A null case leaves the setting out altogether and does not store an empty one.
        if (host is not null) Host.Runtime.Device.Settings[FileUtils.CONTENT_HOST_SETTING] = host;
        var opener = new Opener();
        Host.Runtime.Device.UrlOpener = opener;
        var options = UIManager.GetOptionsScreen();
        options.Show();
        Run(0.6);
        options.policyPrivacyBtn!.Press();
        // The resources folder differs from one machine to the next, so the address of a shipped
        // page is built here from its relative path.
        var expected = url.StartsWith("https://") ? url : UrlRequest.FileUrl(Path.Combine(Host.Runtime.Folders.Resources, url));
        Assert.Equal([expected], opener.Opened);
    }

    [Fact]
    public void The_options_report_their_opening_and_one_vibration_change_however_often_opened()
    {
        LoadMain();
        GlobalGameData.SoundsEnabled = true;
        var options = UIManager.GetOptionsScreen();
        options.Show();
        // Shown twice on purpose: both shows are reported, but a press must be handled once. A
        // handler added on each show would send the vibration event twice.
        options.Show();
        Run(0.6);
        Assert.True(options.vibroToggle!.IsOn);
        Assert.False(options.soundsToggle!.IsOn);
        Assert.False(options.musicToggle!.IsOn);
        Assert.False(options.soundsToggle.OffBtn!.Interactable);

        // OnBtn is the button that stands for the lit state, so pressing it switches vibration
        // off.
        options.vibroToggle.OnBtn!.Press();
        Assert.False(GlobalGameData.VibroEnabled);
        options.okBtn!.Press();
        Assert.Equal(["popup_show type=settings,status=show", "popup_show type=settings,status=show", "settings type=vibro,status=off", "popup_show type=settings,status=close"], TakeEvents());
    }

    [Fact]
    public void The_help_screen_reports_its_opening_and_closing()
    {
        LoadMain();
        var help = UIManager.GetHelpScreen();
        help.Show();
        Run(0.6);
        help.okBtn!.Press();
        Run(0.5);
        Assert.False(help.SceneObject.ActiveSelf);
        Assert.Equal(["popup_show type=faq,status=show", "popup_show type=faq,status=close"], TakeEvents());
    }

    [Fact]
    public void The_consent_and_rating_points_pass_at_once_without_a_window()
    {
        LoadMain();
        InitGame();
        var calls = 0;
        UIManager.GetGDPRScreen().Show(() => calls++);
        UIManager.GetRateGameScreen().Show(() => calls++);
        // A null callback must be accepted; it adds nothing to the count, which stays at 2.
        UIManager.GetRateGameScreen().Show(null);
        Assert.Equal(2, calls);
        Assert.False(UIManager.GetGDPRScreen().SceneObject.ActiveSelf);
        Assert.False(UIManager.GetRateGameScreen().SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_life_lose_flow_stays_open_on_replay_and_ends_on_close()
    {
        LoadMain();
        InitGame(level: 7);
        TakeEvents();
        // Null means that nothing has been reported yet, which is told apart from every result the
        // flow can give.
        LifeLoseOnFailManagerResultTypes? result = null;
        // The request type Bomb turns up in the events as the reason bomb_decline.
        Scene.LifeLoseManager.StartLifeLose(LifeLoseOnFailManagerRequestTypes.Bomb, r => result = r);
        var screen = UI.lifeLoseScreenUI!;
        Run(0.6);
        Assert.Equal("Level 7 lost", screen.levelText!.Content);
        screen.replayBtn!.Press();
        Run(0.1);
        screen.replayBtn.Press();
        Run(0.1);
        // Replay is reported on each press but neither closes the screen nor ends the flow.
        Assert.True(screen.SceneObject.ActiveSelf);
        screen.closeBtn!.Press();
        Run(0.2);
        // The close press starts the hide; at 0.2 seconds there is no result yet, and by 0.6 it
        // has arrived.
        Assert.Null(result);
        Run(0.4);
        Assert.Equal(LifeLoseOnFailManagerResultTypes.BackToStartScreen, result);
        Assert.Equal(
        [
            "life_popup level=7,reason=bomb_decline,type=level_fail,status=show",
            "life_popup level=7,reason=bomb_decline,type=level_fail,status=replay",
            "life_popup level=7,reason=bomb_decline,type=level_fail,status=replay",
            "life_popup level=7,reason=bomb_decline,type=level_fail,status=close",
        ], TakeEvents());
    }

    [Fact]
    public void The_lives_panel_hides_itself_and_shows_inert_buttons_outside_the_start_screen()
    {
        LoadMain();
        // The argument makes the search include inactive objects, which is needed because the
        // panel is hidden after loading.
        var panel = Scenes.FindFirst<LifePanel>(true)!;
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show(LifePanelShowState.Other);
        Run(0.5);
        Assert.Equal(panel.showPos, panel.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(panel.plusBtn!.Interactable);
        // A count of 3 leaves the increment animation off, and the rise from 3 to 4 starts it.
        panel.OnLifeCountChanged(3);
        Assert.False(panel.incrementAnim!.SceneObject.ActiveSelf);
        panel.OnLifeCountChanged(4);
        Assert.True(panel.incrementAnim.SceneObject.ActiveSelf);
        Assert.Equal("4", panel.lifeCounterText!.Content);
    }
}
