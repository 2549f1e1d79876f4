/*
 * Checks how the game configuration is loaded, which values stand in for missing fields, and how
 * cohort variants replace plain values. Tests write a packaged file, sometimes also a saved remote
 * copy, and then either call Load for the parsed object or InitInCohort to see the value that ends
 * up in GlobalGameData. A variant counts only if it is set and the user is in both its cohort and
 * its parameter group. Files and preferences must be in place before loading starts.
 */
using Tamblewick.Engine;
using static GameConfig;

namespace Tamblewick.Game.Tests.app;

public sealed class GameConfigTests : GameTest
{
    /// <summary>
    /// Steps the host until the callback has run, with a limit of 2. The separate flag is needed
    /// because null is a valid delivery: without it, a failed parse could not be told from a
    /// callback that never came. The second callback throws, so an unexpected update request fails
    /// the test.
    /// </summary>
    GameConfig? Load()
    {
        GameConfig? delivered = null;
        var done = false;
        LoadCnfg(c => { delivered = c; done = true; }, _ => throw new InvalidOperationException("no update is expected"));
        Assert.True(Host.RunUntil(() => done, 2));
        return delivered;
    }

    [Fact]
    public void The_built_in_configuration_is_the_shipped_one()
    {
        // Both sides are compared as parsed trees, so layout and property order do not matter but
        // each value does. A default changed in BuiltIn() must be changed in the packaged file as
        // well, or this fails.
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GeneratedContent.Assets, "GameConfig.config")));
        var builtIn = System.Text.Json.Nodes.JsonNode.Parse(JsonRecords.Write(BuiltIn()));
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(shipped, builtIn), $"shipped {shipped!.ToJsonString()}\nbuilt in {builtIn!.ToJsonString()}");
    }

    [Fact]
    public void A_document_with_only_a_version_takes_every_default()
    {
        WriteAsset("GameConfig.config", """{"ConfigVersion":3}""");
        var cfg = Load()!;
        Assert.Equal(3, cfg.ConfigVersion);
        Assert.Equal(2, cfg.GetRatePopupShowLevel());
        Assert.Equal(90, cfg.GetAdShowIntervalInterstitial());
        Assert.False(cfg.GetTutorEnabled());
        Assert.Equal((5, 5, 5), (cfg.VibroMistakeMS, cfg.VibroItemFoundMS, cfg.VibroItemPreviewFinisAnimMS));
        var i = cfg.InterstitialsLevelStart;
        Assert.Equal((3, 2, 2, 3), (i.GetADStartShowOnLevel_PauseResumeRestart(), i.GetADStartShowOnLevel_GameNextLevel(),
            i.GetADStartShowOnLevel_GameRestart(), i.GetADStartShowOnLevel_StartLevelStart()));
        Assert.Equal((60, 3), (cfg.ParamsOnStart.NextLifeSecs, cfg.ParamsOnStart.MaxLifeCount));
        // With no variant in the document the list is not empty: it holds the one entry that
        // stands for being outside the experiment.
        Assert.Equal([ParamGroupTypes.not_in_cohort_group], cfg.GetAvailableParamGroups());
    }

    [Fact]
    public void Groups_are_offered_in_their_order_and_only_for_B_variants()
    {
        // A variant of 0 counts as set, so LevelsConfig_B and the nested tutorBombSecs_B both
        // offer their groups. TutorEnabled has only a C variant and is left out. The expected
        // order also differs from the document, where LevelsConfig_B comes first but its group is
        // listed last.
        WriteAsset("GameConfig.config", """{"LevelsConfig_B":0,"TutorEnabled_C":1,"ModesTime":{"silhouette_time_B":30},"ParamsOnStart":{"tutorBombSecs_B":0}}""");
        Assert.Equal([ParamGroupTypes.ParamsOnStart_group, ParamGroupTypes.ModesTime_group, ParamGroupTypes.LevelsConfig_group], Load()!.GetAvailableParamGroups());
    }

    [Theory]
    [InlineData(CohortTypes.B, false)]
    [InlineData(CohortTypes.A, true)]
    [InlineData(CohortTypes.C, true)]
    public void A_tutorial_variant_applies_only_to_its_cohort(CohortTypes cohort, bool tutorial)
    {
        // Cohort B reads its variant 0, giving false. A takes the plain 1, and C falls back to the
        // same 1 because the document has no C variant.
        WriteAsset("GameConfig.config", """{"TutorEnabled":1,"TutorEnabled_B":0}""");
        InitInCohort(cohort, ParamGroupTypes.TutorEnabled_group);
        Assert.Equal(tutorial, GlobalGameData.TutorEnabled);
    }

    [Theory]
    [InlineData(CohortTypes.C, ParamGroupTypes.RatePopupShowLevel_group, 2)] // _C is -1: no variant
    [InlineData(CohortTypes.B, ParamGroupTypes.RatePopupShowLevel_group, 7)]
    [InlineData(CohortTypes.B, ParamGroupTypes.TutorEnabled_group, 2)]      // variant outside the user's group
    public void The_rate_game_level_follows_the_lookup_rule(CohortTypes cohort, ParamGroupTypes group, int level)
    {
        WriteAsset("GameConfig.config", """{"RatePopupShowLevel_B":7,"RatePopupShowLevel_C":-1}""");
        InitInCohort(cohort, group);
        Assert.Equal(level, GlobalGameData.RatePopupShowLevel);
    }

    [Fact]
    public void A_document_over_several_lines_parses_as_on_one()
    {
        // The text is 71 characters long, 7 of them line feeds, and the log reports 64: the count
        // is taken without the line breaks.
        WriteAsset("GameConfig.config", "{\n  \"ConfigVersion\": 4,\n\n  \"ParamsOnStart\": {\n    \"hintCount\": 3\n  }\n}\n");
        var cfg = Load()!;
        Assert.Equal((4, 3), (cfg.ConfigVersion, cfg.ParamsOnStart.hintCount));
        Assert.Single(LinesWith("got streamin' json config:GameConfig.config (64 characters)"));
    }

    [Theory]
    [InlineData("""{"ConfigVersion":9}""", 9)]
    [InlineData("""{"ConfigVersion":""", 1)]
    public void A_saved_remote_copy_wins_when_it_parses(string saved, int version)
    {
        WriteAsset("GameConfig.config", """{"ConfigVersion":1}""");
        // The second case is cut off in mid-document, so loading falls back to the packaged file
        // and yields version 1 instead of failing.
        Prefs.SetString(SAVEDATA_FIREBASE_GAMECONFIG, saved);
        Assert.Equal(version, Load()!.ConfigVersion);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("""{"ConfigVersion":"three"}""")]
    public void A_packaged_file_that_does_not_parse_delivers_none(string text)
    {
        // An array at the root and a string in a numeric field end alike: one error line, and a
        // callback that still runs, with null.
        WriteAsset("GameConfig.config", text);
        Assert.Null(Load());
        Assert.Single(LinesWith("[LevelsData::CreateFromJSON] Wrong json format!!!"));
    }

    [Theory]
    [InlineData("0.9", false)]
    [InlineData(null, false)]
    [InlineData("current", true)]
    public void A_saved_remote_copy_does_not_outlive_an_update(string? storedVersion, bool kept)
    {
        // "current" is replaced by the running version, and null leaves no version stored at all,
        // which is treated like an update. This has to be set before the manager is spawned, since
        // the saved copy is dropped or kept by the end of the next step.
        if (storedVersion is not null) Prefs.SetString(GlobalGameData.SAVEDATA_APP_VER, storedVersion == "current" ? Host.Runtime.Device.AppVersion : storedVersion);
        Prefs.SetString(SAVEDATA_FIREBASE_GAMECONFIG, """{"ConfigVersion":9}""");
        Spawn<tamblewick.remote.FirebaseRemoteConfigManager>("RemoteConfig");
        Host.Step();
        Assert.Equal(kept, Prefs.HasKey(SAVEDATA_FIREBASE_GAMECONFIG));
    }
}
