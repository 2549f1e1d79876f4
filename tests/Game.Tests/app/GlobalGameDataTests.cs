using tamblewick.analytics.gameevents;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.app;

public sealed class GlobalGameDataTests : GameTest
{
    /// <summary>
    /// Holds just the levels the tests start at: 1 for a fresh installation, 7 for the win and 8
    /// for the start after it.
    /// </summary>
    const string Levels = """{"LevelsDiff":[{"lvl":1,"scene":"Study","time":120},{"lvl":7,"scene":"Garage","time":90},{"lvl":8,"scene":"Attic","time":80}]}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the level file is written before any test
    /// body runs.
    /// </summary>
    public GlobalGameDataTests()
    {
        WriteResource("diffs/LevelSettings_1_30.json", Levels);
    }

    void Config(string json) => WriteAsset("GameConfig.config", json);

    [Fact]
    public void First_start_of_a_fresh_installation_draws_a_cohort_and_starts_at_level_one()
    {
        // A share of 100 puts the user in the experiment for certain, and TutorEnabled_B is the
        // only variant on offer, so the draw has a known outcome that can be asserted.
        Config("""{"ConfigVersion":1,"CohortAllTypes_UsersPercentage":100,"CohortMainParamsCount":1,"TutorEnabled_B":1,"ParamsOnStart":{"hintCount":4}}""");
        var sink = Analytics();
        // Both answer true while the preferences are still empty and false once start-up has run,
        // so code that depends on them must ask before InitGame.
        Assert.True(GlobalGameData.IsInstallSession());
        Assert.True(GlobalGameData.IsUpdateSession());

        InitGame();
        Host.Step();

        Assert.False(GlobalGameData.IsInstallSession());
        Assert.False(GlobalGameData.IsUpdateSession());
        Assert.Equal(1, GlobalGameData.Level);
        Assert.Equal("Study", GlobalGameData.LevelDifficulty!.scene);
        Assert.Equal(4, GlobalGameData.BoosterHintCount);
        Assert.Equal(GameConfig.CohortTypes.B, GlobalGameData.CurrentCohortType);
        Assert.Equal(GameConfig.ParamGroupTypes.TutorEnabled_group, GameConfig.SelectedGroupForCohort);
        Assert.True(GlobalGameData.TutorEnabled);
        Assert.Equal("TutorEnabled_group:B", GlobalGameData.AvailableCohortGroupString);
        var added = Assert.Single(sink.Of(GameEventsNames.ab_group_main));
        Assert.Equal("add", added["action"]);
        // The event carries the lower-cased form of the group name, while
        // AvailableCohortGroupString keeps its capitals.
        Assert.Equal("tutorenabled_group:b", added["ab_group_main_name"]);
        Assert.False(GlobalGameData.MusicEnabled);
        Assert.False(GlobalGameData.SoundsEnabled);
        Assert.True(GlobalGameData.VibroEnabled);
    }

    [Fact]
    public void A_later_start_with_the_same_versions_reloads_the_stored_cohort_without_events()
    {
        Config("""{"ConfigVersion":1,"CohortAllTypes_UsersPercentage":100,"CohortMainParamsCount":2,"BannerAdsShowAtLevel_B":4}""");
        InitGame();
        // The drawn cohort is read back and not assumed, because this test only needs it to be the
        // same after the restart.
        var cohort = GlobalGameData.CurrentCohortType;
        var shown = GlobalGameData.AvailableCohortGroupString;

        Restart();
        // The sink is made after the restart and before the second InitGame; placed later, it
        // could miss an event and the empty check would prove nothing.
        var sink = Analytics();
        InitGame();
        Host.Step();

        Assert.Empty(sink.Of(GameEventsNames.ab_group_main));
        Assert.Equal(cohort, GlobalGameData.CurrentCohortType);
        Assert.Equal(shown, GlobalGameData.AvailableCohortGroupString);
        Assert.Equal(GameConfig.ParamGroupTypes.BannerAdsShowAtLevel_group, GameConfig.SelectedGroupForCohort);
    }

    [Fact]
    public void A_raised_config_version_reports_the_old_groups_removed_and_the_new_ones_added()
    {
        Config("""{"ConfigVersion":1,"CohortAllTypes_UsersPercentage":100,"CohortMainParamsCount":1,"RatePopupShowLevel_B":5}""");
        InitGame();
        Restart();
        // Only the raised version and the variant on offer differ from the first launch. The user
        // leaves the old group and is drawn again into the one group now available.
        Config("""{"ConfigVersion":2,"CohortAllTypes_UsersPercentage":100,"CohortMainParamsCount":1,"LevelsConfig_B":1}""");
        var sink = Analytics();
        InitGame();
        Host.Step();

        var events = sink.Of(GameEventsNames.ab_group_main).Select(p => $"{p["action"]} {p["ab_group_main_name"]}").ToArray();
        // Order matters here: the removal is reported with the old name before the addition with
        // the new one.
        Assert.Equal(["remove ratepopupshowlevel_group:b", "add levelsconfig_group:b"], events);
        Assert.Single(LinesWith("[COHORT] Main removed; last name:RatePopupShowLevel_group:B"));
        Assert.Single(LinesWith("[COHORT] Main Added; new name:LevelsConfig_group:B"));
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(100, true, "2")]
    public void The_experiment_share_decides_whether_anything_is_stored(int percentage, bool stored, string groups)
    {
        // The nested restart variant is the only one, so the sole group is the one stored as
        // number 2. With a share of 0 the keys must be absent, which HasKey can tell from a stored
        // empty string and GetString cannot.
        Config("{\"CohortAllTypes_UsersPercentage\":" + percentage + ",\"InterstitialsLevelStart\":{\"ADStartShowOnLevel_GameRestart_B\":5}}");
        InitGame();
        Assert.Equal(stored, Prefs.HasKey(GlobalGameData.SAVEDATA_COHORT_AVAILABLE_GROUPS));
        Assert.Equal(groups, Prefs.GetString(GlobalGameData.SAVEDATA_COHORT_AVAILABLE_GROUPS));
        Assert.Equal(stored, Prefs.HasKey(GlobalGameData.SAVEDATA_COHORT_TYPE));
    }

    [Fact]
    public void The_stored_groups_are_shown_with_the_cohort_of_the_selected_group()
    {
        Config("""{"ConfigVersion":0}""");
        // Storing the running version, with a configuration version of 0, lets this start reuse
        // the seeded cohort instead of drawing a new one.
        Prefs.SetString(GlobalGameData.SAVEDATA_APP_VER, Host.Runtime.Device.AppVersion);
        // Traced: "2" and "5" are read and "x" is skipped. Group 5 is the selected one, so it
        // shows the stored cohort 0, which is B; group 2 is not selected and shows A.
        Prefs.SetString(GlobalGameData.SAVEDATA_COHORT_AVAILABLE_GROUPS, "2;x;5");
        Prefs.SetInt(GlobalGameData.SAVEDATA_COHORT_SELECTED_GROUP, 5);
        Prefs.SetInt(GlobalGameData.SAVEDATA_COHORT_TYPE, 0);
        InitGame();
        Assert.Equal("ADStartShowOnLevelParams_group:A/AdShowIntervalInterstitial_group:B", GlobalGameData.AvailableCohortGroupString);
    }

    [Fact]
    public void Winning_level_seven_stores_eight_and_the_next_start_begins_there()
    {
        Config("{}");
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, 7);
        InitGame();
        Assert.Equal(7, GlobalGameData.Level);
        Assert.Equal("Garage", GlobalGameData.LevelDifficulty!.GetSceneName());

        // Stores the next level without touching the current one: Level stays 7 until the next
        // InitGame reads back 8, whose record gives the time of 80.
        GlobalGameData.SaveDataFinishScreen();
        Assert.Equal(7, GlobalGameData.Level);
        Restart();
        InitGame();
        Assert.Equal(8, GlobalGameData.Level);
        Assert.Equal(80, GlobalGameData.LevelTime);
    }

    [Fact]
    public void Winning_the_last_level_keeps_it_and_never_overflows()
    {
        Config("{}");
        // At the upper limit both ways of advancing must leave the value alone, in memory as well
        // as in the preferences.
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, GlobalGameData.MAX_LEVEL);
        InitGame();
        GlobalGameData.SaveDataFinishScreen();
        GlobalGameData.LevelIncrease();
        Assert.Equal(GlobalGameData.MAX_LEVEL, GlobalGameData.Level);
        Assert.Equal(GlobalGameData.MAX_LEVEL, Prefs.GetInt(GlobalGameData.SAVEDATA_LEVEL));
    }

    [Fact]
    public void Without_any_configuration_start_up_goes_on_with_the_defaults()
    {
        // No configuration was written, so loading fails and the built-in object is used. Its
        // values are not the same as the defaults for fields missing from a document: the tutorial
        // is on here, but off when a document merely omits it.
        InitGame();
        Assert.Single(LinesWith("TextFile not downloaded:"));
        Assert.Single(LinesWith("using the built-in defaults"));
        Assert.True(GlobalGameData.TutorEnabled);
        Assert.Equal(2, GlobalGameData.BoosterHintCount);
        Assert.Equal(90, GlobalGameData.AdsShowInterval_Interstitial);
        Assert.Equal(2, GlobalGameData.RatePopupShowLevel);
        Assert.Equal(1, GlobalGameData.Level);
    }

    [Fact]
    public void Timer_and_hint_setters_raise_only_on_a_change()
    {
        var timerEvents = new List<int>();
        var hintEvents = new List<int>();
        GlobalGameData.OnTimerUpdateEvent += timerEvents.Add;
        GlobalGameData.OnBoosterHintCountChangedEvent += hintEvents.Add;

        // The first assignment of 0 raises, so the timer does not start out at 0. Then -5 is
        // clamped to 0 and is no change, 30 raises, and the repeated 30 does not: 0, 30.
        GlobalGameData.Timer = 0;
        GlobalGameData.Timer = -5;
        GlobalGameData.Timer = 30;
        GlobalGameData.Timer = 30;
        Assert.Equal([0, 30], timerEvents);
        Assert.Equal(30, GlobalGameData.Timer);

        // Setting 0 raises, and decreasing at 0 stays there silently. Increasing gives 1, the
        // first reset gives the default of 2, and the second reset changes nothing: 0, 1, 2.
        GlobalGameData.BoosterHintCount = 0;
        GlobalGameData.DecreaseBoosterHint();
        GlobalGameData.IncreaseBoosterHint();
        GlobalGameData.ResetHints();
        GlobalGameData.ResetHints();
        Assert.Equal([0, 1, 2], hintEvents);
    }

    /// <summary>
    /// The cast value 7 matches no named reward and must yield 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GlobalGameData.RewardTypes.Hint_1, 1)]
    [InlineData(GlobalGameData.RewardTypes.Hint_3, 3)]
    [InlineData((GlobalGameData.RewardTypes)7, 0)]
    public void Reward_amounts(GlobalGameData.RewardTypes type, int amount) => Assert.Equal(amount, GlobalGameData.GetAmountForReward(type));

    [Fact]
    public void A_switch_setter_stores_saves_and_raises_even_without_a_change()
    {
        var raised = 0;
        GlobalGameData.OnSettingsChangedEvent += () => raised++;
        GlobalGameData.VibroEnabled = true;
        GlobalGameData.VibroEnabled = false;
        Assert.Equal(2, raised);
        Written();
        Assert.Contains("\"tamblewick_vibro_on\": 0", File.ReadAllText(Host.Runtime.Prefs.FilePath));
    }
}
