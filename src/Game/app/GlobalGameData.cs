// The process-wide game state and event bus: level and its record, timer, hints, the player's
// switches, the configuration in force and the user's cohort. Init brings it up once per start
// of the main scene; the fields are static and survive a reload of that scene.
using System.Collections;
using tamblewick.analytics.gameevents;
using Tamblewick.Engine;
using static GameConfig;

/// <summary>
/// Holds the running game's shared values as static state and tells listeners through events when
/// the level, timer, hints or switches change. InitEnumerator drives start-up in a fixed order:
/// load the configuration, settle the cohort, store the versions, copy the start parameters,
/// restore the saved level, load its record, then call back. Cohort state comes early because
/// GameConfig.Pick reads CurrentCohortType and the selected group whenever a value with variants is
/// asked for. Values read through cfg or levelDifficulty need that sequence to have reached the
/// matching step. Progress and cohort choices live in Prefs, and the fields here are working
/// copies.
/// </summary>
public static class GlobalGameData
{
    public enum GameStates { InGame = 0, Other = 1 }
    public enum RewardTypes { Hint_1 = 0, Hint_2 = 1, Hint_3 = 2 }

    public const string SAVEDATA_SESSIONS_COUNTER = "tamblewick_sessions_counter";
    public const string SAVEDATA_MUSIC_ON = "tamblewick_music_on";
    public const string SAVEDATA_SOUNDS_ON = "tamblewick_sounds_on";
    public const string SAVEDATA_VIBRO_ON = "tamblewick_vibro_on";
    /// <summary>Whether return reminders are scheduled while the game is away (1, the default) or not.</summary>
    public const string SAVEDATA_REMINDERS_ON = "tamblewick_reminders_on";
    public const string SAVEDATA_APP_VER = "tamblewick_quarrytale_app_ver";
    public const string SAVEDATA_CONFIG_VER = "tamblewick_quarrytale_ver";
    /// <summary>
    /// The exact text of this key identifies saved progress; after any change to it HasKey finds
    /// nothing and a new process starts at level 1.
    /// </summary>
    public const string SAVEDATA_LEVEL = "tnamblewick_quarrytale_level";
    public const string SAVEDATA_COHORT_AVAILABLE_GROUPS = "tamblewick_zintrop2_cohortmain_availablegroups";
    public const string SAVEDATA_COHORT_SELECTED_GROUP = "tamblewick_quarrytale_cohortmain_selectedgroup";
    public const string SAVEDATA_COHORT_TYPE = "tamblewick_quarrytale_cohortmain_type";
    const int COHORT_DRAW_STREAM = 1;
    /// <summary>The highest level number; beyond it the last level repeats, so the number never overflows.</summary>
    public const int MAX_LEVEL = 99999;

    public static bool Pause;
    public static GameStates CurrentGameState = GameStates.Other;

    /// <summary>
    /// -1 marks a switch not read from the store yet; after the first read these hold the stored
    /// number, and 1 alone counts as on.
    /// </summary>
    static int musicEnabled = -1, soundsEnabled = -1, vibroEnabled = -1, remindersEnabled = -1;
    static readonly RewardTypes curRewardData = RewardTypes.Hint_1;
    public static int bombSecs, tutorBombSecs;
    static int missClickTimePenalty, rewardTimeStandartMode, rewardHintStandartMode, rewardHintBombMode;
    // Copied from the configuration for the bomb mode; nothing reads it yet.
    internal static int rewardTimeBombMode;
    /// <summary>
    /// -1 means no count has been set in this process, which InitEnumerator tests before giving the
    /// starting hints; a count of 0 is a real, spent supply.
    /// </summary>
    static int boosterHintCount = -1;
    /// <summary>
    /// Null until a level record has been loaded; SaveData uses that as its sign that progress is
    /// not restored yet.
    /// </summary>
    static LevelDiff? levelDifficulty;
    static int level = 1;
    static int mStarsScore;
    static int timer;
    static GameConfig? cfg;
    /// <summary>
    /// A list of pairs rather than a dictionary, because the order of the groups shows in the
    /// joined string and in the order of the events sent.
    /// </summary>
    static readonly List<KeyValuePair<ParamGroupTypes, CohortTypes>> mAvailableCohortGroups = new();
    static string mAvailableCohortGroupsStr = "";
    static CohortTypes mCurCohortType = CohortTypes.A;

