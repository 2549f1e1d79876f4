// The game's tunable configuration, read from JSON at start-up. Most values have variants for
// the cohorts B and C; a user gets a variant only in the one parameter group chosen for them.
using System.Text.RegularExpressions;
using Tamblewick.Engine;

public class GameConfig
{
    public enum ParamGroupTypes
    {
        not_in_cohort_group = 0,
        ParamsOnStart_group = 1,
        ADStartShowOnLevelParams_group = 2,
        RatePopupShowLevel_group = 3,
        RatePopupShowInFirstSession_group = 4,
        AdShowIntervalInterstitial_group = 5,
        BannerAdsShowAtLevel_group = 6,
        ModesTime_group = 7,
        TutorEnabled_group = 8,
        LevelsConfig_group = 9,
    }

    public enum CohortTypes
    {
        B = 0,
        C = 1,
        A = 100,
    }

    public const string SAVEDATA_FIREBASE_GAMECONFIG = "savedata_firebase_gameconfig";
    const string PACKAGED_CONFIG = "GameConfig.config";
    internal const string WRONG_JSON_FORMAT = "[LevelsData::CreateFromJSON] Wrong json format!!!";
    static readonly Regex newlines = new("\n+");

    static ParamGroupTypes selectedGroupForCohort = ParamGroupTypes.not_in_cohort_group;

    public int RatePopupShowLevel = 2, RatePopupShowLevel_B = -1, RatePopupShowLevel_C = -1;
    public int RatePopupShowInFirstSession = 1, RatePopupShowInFirstSession_B = -1, RatePopupShowInFirstSession_C = -1;
    public int AdShowIntervalInterstitial = 90, AdShowIntervalInterstitial_B = -1, AdShowIntervalInterstitial_C = -1;
    public int BannerAdsShowAtLevel = 0, BannerAdsShowAtLevel_B = -1, BannerAdsShowAtLevel_C = -1;
    public int TutorEnabled = 0, TutorEnabled_B = -1, TutorEnabled_C = -1;
    public int LevelsConfig = 0, LevelsConfig_B = -1, LevelsConfig_C = -1;
    public int CohortAllTypes_UsersPercentage = 0;
    public int CohortMainParamsCount = 0;
    public int VibroMistakeMS = 5;
    public int VibroItemFoundMS = 5;
    public int VibroItemPreviewFinisAnimMS = 5;
    public int ConfigVersion = 0;
    public StartParams ParamsOnStart = new();
    public ADStartShowOnLevelParams InterstitialsLevelStart = new();
    public ModesTimes ModesTime = new();
    /// <summary>The operators' collector of game events (an http or https URL); empty sends nothing.
    /// The command line's --collector wins over it.</summary>
    public string Collector = "";
    /// <summary>The key the collector asks of the games (serve --key-file), sent with each batch; empty sends none.</summary>
    public string CollectorKey = "";

    /// <summary>The configuration the game ships with, for a start on which no configuration can be
    /// read: the same values as the packaged file (a test holds them equal).</summary>
    public static GameConfig BuiltIn() => new()
    {
        TutorEnabled = 1,
        ConfigVersion = 1,
        ParamsOnStart = new StartParams
        {
            bombSecs = 60,
            tutorBombSecs = 30,
            missClickPenalty = 5,
            hintCount = 2,
            rewardTime_standartMode = 60,
            rewardHint_standartMode = 1,
            rewardTime_bombMode = 30,
            rewardHint_bombMode = 2,
        },
    };

    public static ParamGroupTypes SelectedGroupForCohort => selectedGroupForCohort;

    public static void SetParamsGroupForCohort(ParamGroupTypes newType) => selectedGroupForCohort = newType;

    public int GetRatePopupShowLevel() => Pick(ParamGroupTypes.RatePopupShowLevel_group, RatePopupShowLevel, RatePopupShowLevel_B, RatePopupShowLevel_C);
    public int GetRatePopupShowInFirstSession() => Pick(ParamGroupTypes.RatePopupShowInFirstSession_group, RatePopupShowInFirstSession, RatePopupShowInFirstSession_B, RatePopupShowInFirstSession_C);
    public int GetAdShowIntervalInterstitial() => Pick(ParamGroupTypes.AdShowIntervalInterstitial_group, AdShowIntervalInterstitial, AdShowIntervalInterstitial_B, AdShowIntervalInterstitial_C);
    public int GetBannerAdsShowAtLevel() => Pick(ParamGroupTypes.BannerAdsShowAtLevel_group, BannerAdsShowAtLevel, BannerAdsShowAtLevel_B, BannerAdsShowAtLevel_C);
    public bool GetTutorEnabled() => Pick(ParamGroupTypes.TutorEnabled_group, TutorEnabled, TutorEnabled_B, TutorEnabled_C) == 1;
    public bool GetLevelsConfig() => Pick(ParamGroupTypes.LevelsConfig_group, LevelsConfig, LevelsConfig_B, LevelsConfig_C) == 1;

