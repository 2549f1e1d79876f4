// The one facade for the game's analytics events. Each send operation builds the event's
// parameters and queues it (from any thread); once a frame the queue is drained in order to
// every sink and to the log as one JSON line.
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using tamblewick.ads;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick.analytics.gameevents;

/// <summary>
/// Turns static SendEvent calls from game code into queued events for the analytics sinks. A send
/// operation builds a parameter map and hands it to Send, which goes through the static instance to
/// wrap it in an EventData and put it on mQueueList. OnEveryFrame later takes the events off and
/// gives each to the sinks set by SetupDI. Parameters are read when the operation is called, so an
/// event describes the game at that moment and not at delivery. An event sent while no instance
/// exists is dropped, while one sent before SetupDI waits in the queue.
/// </summary>
public sealed class GameEventsAnalyticsManager : Component
{
    /// <summary>
    /// The member names of these enums are themselves reported: the send operations call ToString
    /// and EventData lower-cases the text. Renaming a member therefore changes the values that
    /// reach the sinks, although the code still compiles.
    /// </summary>
    public enum VideoAdsAvailableResultTypes { success, not_available, no_internet, min_interval_interstitital, min_interval_rewarded, game_design }
    public enum VideoAdsStartedResult { start, cancel }
    public enum RateUsAnswer { no, stars }
    public enum LevelFinishResultTypes { win, lose, restart }
    public enum TutorialStepTypes { tap_to_object, tap_to_get_help, object_silhouette, object_bomb }
    public enum LevelLoseReasonTypes { time_up, bomb }
    public enum LifePopupReasonTypes { start_screen_click, start_screen_play_click, add_time_decline, bomb_decline }
    public enum LifePopupType { level_fail, add_life }
    public enum LifePopupStatus { show, close, refill, replay }
    public enum PopupShowTypes { settings, faq, gdpr, watch_ad_to_end }
    public enum PopupShowStatus { show, close, accept }
    public enum OfferShowPopupTypes { add_time, no_bomb, add_life }
    public enum LevelStates { pause, resume }
    public enum SettingsTypes { sounds, music, vibro }
    public enum SettingsStatus { on, off }
    public enum ActivityStatus { active, idle }
    public enum ABGroupActionTypes { Add, Remove }

    /// <summary>
    /// The object's outer braces are left out because string.Format would read a single brace as
    /// the start of a placeholder; GetJson adds them around the result.
    /// </summary>
    public const string JSON_FORMAT = "\"EventName\":\"{0}\",\"Params\":{1},\"AdditionalParams\":{2}";
    public const string RATE_US_POPUP_SHOW_REASON_FORMAT = "Level {0} Finished";
    /// <summary>
    /// These label texts are sent as the "fps" parameter of the session event, so editing one
    /// splits the reported data between the old and new text.
    /// </summary>
    public const string LABEL_FPS_0_10 = "0 - 10 fps";
    public const string LABEL_FPS_10_20 = "10 - 20 fps";
    public const string LABEL_FPS_20_30 = "20 - 30 fps";
    public const string LABEL_FPS_30_40 = "30 - 40 fps";
    public const string LABEL_FPS_40_50 = "40 - 50 fps";
    public const string LABEL_FPS_50_60 = "50 - 60 fps";
    public const string LABEL_FPS_60_70 = "60 - 70 fps";
    public const string LABEL_FPS_70_80 = "70 - 80 fps";
    public const string LABEL_FPS_80_90 = "80 - 90 fps";
    public const string LABEL_FPS_90_100 = "90 - 100 fps";
    const string LOG_PREFIX = "[GameEventsAnalyticsManager::SendEvent] ";
    // Readable log lines: Cyrillic and punctuation are written as they are; nothing here goes into HTML.
    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One queued event; keys and string values are lower-cased on the way in.</summary>
    public sealed class EventData
    {
        public GameEventsNames EventName { get; }
        public Dictionary<string, object> Parameters { get; }
        public Dictionary<string, object> AdditionalParams { get; private set; } = new();

        /// <summary>
        /// Lowered makes a new map, so a caller that changes its own dictionary afterwards does not
        /// alter the queued event.
        /// </summary>
        public EventData(GameEventsNames eventName, Dictionary<string, object> parameters)
        {
            EventName = eventName;
            Parameters = Lowered(parameters);
        }

        internal void SetAdditional(Dictionary<string, object> additional) => AdditionalParams = Lowered(additional);

