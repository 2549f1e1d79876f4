/*
 * Checks how local notifications are planned when the game loses focus and accounted for when the
 * player comes back. The constructor writes a small plan and its texts and sets the simulated
 * clock; a test then starts the manager, which must come after any change to those files or to the
 * stored date. Losing focus stores the moment and fills the pending list. Regaining focus, or a
 * later start, reports what fired in between and which notification was opened. Both steps
 * complete inside the focus call, so most asserts need no frame after it.
 */
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using tamblewick.push;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.push;

public sealed class PushNotifyManagerTests : GameTest
{
    /// <summary>
    /// Against a clock at 18:05 and a minimum of 10 minutes, 18:16 is 11 minutes ahead and
    /// qualifies, while 18:06 is 1 minute ahead and is dropped. DayList2 belongs to the following
    /// day, and its title key is deliberately absent from the texts.
    /// </summary>
    const string Plan = """
        {
          "MinMinutesToPushNotify": 10,
          "DayList1": [
            {"ID": "evening", "TitleText": "key_push_title", "DescriptionText": "key_push_level", "StartTimeHour": 18, "StartTimeMinutes": 16},
            {"ID": "too_close", "TitleText": "key_push_title", "DescriptionText": "key_push_plain", "StartTimeHour": 18, "StartTimeMinutes": 6}
          ],
          "DayList2": [
            {"ID": "morning", "TitleText": "key_missing", "DescriptionText": "key_push_plain", "StartTimeHour": 9, "StartTimeMinutes": 0}
          ]
        }
        """;

    /// <summary>
    /// The placeholder appears twice in one English text, so replacing only the first occurrence
    /// would be caught.
    /// </summary>
    const string Texts = """
        {"Keys": [
          {"key": "key_push_title", "ru": "Дело ждёт", "en": "Level %level%: a case awaits"},
          {"key": "key_push_level", "ru": "Уровень %level%", "en": "Level %level% is waiting, level %level%!"},
          {"key": "key_push_plain", "ru": "Загляни", "en": "Come back"}
        ]}
        """;

    readonly RecordingSink sink;
    readonly SimulatedWallClock wall;
    NotificationService Service => Host.Runtime.Device.Notifications;

    public PushNotifyManagerTests()
    {
        WriteResource("pushNotifiesSets.json", Plan);
        WriteResource("loca/Localization.json", Texts);
        wall = (SimulatedWallClock)Host.Runtime.Clock.Wall;
        // The fire times expected below use the same hours as this UTC moment, so they rely on the
        // simulated clock having no offset between local time and UTC.
        wall.UtcNow = new DateTime(2026, 3, 9, 18, 5, 0, DateTimeKind.Utc);
        sink = Analytics();
    }

    /// <summary>
    /// Reads the plan, texts and stored date as the test has left them, so these must be written
    /// before this call.
    /// </summary>
    void StartManager()
    {
        Spawn<PushNotifyManager>("PushNotifyManager");
        Host.Step(2);
    }

    Dictionary<string, object>[] Entered() => sink.Of(GameEventsNames.game_entered_pushchecker).ToArray();

    [Fact]
    public void A_fresh_install_sends_no_return_event()
    {
        StartManager();
        Assert.Empty(Entered());
        Assert.Empty(LinesWith("[PushNotifyManager] clickedPush:"));
    }

    [Fact]
    public void Focus_loss_stores_the_moment_and_schedules_the_plan_with_the_level_filled_in()
    {
        StartManager();
        Host.SetFocus(false);
        Assert.Equal("2026;3;9;18;5", Prefs.GetString(PushNotifyManager.SAVE_LAST_UNFOCUSED_DATE));
        // The entry for 18:06 is missing because it is too near, and the others keep the order of
        // the plan.
        Assert.Equal(["evening", "morning"], Service.Pending.Select(n => n.IntentData));
        var evening = Service.Pending[0];
        Assert.Equal("Level 1: a case awaits", evening.Title);
        Assert.Equal("Level 1 is waiting, level 1!", evening.Text);
        Assert.Equal(new DateTime(2026, 3, 9, 18, 16, 0), evening.FireTimeLocal);
        // An unknown key does not drop the notification: the title becomes a message naming the
        // key.
        Assert.Equal("key_not_found: key_missing", Service.Pending[1].Title);
        Assert.Single(LinesWith("[PushNotifyManager] added push for time: 03/09/2026 18:16:00"));
    }