    /// <summary>The parameter lookup rule: the cohort's variant only inside the user's selected group,
    /// and -1 means no variant.</summary>
    internal static int Pick(ParamGroupTypes group, int plain, int valueB, int valueC)
    {
        if (selectedGroupForCohort != group) return plain;
        var picked = GlobalGameData.CurrentCohortType switch
        {
            CohortTypes.B => valueB,
            CohortTypes.C => valueC,
            _ => plain,
        };
        return picked == -1 ? plain : picked;
    }

    /// <summary>The groups offered for the experiment: those with a B variant of 0 or more.</summary>
    public List<ParamGroupTypes> GetAvailableParamGroups()
    {
        var list = new List<ParamGroupTypes>();
        var p = ParamsOnStart;
        AddIfVaried(list, ParamGroupTypes.ParamsOnStart_group, p.hintCount_B, p.bombSecs_B, p.missClickPenalty_B, p.rewardHint_bombMode_B,
            p.rewardHint_standartMode_B, p.rewardTime_bombMode_B, p.rewardTime_standartMode_B, p.tutorBombSecs_B);
        var i = InterstitialsLevelStart;
        AddIfVaried(list, ParamGroupTypes.ADStartShowOnLevelParams_group, i.ADStartShowOnLevel_GameNextLevel_B, i.ADStartShowOnLevel_GameRestart_B,
            i.ADStartShowOnLevel_PauseResumeRestart_B, i.ADStartShowOnLevel_StartLevelStart_B);
        AddIfVaried(list, ParamGroupTypes.RatePopupShowLevel_group, RatePopupShowLevel_B);
        AddIfVaried(list, ParamGroupTypes.RatePopupShowInFirstSession_group, RatePopupShowInFirstSession_B);
        AddIfVaried(list, ParamGroupTypes.AdShowIntervalInterstitial_group, AdShowIntervalInterstitial_B);
        AddIfVaried(list, ParamGroupTypes.BannerAdsShowAtLevel_group, BannerAdsShowAtLevel_B);
        AddIfVaried(list, ParamGroupTypes.ModesTime_group, ModesTime.bomb_time_B, ModesTime.silhouette_time_B, ModesTime.standart_time_B);
        AddIfVaried(list, ParamGroupTypes.TutorEnabled_group, TutorEnabled_B);
        AddIfVaried(list, ParamGroupTypes.LevelsConfig_group, LevelsConfig_B);
        if (list.Count == 0) list.Add(ParamGroupTypes.not_in_cohort_group);
        return list;
    }

    static void AddIfVaried(List<ParamGroupTypes> list, ParamGroupTypes group, params int[] variantsB)
    {
        foreach (var v in variantsB)
            if (v >= 0) { list.Add(group); return; }
    }

    /// <summary>Delivers the saved remote copy when it parses, else the packaged file (none when that
    /// cannot be read or parsed). The update callback is kept for a later update and never called.</summary>
    public static void LoadCnfg(Action<GameConfig?> completeCallback, Action<GameConfig?> onUpdatedCallback)
    {
        var saved = Prefs.GetString(SAVEDATA_FIREBASE_GAMECONFIG, "");
        if (saved != "" && CreateFromJSON(saved) is { } remote)
        {
            completeCallback?.Invoke(remote);
            return;
        }
        Routines.RunDetached(LoadPackaged(completeCallback), "GameConfig.LoadCnfg");
    }

    static System.Collections.IEnumerator LoadPackaged(Action<GameConfig?> completeCallback)
    {
        string? text = null;
        new tamblewick.SourceLoader().LoadTextFromLocalPackagedAssets(PACKAGED_CONFIG, t => text = t);
        while (text is null) yield return null;
        text = newlines.Replace(text, "");
        // The name and size, not the whole document: one line of all of it would bury the log.
        Log.Line($"got streamin' json config:{PACKAGED_CONFIG} ({text.Length} characters)");
        completeCallback?.Invoke(text == "" ? null : CreateFromJSON(text));
    }

    static GameConfig? CreateFromJSON(string jsonString)
    {
        var cfg = JsonRecords.Read(newlines.Replace(jsonString, ""), tamblewick.GameRecordsJson.Records.GameConfig);
        if (cfg is null) Log.Line(WRONG_JSON_FORMAT);
        return cfg;
    }
}