        /// <summary>
        /// Only string values are lower-cased; numbers, booleans and nulls pass through unchanged.
        /// For example, "CurrentLevel" with 7 becomes "currentlevel" with 7, and "Level 7 Finished"
        /// becomes "level 7 finished". Keys that differ only in case fall together, and the one
        /// enumerated last wins, so parameter names must differ by more than case.
        /// </summary>
        static Dictionary<string, object> Lowered(Dictionary<string, object> map)
        {
            var copy = new Dictionary<string, object>(map.Count);
            foreach (var (key, value) in map)
                copy[key.ToLowerInvariant()] = value is string s ? s.ToLowerInvariant() : value;
            return copy;
        }

        /// <summary>
        /// The event name is written as the enum member is spelled, since only the two maps were
        /// lower-cased.
        /// </summary>
        public string GetJson() =>
            "{" + string.Format(CultureInfo.InvariantCulture, JSON_FORMAT, EventName, WriteMap(Parameters), WriteMap(AdditionalParams)) + "}";

        static string WriteMap(Dictionary<string, object> map) => map.Count == 0 ? "" : JsonSerializer.Serialize(map, jsonOptions);
    }

    /// <summary>
    /// The static send operations reach the live component through this field; while it is null
    /// their events are discarded.
    /// </summary>
    public static GameEventsAnalyticsManager? instance;

    /// <summary>
    /// Send operations may add from other threads while OnEveryFrame removes, which is why this is
    /// a concurrent queue and not a plain one.
    /// </summary>
    readonly ConcurrentQueue<EventData> mQueueList = new();
    // None until the scene wiring hands the sinks over; events wait in the queue till then.
    IGameEventsAnalytics[]? mAnalyticsElems;

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// Clears the field only if it still points here, so destroying an older component does not
    /// disconnect a newer one that has taken its place.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Opens delivery: events queued so far go out on the next frame update. The instance is set
    /// here too in case the wiring runs before OnCreated, but one already registered is kept.
    /// </summary>
    public void SetupDI(IGameEventsAnalytics[] analyticsElems)
    {
        mAnalyticsElems = analyticsElems;
        instance ??= this;
    }

    protected override void OnEveryFrame()
    {
        if (mAnalyticsElems is null) return;
        // Runs until the queue is empty, so events added during the loop, even by a sink, still go
        // out in this frame.
        while (mQueueList.TryDequeue(out var e))
        {
            // Every sink receives the same two dictionaries, and the log line is built from them
            // afterwards, so a sink that changed one would alter what later sinks and the log see.
            foreach (var sink in mAnalyticsElems) sink.SendEvent(e.EventName, e.Parameters, e.AdditionalParams);
            Log.Line(LOG_PREFIX + e.GetJson());
        }
    }

    /// <summary>
    /// The additional map is set before the event is queued, because once it is in the queue the
    /// draining frame may take it at any moment.
    /// </summary>
    void AddEvent(EventData e)
    {
        e.SetAdditional(new Dictionary<string, object>());
        mQueueList.Enqueue(e);
    }

    /// <summary>
    /// With no instance the whole expression is skipped, including building the EventData, so
    /// callers need no null check of their own. Events without parameters get an empty map here.
    /// </summary>
    static void Send(GameEventsNames name, Dictionary<string, object>? parameters = null) =>
        instance?.AddEvent(new EventData(name, parameters ?? new Dictionary<string, object>()));

    /// <summary>
    /// Shared by the three video ad events so that they carry the same five keys. Each call returns
    /// a new map, which lets the watch event add a key of its own.
    /// </summary>
    static Dictionary<string, object> AdParams(AdTypes adType, PlacementId placement, int level, string result, bool connection) => new()
    {
        ["ad_type"] = adType.ToString(),
        ["placement"] = placement.ToString(),
        ["level"] = level,
        ["result"] = result,
        ["connection"] = connection,
    };

    // ----- send operations, one per event -----

    public static void SendEvent__video_ads_available(AdTypes ad_type, PlacementId placement, int level, VideoAdsAvailableResultTypes result, bool connection) =>
        Send(GameEventsNames.video_ads_available, AdParams(ad_type, placement, level, result.ToString(), connection));

    public static void SendEvent__video_ads_started(AdTypes ad_type, PlacementId placement, int level, VideoAdsStartedResult result, bool connection) =>
        Send(GameEventsNames.video_ads_started, AdParams(ad_type, placement, level, result.ToString(), connection));