    [Fact]
    public void A_return_counts_the_notifications_fired_while_away_reports_the_opening_one_and_cancels_the_rest()
    {
        StartManager();
        Host.SetFocus(false);
        // 20:00 is past 18:16 but before 09:00 the next day, so exactly one notification fires and
        // one is left to cancel.
        wall.UtcNow = new DateTime(2026, 3, 9, 20, 0, 0, DateTimeKind.Utc);
        Host.Step(); // the evening one fires while the window is in the background
        Assert.Single(LinesWith("Notification received : "));
        // Has to be set before focus returns, because the manager reads it during that call.
        Service.OpenedIntentData = "evening";
        Host.SetFocus(true);

        var e = Assert.Single(Entered());
        Assert.Equal("evening", e["clicked_push_id"]);
        Assert.Equal(1, e["showed_pushes_count"]);
        Assert.False(e.ContainsKey("onesignal_clicked_push_id"));
        Assert.Empty(Service.Pending);
        Assert.Single(LinesWith("[PushNotifyManager] clickedPush:evening; showed pushes cnt:1"));
    }

    [Fact]
    public void Opening_through_a_notification_without_an_id_sends_the_event_without_its_parameters()
    {
        StartManager();
        Host.SetFocus(false);
        Service.OpenedIntentData = "";
        Host.SetFocus(true);
        Assert.Empty(Assert.Single(Entered()));
    }

    [Fact]
    public void A_later_start_reports_how_many_had_fired_since_the_stored_moment()
    {
        // The minimum gap counts from the stored moment. Seen from 12:00, the 18:06 entry is six
        // hours ahead, so here it is included, unlike in the focus test.
        Prefs.SetString(PushNotifyManager.SAVE_LAST_UNFOCUSED_DATE, "2026;3;8;12;0");
        StartManager(); // now 9 March 18:05: the 8th's 18:06 and 18:16 and the 9th's 09:00 have passed
        var e = Assert.Single(Entered());
        Assert.Equal("none", e["clicked_push_id"]);
        Assert.Equal(3, e["showed_pushes_count"]);
    }

    [Theory]
    [InlineData("2026;3;9;18")]
    [InlineData("2026;13;9;18;5")]
    [InlineData("yesterday")]
    public void A_stored_moment_that_is_not_one_counts_as_absent(string stored)
    {
        Prefs.SetString(PushNotifyManager.SAVE_LAST_UNFOCUSED_DATE, stored);
        StartManager();
        Assert.Empty(Entered());
    }

    /// <summary>
    /// Ready at any time but never calls back, so the manager of advertisements goes on regarding
    /// one as showing.
    /// </summary>
    sealed class EndlessAd : IAdsProvider
    {
        public void Init() { }
        public bool AdIsReady(PlacementId p, AdTypes t) => true;
        public void ShowAd(PlacementId p, AdTypes t, Action<AdShowResTypes> done) { }
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    [Fact]
    public void A_return_from_an_advertisement_sends_no_event_but_still_cancels()
    {
        var ads = Spawn<AdsManager>("Ads");
        ads.currentAdsProvider = new EndlessAd();
        StartManager();
        AdsManager.ShowAd(PlacementId.Hint, null);
        Assert.True(AdsManager.NowShow);
        Host.SetFocus(false);
        // An advertisement does not prevent scheduling; it only keeps the return from being
        // reported as a new visit.
        Assert.NotEmpty(Service.Pending);
        Host.SetFocus(true);
        Assert.Empty(Entered());
        Assert.Empty(Service.Pending);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"DayList1\": [{\"StartTimeHour\": 25}]}")]
    [InlineData("{ not json")]
    public void A_missing_or_malformed_plan_gives_no_notifications_and_one_log_line(string? plan)
    {
        // The constructor has already written a good plan, which must go first or the null case
        // would find it.
        File.Delete(Path.Combine(Folders.Resources, "pushNotifiesSets.json"));
        if (plan is not null) WriteResource("pushNotifiesSets.json", plan);
        StartManager();
        Host.SetFocus(false);
        Assert.Empty(Service.Pending);
        // Single also shows that losing focus after the failed start does not log the problem
        // again.
        Assert.Single(LinesWith("[PushNotifiesSet]"));
    }
}