    /// <summary>
    /// Static events keep their handlers across a scene reload, so a listener that belongs to a
    /// scene must unsubscribe when it goes, or it is called after its end and kept in memory.
    /// </summary>
    public static event Action? OnSettingsChangedEvent;
    public static event Action<int>? OnBoosterHintCountChangedEvent;
    public static event Action<int>? OnLevelChangedEvent;
#pragma warning disable CS0067, CS0414 // the stars readout listens; no operation raises it yet
    public static event Action<int>? OnStarsScoreChangedEvent;
#pragma warning restore CS0067, CS0414
    public static event Action<int>? OnTimerUpdateEvent;

    // ----- settings and sessions -----

    public static int SessionsCount => Prefs.GetInt(SAVEDATA_SESSIONS_COUNTER, 0);

    /// <summary>
    /// The last argument is the value used when nothing is stored: music and sounds start off,
    /// vibration and reminders start on.
    /// </summary>
    public static bool MusicEnabled { get => ReadSwitch(ref musicEnabled, SAVEDATA_MUSIC_ON, 0); set => WriteSwitch(ref musicEnabled, SAVEDATA_MUSIC_ON, value); }
    public static bool SoundsEnabled { get => ReadSwitch(ref soundsEnabled, SAVEDATA_SOUNDS_ON, 0); set => WriteSwitch(ref soundsEnabled, SAVEDATA_SOUNDS_ON, value); }
    public static bool VibroEnabled { get => ReadSwitch(ref vibroEnabled, SAVEDATA_VIBRO_ON, 1); set => WriteSwitch(ref vibroEnabled, SAVEDATA_VIBRO_ON, value); }
    /// <summary>The Reminders switch of the options: the one place that says whether reminders are wanted.</summary>
    public static bool RemindersEnabled { get => ReadSwitch(ref remindersEnabled, SAVEDATA_REMINDERS_ON, 1); set => WriteSwitch(ref remindersEnabled, SAVEDATA_REMINDERS_ON, value); }

    static bool ReadSwitch(ref int cached, string key, int fallback)
    {
        // The fallback is cached but not written, so the store gains the key only when the switch
        // is set.
        if (cached == -1) cached = Prefs.GetInt(key, fallback);
        return cached == 1;
    }

    static void WriteSwitch(ref int cached, string key, bool value)
    {
        // The cache and the store are both updated before the event, so a handler that reads the
        // switch sees the new value. The event is raised even when the value did not change.
        cached = value ? 1 : 0;
        Prefs.SetInt(key, cached);
        Prefs.Save();
        OnSettingsChangedEvent?.Invoke();
    }

    // ----- values from the configuration -----

    public static GameConfig? Cfg => cfg;
    /// <summary>
    /// These accessors throw while cfg is null, that is before the first Init and again while a
    /// later Init is loading; read them after the completion callback.
    /// </summary>
    public static int ADStartShowOnLevel_PauseResumeRestart => cfg!.InterstitialsLevelStart.GetADStartShowOnLevel_PauseResumeRestart();
    public static int ADStartShowOnLevel_GameNextLevel => cfg!.InterstitialsLevelStart.GetADStartShowOnLevel_GameNextLevel();
    public static int ADStartShowOnLevel_GameRestart => cfg!.InterstitialsLevelStart.GetADStartShowOnLevel_GameRestart();
    public static int ADStartShowOnLevel_StartLevelStart => cfg!.InterstitialsLevelStart.GetADStartShowOnLevel_StartLevelStart();
    public static int AdsShowInterval_Interstitial => cfg!.GetAdShowIntervalInterstitial();
    /// <summary>
    /// The threshold is inclusive: with the default of 0 banners are allowed from level 1, and with
    /// 5 from level 5 on.
    /// </summary>
    public static bool CanShowBanner => level >= cfg!.GetBannerAdsShowAtLevel();
    public static int RatePopupShowLevel => cfg!.GetRatePopupShowLevel();
    public static int RatePopupShowInFirstSession => cfg!.GetRatePopupShowInFirstSession();
    public static bool TutorEnabled => cfg!.GetTutorEnabled();
    public static bool LevelsConfigCohortEnabled => cfg!.GetLevelsConfig();
    public static int VibroMistakeMS => cfg!.VibroMistakeMS;
    public static int VibroItemFoundMS => cfg!.VibroItemFoundMS;
    public static int VibroItemPreviewFinisAnimMS => cfg!.VibroItemPreviewFinisAnimMS;