    public static void SendEvent__video_ads_watch(AdTypes ad_type, PlacementId placement, int level, AdShowResTypes result, bool connection)
    {
        var map = AdParams(ad_type, placement, level, result.ToString(), connection);
        // Only the Chest_Double placement reports a reward, and it is twice the current amount: an
        // amount of 3 is sent as 6. The amount is read now, so call this while CurrentRewardData
        // still holds the reward concerned.
        if (placement == PlacementId.Chest_Double) map["hints_find_reward"] = GlobalGameData.GetAmountForReward(GlobalGameData.CurrentRewardData) * 2;
        Send(GameEventsNames.video_ads_watch, map);
    }

    public static void SendEvent__ad_interstitial_start() => Send(GameEventsNames.ad_interstitial_start);
    public static void SendEvent__ad_interstitial_show() => Send(GameEventsNames.ad_interstitial_show);
    public static void SendEvent__game_started() => Send(GameEventsNames.game_started);
    public static void SendEvent__game_start_level() => Send(GameEventsNames.game_start_level);
    public static void SendEvent__game_complete_level() => Send(GameEventsNames.game_complete_level);
    public static void SendEvent__game_fail_level() => Send(GameEventsNames.game_fail_level);

    public static void SendEvent__ad_rewarded_start(string placement) => Send(GameEventsNames.ad_rewarded_start, new() { ["placement"] = placement });
    public static void SendEvent__ad_rewarded_show(string placement) => Send(GameEventsNames.ad_rewarded_show, new() { ["placement"] = placement });

    public static void SendEvent__rate_us_popup_show(int level) =>
        Send(GameEventsNames.rate_us_popup_show, new() { ["show_reason"] = ShowReason(level) });

    /// <summary>
    /// The star count is sent as text: 5 becomes "5", while zero or less becomes an empty string,
    /// so the key is present in every rate_us event.
    /// </summary>
    public static void SendEvent__rate_us(int level, RateUsAnswer answer, int stars, bool isNativePopup) => Send(GameEventsNames.rate_us, new()
    {
        ["show_reason"] = ShowReason(level),
        ["answer"] = answer.ToString(),
        ["stars"] = stars > 0 ? stars.ToString(CultureInfo.InvariantCulture) : "",
        ["is_native_popup"] = isNativePopup,
    });

    /// <summary>
    /// Both rating events use this text, so the popup and its answer for level 7 carry the same
    /// reason and can be matched.
    /// </summary>
    static string ShowReason(int level) => string.Format(CultureInfo.InvariantCulture, RATE_US_POPUP_SHOW_REASON_FORMAT, level);

    public static void SendEvent__level_start(int level, string sceneName) =>
        Send(GameEventsNames.level_start, new() { ["level"] = level, ["scene"] = sceneName });

    public static void SendEvent__level_finish(int level, LevelFinishResultTypes result, int time, int progress, string scene) => Send(GameEventsNames.level_finish, new()
    {
        ["level"] = level,
        ["result"] = result.ToString(),
        ["time"] = time,
        ["progress"] = progress,
        ["scene"] = scene,
    });

    public static void SendEvent__tutorial_complete_step(TutorialStepTypes tutorial_name, int level) =>
        Send(GameEventsNames.tutorial_complete_step, new() { ["tutorial_name"] = tutorial_name.ToString(), ["level"] = level });

    /// <summary>
    /// The count of shown pushes is sent only along with a clicked push id; without one it is left
    /// out even if it is above zero. The OneSignal id is judged separately, and when both ids are
    /// null or empty the event still goes out without parameters.
    /// </summary>
    public static void SendEvent__game_entered_pushchecker(string clicked_push_id, int showed_pushes_count, string onesignal_clicked_push_id)
    {
        var map = new Dictionary<string, object>();
        if (!string.IsNullOrEmpty(clicked_push_id))
        {
            map["clicked_push_id"] = clicked_push_id;
            map["showed_pushes_count"] = showed_pushes_count;
        }
        if (!string.IsNullOrEmpty(onesignal_clicked_push_id)) map["onesignal_clicked_push_id"] = onesignal_clicked_push_id;
        Send(GameEventsNames.game_entered_pushchecker, map);
    }

    public static void SendEvent__level_lose_popup(int level, LevelLoseReasonTypes reason) =>
        Send(GameEventsNames.level_lose_popup, new() { ["level"] = level, ["reason"] = reason.ToString() });

