// Our own sink beside the two reporting sinks: every game event as one line of analytics/events.jsonl,
// with a random event id, the install id, the session number and the cohort, for the operators'
// report and collector. A level's finish line also carries the misses and hints of that level,
// which no event reports. With a collector set (the command line, else the configuration) the
// first event after the configuration is known starts the shipper; without one nothing is sent.
using System.Text.Json;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class EventsJournal : Component, IGameEventsAnalytics
{
    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    HOGamePlayController? levelController;
    HOGameSceneManager? countedScene;
    int misses, hints, hintCount;
    bool shippingDecided;

    public void SetupDI(HOGamePlayController levelController) => this.levelController = levelController;

    protected override void OnDestroyed()
    {
        StopCounting();
        GlobalGameData.OnBoosterHintCountChangedEvent -= onHintCountChanged;
    }

    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters)
    {
        if (eventName == GameEventsNames.level_start) StartCounting();
        var finish = eventName == GameEventsNames.level_finish;
        var line = new EventLine(InstallIdentity.NewToken(), Clock.UtcNow, eventName.ToString(), Merged(parameters, additionalParameters),
            InstallIdentity.InstallId, InstallIdentity.Session, CohortName(), finish ? misses : null, finish ? hints : null);
        if (finish) StopCounting();
        AnalyticsFiles.Append(EventLine.FILE, [line.ToJson()]);
        DecideShipping();
        EventsShipper.Wake();
    }

    static JsonElement Merged(Dictionary<string, object> parameters, Dictionary<string, object> additional)
    {
        var map = new Dictionary<string, object>(parameters);
        foreach (var (key, value) in additional) map.TryAdd(key, value);
        return JsonSerializer.SerializeToElement(map, jsonOptions);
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
        if (collector is not null) EventsShipper.Start(collector, Path.GetDirectoryName(AnalyticsFiles.PathOf(EventLine.FILE))!);
    }
}