    /// <summary>
    /// Working copies of the start parameters: they can be set during play, but CopyStartParams
    /// overwrites them at the next Init.
    /// </summary>
    public static int MissClickTimePenalty { get => missClickTimePenalty; set => missClickTimePenalty = value; }
    public static int RewardTimeStandartMode { get => rewardTimeStandartMode; set => rewardTimeStandartMode = value; }
    public static int RewardHintStandartMode { get => rewardHintStandartMode; set => rewardHintStandartMode = value; }
    public static int RewardHintBombMode { get => rewardHintBombMode; set => rewardHintBombMode = value; }
    public static int RewardTimeBombMode { set => rewardTimeBombMode = value; }

    // ----- level, timer, hints -----

    public static int LevelTime => levelDifficulty!.GetTime();
    public static LevelDiff? LevelDifficulty => levelDifficulty;

    public static int Level
    {
        get => level;
        private set
        {
            // Setting the current level again does nothing: no event, no reset of the stars, and
            // no loading of the record. InitEnumerator therefore loads the record itself.
            if (value == level) return;
            level = value;
            // The record is replaced before the event, so listeners that read LevelTime or
            // LevelDifficulty get those of the new level.
            levelDifficulty = LevelSettings.GetLevel(level);
            mStarsScore = 0;
            OnLevelChangedEvent?.Invoke(level);
            AMPManager.SetUserProperties();
        }
    }

    /// <summary>
    /// At 99999 the sum is cut back to 99999, the setter sees no change, and no level event is
    /// raised.
    /// </summary>
    public static void LevelIncrease() => Level = Math.Min(level + 1, MAX_LEVEL);

    public static int StarsScore => mStarsScore;

    public static int Timer
    {
        get => timer;
        set
        {
            // The incoming value is compared before it is limited to 0, so setting -1 while the
            // timer stands at 0 raises the event again with 0.
            if (value == timer) return;
            timer = Math.Max(0, value);
            OnTimerUpdateEvent?.Invoke(timer);
        }
    }

    public static int BoosterHintCount
    {
        get => boosterHintCount;
        set
        {
            if (value == boosterHintCount) return;
            boosterHintCount = value;
            OnBoosterHintCountChangedEvent?.Invoke(boosterHintCount);
        }
    }

    public static void DecreaseBoosterHint()
    {
        // Stops at 0 and also leaves the unset mark of -1 alone; going through the property
        // notifies the listeners.
        if (boosterHintCount > 0) BoosterHintCount = boosterHintCount - 1;
    }

    public static void IncreaseBoosterHint() => BoosterHintCount = boosterHintCount + 1;

    /// <summary>Every level begins with two hints, whatever the configuration says.</summary>
    public static void ResetHints() => BoosterHintCount = 2;

    public static RewardTypes CurrentRewardData => curRewardData;

    public static int GetAmountForReward(RewardTypes needType) => needType switch
    {
        RewardTypes.Hint_1 => 1,
        RewardTypes.Hint_2 => 2,
        RewardTypes.Hint_3 => 3,
        _ => 0,
    };

    // ----- cohort and sessions -----

    public static string AvailableCohortGroupString => mAvailableCohortGroupsStr;
    public static CohortTypes CurrentCohortType => mCurCohortType;

    static string AppVersion => Runtime.Current.Device.AppVersion;

    /// <summary>
    /// The answer holds only until InitEnumerator stores the running version; later in the same
    /// session it turns false, as does IsUpdateSession. Code that depends on either, such as the
    /// removal of the saved remote configuration, must ask before that.
    /// </summary>
    public static bool IsInstallSession() => Prefs.GetString(SAVEDATA_APP_VER, "0.0") == "0.0";
    public static bool IsUpdateSession() => Prefs.GetString(SAVEDATA_APP_VER, "") != AppVersion;

    // ----- start-up and saved progress -----

    public static void Init(Action? completeCallback) => Routines.RunDetached(InitEnumerator(completeCallback), "GlobalGameData.Init");

