// Our own sink beside the two reporting sinks: every game event as one line of analytics/events.jsonl,
// with a random event id, the install id, the session number and the cohort, for the operators'
// report and collector. A level's finish line also carries the misses and hints of that level,
// which no event reports. With a collector set (the command line, else the configuration) the
// first event after the configuration is known starts the shipper; without one nothing is sent.
// A level left without a finish (the game closed, quit or its display lost) gets a level_abandon
// line of our own, which no sink hears of; on leaving, what waits is sent within a second.
// Lines are written on the runtime's write lane, never on the frame loop; leaving drains it. The
// journal owns what it reports with: the install's identity, its files and the shipper.
using System.Text.Json;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class EventsJournal : Component, IGameEventsAnalytics
{
    public const string LEVEL_ABANDON = "level_abandon";
    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly TimeSpan leavingDeadline = TimeSpan.FromSeconds(1);

    readonly InstallIdentity identity = new();
    readonly AnalyticsFiles files = new();
    EventsShipper? shipper;
    HOGamePlayController? levelController;
    HOGameSceneManager? countedScene;
    int misses, hints, hintCount;
    bool shippingDecided;
    // The level in play: its number, scene, start and items found, until its finish.
    (object Level, object Scene, DateTime Started, int Found)? playing;

    public void SetupDI(HOGamePlayController levelController)
    {
        this.levelController = levelController;
    }

    /// <summary>The collector the events are sent to; none when nothing is sent.</summary>
    public Uri? Collector => shipper?.Collector;

    /// <summary>The game is left for good: a level in play is written as abandoned, the lines queued
    /// are written, and what waits is sent, for a second at most each.</summary>
    public void Leaving()
    {
        Abandon();
        if (!Runtime.Current.Writes.Drain(leavingDeadline)) Log.Line($"[EventsJournal] the queued lines were not all written within {leavingDeadline.TotalSeconds:0.#} s of leaving");
        shipper?.Flush(leavingDeadline);
    }

    void Abandon()
    {
        if (playing is not { } p) return;
        var seconds = (int)Math.Clamp((Clock.UtcNow - p.Started).TotalSeconds, 0, int.MaxValue);
        Write(LEVEL_ABANDON, new Dictionary<string, object> { ["level"] = p.Level, ["time"] = seconds, ["progress"] = p.Found * 100 / 5, ["scene"] = p.Scene }, null, null);
        playing = null;
        StopCounting();
    }

    protected override void OnDestroyed()
    {
        StopCounting();
        GlobalGameData.OnBoosterHintCountChangedEvent -= onHintCountChanged;
    }

    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters)
    {
        if (eventName == GameEventsNames.level_start) StartCounting();
        Follow(eventName, parameters);
        var finish = eventName == GameEventsNames.level_finish;
        Write(eventName.ToString(), Merged(parameters, additionalParameters), finish ? misses : null, finish ? hints : null);
        if (finish) StopCounting();
    }

    void Follow(GameEventsNames eventName, Dictionary<string, object> parameters)
    {
        object Param(string key) => parameters.TryGetValue(key, out var v) ? v : "";
        if (eventName == GameEventsNames.level_start) playing = (Param("level"), Param("scene"), Clock.UtcNow, 0);
        else if (eventName == GameEventsNames.game_complete_step && playing is { } p && Param("step_number") is int found) playing = p with { Found = found };
        else if (eventName == GameEventsNames.level_finish) playing = null;
    }

    void Write(string eventName, Dictionary<string, object> parameters, int? misses, int? hints)
    {
        var line = new EventLine(InstallIdentity.NewToken(), Clock.UtcNow, eventName, JsonSerializer.SerializeToElement(parameters, jsonOptions),
            identity.InstallId, identity.Session, CohortName(), misses, hints);
        DecideShipping();
        var folder = AnalyticsFolder();
        var sending = shipper;
        files.Append(EventLine.FILE, [line.ToJson()], () => EventsRotation.BeforeWrite(folder, sending is not null), () => sending?.Wake());
    }

    static string AnalyticsFolder() => Path.GetDirectoryName(AnalyticsFiles.PathOf(EventLine.FILE))!;

    // Texts are made storable on the way (no NUL, no half surrogate pair), so every line written is
    // valid UTF-8 that any collector can keep.
    static Dictionary<string, object> Merged(Dictionary<string, object> parameters, Dictionary<string, object> additional)
    {
        var map = new Dictionary<string, object>(parameters);
        foreach (var (key, value) in additional) map.TryAdd(key, value);
        foreach (var (key, value) in map)
            if (value is string text && !EventLine.Storable(text)) map[key] = Storable(text);
        return map;
    }

    static string Storable(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (chars[i] == '\0' || char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    // A cohort number without a name plays as the control cohort, and is reported as it.
    static string CohortName()
    {
        var cohort = GlobalGameData.CurrentCohortType;
        return Enum.IsDefined(cohort) ? cohort.ToString() : nameof(GameConfig.CohortTypes.A);
    }

    void StartCounting()
    {
        StopCounting();
        misses = hints = 0;
        hintCount = GlobalGameData.BoosterHintCount;
        GlobalGameData.OnBoosterHintCountChangedEvent -= onHintCountChanged;
        GlobalGameData.OnBoosterHintCountChangedEvent += onHintCountChanged;
        countedScene = levelController?.HogManager;
        if (countedScene is not null) countedScene.OnMistakeClickEvent += onMistake;
    }

    void StopCounting()
    {
        if (countedScene is not null) countedScene.OnMistakeClickEvent -= onMistake;
        countedScene = null;
    }

    void onMistake() => misses++;

    // A hint used is the count going down; rewards that raise it are not hints used.
    void onHintCountChanged(int count)
    {
        if (count < hintCount) hints += hintCount - count;
        hintCount = count;
    }

    void DecideShipping()
    {
        if (shippingDecided) return;
        var setting = Runtime.Current.Device.Setting(EventsShipper.COLLECTOR_SETTING);
        if (setting is null && GlobalGameData.Cfg is null) return;
        shippingDecided = true;
        var text = setting ?? GlobalGameData.Cfg!.Collector;
        var collector = EventsShipper.CollectorUri(text, out var error);
        if (error is not null) Log.Line("[EventsJournal] " + error + "; no events are sent");
        if (collector is null) return;
        shipper = new EventsShipper(collector, AnalyticsFolder(), () => GlobalGameData.Cfg?.CollectorKey);
        shipper.Start(run => Runtime.Current.RunInBackground(run));
    }
}