    public static void SendEvent__life_popup(int level, LifePopupReasonTypes reason, LifePopupType popupType, LifePopupStatus status) => Send(GameEventsNames.life_popup, new()
    {
        ["level"] = level,
        ["reason"] = reason.ToString(),
        ["type"] = popupType.ToString(),
        ["status"] = status.ToString(),
    });

    public static void SendEvent__popup_show(PopupShowTypes type, PopupShowStatus status) =>
        Send(GameEventsNames.popup_show, new() { ["type"] = type.ToString(), ["status"] = status.ToString() });

    public static void SendEvent__offer_show_popup(OfferShowPopupTypes popup_name) =>
        Send(GameEventsNames.offer_show_popup, new() { ["popup_name"] = popup_name.ToString() });

    public static void SendEvent__game_complete_step(string step_name, int step_number) =>
        Send(GameEventsNames.game_complete_step, new() { ["step_name"] = step_name, ["step_number"] = step_number });

    public static void SendEvent__level_state(LevelStates status) => Send(GameEventsNames.level_state, new() { ["status"] = status.ToString() });

    public static void SendEvent__settings(SettingsTypes type, SettingsStatus status) =>
        Send(GameEventsNames.settings, new() { ["type"] = type.ToString(), ["status"] = status.ToString() });

    public static void SendEvent__bi_install(string appsflyer_device_id) =>
        Send(GameEventsNames.bi_install, new() { ["appsflyer_device_id"] = appsflyer_device_id });

    public static void SendEvent__activity(ActivityStatus status) => Send(GameEventsNames.activity, new() { ["status"] = status.ToString() });

    /// <summary>
    /// Sends a bucket label in place of the exact frame rate: 60 gives "50 - 60 fps" and 61 gives
    /// "60 - 70 fps". Zero falls into the lowest bucket, and anything above 100 into "90 - 100
    /// fps".
    /// </summary>
    public static void SendEvent__session(int fpscnt, int levels_completed) =>
        Send(GameEventsNames.session, new() { ["fps"] = FpsLabel(fpscnt), ["levels_completed"] = levels_completed });

    /// <summary>The ten-frame bucket of a frame rate; a bucket's upper bound belongs to it.</summary>
    internal static string FpsLabel(int f) => f switch
    {
        >= 91 => LABEL_FPS_90_100,
        >= 81 => LABEL_FPS_80_90,
        >= 71 => LABEL_FPS_70_80,
        >= 61 => LABEL_FPS_60_70,
        >= 51 => LABEL_FPS_50_60,
        >= 41 => LABEL_FPS_40_50,
        >= 31 => LABEL_FPS_30_40,
        >= 21 => LABEL_FPS_20_30,
        >= 11 => LABEL_FPS_10_20,
        _ => LABEL_FPS_0_10,
    };

    /// <summary>
    /// The group name must not be null: it is lower-cased while the map is built, before Send
    /// checks for an instance, so a null throws in the caller.
    /// </summary>
    public static void SendEvent__ab_group_main(ABGroupActionTypes action, string ab_group_main_name) => Send(GameEventsNames.ab_group_main, new()
    {
        ["action"] = action.ToString().ToLowerInvariant(),
        ["ab_group_main_name"] = ab_group_main_name.ToLowerInvariant(),
    });

    /// <summary>
    /// Takes a snapshot of the player's progress and settings at the call. The mixed-case keys
    /// reach the sinks in lower case, for instance "adsviewscount".
    /// </summary>
    public static void SendEvent_user_props_debug()
    {
        var map = new Dictionary<string, object>
        {
            ["CurrentLevel"] = GlobalGameData.Level,
            ["ADsViewsCount"] = AdsManager.AdsViewsCount,
            ["HintCount"] = GlobalGameData.BoosterHintCount,
            ["ScreenRatio"] = VexaTools.GetCurRatioDouble(),
            ["MusicOn"] = GlobalGameData.MusicEnabled,
            ["SoundsOn"] = GlobalGameData.SoundsEnabled,
            ["Version"] = Runtime.Current.Device.AppVersion,
        };
        // The cohort key is left out when the string is empty, so readers of this event must allow
        // for its absence.
        if (GlobalGameData.AvailableCohortGroupString != "") map["CohortMain"] = GlobalGameData.AvailableCohortGroupString;
        Send(GameEventsNames.user_props_debug, map);
    }
}