    static IEnumerator InitEnumerator(Action? completeCallback)
    {
        cfg = null;
        // A separate flag is needed because null is a valid outcome of loading; waiting for cfg to
        // be set would never end after a failed read. A saved copy that parses sets the flag
        // before LoadCnfg returns, so the loop is then skipped.
        var loaded = false;
        LoadCnfg(c => { cfg = c; loaded = true; }, _ => { });
        while (!loaded) yield return null;
        if (cfg is null)
        {
            // Neither a saved nor a packaged configuration could be read: play as shipped.
            cfg = GameConfig.BuiltIn();
            Log.Line("[GlobalGameData::Init] no configuration could be loaded; using the built-in defaults");
        }
        Log.Line("[GlobalGameData::Init] cfg loaded ver:" + cfg.ConfigVersion);

        var storedAppVersion = Prefs.GetString(SAVEDATA_APP_VER, "0.0");
        var storedConfigVersion = Prefs.GetInt(SAVEDATA_CONFIG_VER, 0);
        // The stored versions are compared before they are overwritten below; the other order
        // would make them equal and no cohort would be drawn. A change of either the application
        // or the configuration version causes a new draw.
        initCohort(storedAppVersion != AppVersion || storedConfigVersion != cfg.ConfigVersion);

        Prefs.SetString(SAVEDATA_APP_VER, AppVersion);
        Prefs.SetInt(SAVEDATA_CONFIG_VER, cfg.ConfigVersion);
        Prefs.Save();

        // Runs after initCohort, so the cohort type and selected group are already in place when
        // the parameters are asked for.
        CopyStartParams(cfg.ParamsOnStart);
        // The saved level is not restored yet, so on the first Init of a process level is still 1
        // and the configured hints are given whatever the saved progress is. On a later Init the
        // count is normally no longer -1 and stays as it was.
        if (level == 1 && boosterHintCount == -1) BoosterHintCount = cfg.ParamsOnStart.GethintCount();
        getSavedData();
        // Needed when the restored level equals the current one, for instance level 1 on a new
        // install: the setter returned early and the record would stay null.
        levelDifficulty = LevelSettings.GetLevel(level);
        completeCallback?.Invoke();
    }

    static void CopyStartParams(StartParams p)
    {
        bombSecs = p.GetbombSecs();
        tutorBombSecs = p.GettutorBombSecs();
        MissClickTimePenalty = p.GetmissClickPenalty();
        RewardTimeStandartMode = p.GetrewardTime_standartMode();
        RewardTimeBombMode = p.GetrewardTime_bombMode();
        RewardHintStandartMode = p.GetrewardHint_standartMode();
        RewardHintBombMode = p.GetrewardHint_bombMode();
    }

    public static void SaveData()
    {
        // Before a record is loaded, level may still be the default 1, and saving it would
        // overwrite the player's real progress.
        if (levelDifficulty is null) return;
        Prefs.SetInt(SAVEDATA_LEVEL, level);
        Prefs.Save();
    }

    public static void SaveDataFinishScreen()
    {
        // Stores the next level while Level itself stays: finishing level 7 saves 8, so a game
        // closed on the finish screen resumes at 8. A SaveData call before LevelIncrease would put
        // 7 back.
        Prefs.SetInt(SAVEDATA_LEVEL, Math.Min(level + 1, MAX_LEVEL));
        Prefs.Save();
    }

    /// <summary>A damaged or hand-edited store may hold a level no level can load from: it is kept within range.</summary>
    static void getSavedData()
    {
        if (!Prefs.HasKey(SAVEDATA_LEVEL)) return;
        var stored = Prefs.GetInt(SAVEDATA_LEVEL);
        // For example, a stored 0 becomes 1 and 150000 becomes 99999.
        var kept = Math.Clamp(stored, 1, MAX_LEVEL);
        if (kept != stored) Log.Line("[GlobalGameData] the saved level " + stored + " is out of range; playing level " + kept);
        // Assigned through the property, so a level other than the current one raises
        // OnLevelChangedEvent during start-up, before the completion callback.
        Level = kept;
    }

    // ----- cohort assignment -----

    static void initCohort(bool versionChanged)
    {
        mAvailableCohortGroups.Clear();
        mAvailableCohortGroupsStr = "";
        // Rebuilds the list from the previous start's stored choice; DrawCohort needs those old
        // entries to report them as removed.
        checkAvailableCohortGroups();
        if (versionChanged) DrawCohort();
        // Read back from the store, so a fresh draw and a remembered one take the same path;
        // without a stored type the user is in A, for whom Pick returns the plain value.
        mCurCohortType = (CohortTypes)Prefs.GetInt(SAVEDATA_COHORT_TYPE, (int)CohortTypes.A);
        SetParamsGroupForCohort((ParamGroupTypes)Prefs.GetInt(SAVEDATA_COHORT_SELECTED_GROUP, (int)ParamGroupTypes.not_in_cohort_group));
    }

    static void DrawCohort()
    {
        // The old choice is wiped first, so a user who is not drawn this time keeps no type or
        // group from an earlier version.
        Prefs.DeleteKey(SAVEDATA_COHORT_TYPE);
        Prefs.DeleteKey(SAVEDATA_COHORT_AVAILABLE_GROUPS);
        Prefs.SetInt(SAVEDATA_COHORT_SELECTED_GROUP, 0);
        Prefs.Save();
        foreach (var entry in mAvailableCohortGroups)
        {
            var name = CohortName(entry);
            GameEventsAnalyticsManager.SendEvent__ab_group_main(GameEventsAnalyticsManager.ABGroupActionTypes.Remove, name);
            Log.Line("[COHORT] Main removed; last name:" + name);
        }
        mAvailableCohortGroups.Clear();
        mAvailableCohortGroupsStr = "";

        // This list has at least one entry, since GetAvailableParamGroups adds not_in_cohort_group
        // when nothing varies; the indexed draw below relies on that.
        var groups = cfg!.GetAvailableParamGroups();
        var groupsString = string.Join(";", groups.Select(g => ((int)g).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Only a new install or version draws: its own stream keeps the game's draws the same either way.
        var draw = RandomSource.Apart(COHORT_DRAW_STREAM);
        // The draw gives 1 to 100, so a percentage of 0 takes nobody, 30 takes draws 1 to 30, and
        // 100 takes everybody.
        if (draw.Next(1, 101) <= cfg.CohortAllTypes_UsersPercentage)
        {
            // The upper bound is exclusive: a count of 2 gives 0 or 1, that is B or C. Max keeps
            // the range valid when the count is 0, which then gives B.
            Prefs.SetInt(SAVEDATA_COHORT_TYPE, draw.Next(0, Math.Max(1, cfg.CohortMainParamsCount)));
            Prefs.SetInt(SAVEDATA_COHORT_SELECTED_GROUP, (int)groups[draw.Next(groups.Count)]);
            Prefs.SetString(SAVEDATA_COHORT_AVAILABLE_GROUPS, groupsString);
            Prefs.Save();
        }
        else if (cfg.CohortAllTypes_UsersPercentage > 0)
        {
            // The experiment runs but this user was not drawn: the groups are stored without a
            // type, so checkAvailableCohortGroups lists them all under A.
            Prefs.SetString(SAVEDATA_COHORT_AVAILABLE_GROUPS, groupsString);
            Prefs.Save();
        }

        // Rebuilds the list from what was just stored, so the events below name the new entries;
        // with a percentage of 0 nothing was stored and none are sent.
        checkAvailableCohortGroups();
        foreach (var entry in mAvailableCohortGroups)
        {
            var name = CohortName(entry);
            GameEventsAnalyticsManager.SendEvent__ab_group_main(GameEventsAnalyticsManager.ABGroupActionTypes.Add, name);
            Log.Line("[COHORT] Main Added; new name:" + name);
        }
    }

    static string CohortName(KeyValuePair<ParamGroupTypes, CohortTypes> entry) => string.Format("{0}:{1}", entry.Key, entry.Value);

    static void checkAvailableCohortGroups()
    {
        mAvailableCohortGroups.Clear();
        mAvailableCohortGroupsStr = "";
        var groupsString = Prefs.GetString(SAVEDATA_COHORT_AVAILABLE_GROUPS, "");
        var selected = Prefs.GetInt(SAVEDATA_COHORT_SELECTED_GROUP, -1);
        if (groupsString == "") return;
        foreach (var piece in groupsString.Split(';'))
        {
            // A hand-edited store may hold a piece that is no group number: skip it rather than stop start-up.
            if (!byte.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
            {
                Log.Line("[COHORT] skipped an unreadable group: " + piece);
                continue;
            }
            // Every offered group starts under A; the user's own group is changed afterwards.
            SetEntry((ParamGroupTypes)number, CohortTypes.A);
        }
        if (mAvailableCohortGroups.Count == 0) return;
        var type = Prefs.GetInt(SAVEDATA_COHORT_TYPE, -1);
        // A stored "3;9" with selected group 3 and type 1 gives
        // "RatePopupShowLevel_group:C/LevelsConfig_group:A". A selected group missing from the
        // stored list is added at its end.
        if (type >= 0) SetEntry((ParamGroupTypes)selected, (CohortTypes)type);
        mAvailableCohortGroupsStr = string.Join("/", mAvailableCohortGroups.Select(CohortName));
    }

    // The map keeps insertion order; setting an existing key keeps its place.
    static void SetEntry(ParamGroupTypes group, CohortTypes type)
    {
        var i = mAvailableCohortGroups.FindIndex(e => e.Key == group);
        if (i >= 0) mAvailableCohortGroups[i] = new(group, type);
        else mAvailableCohortGroups.Add(new(group, type));
    }
}
