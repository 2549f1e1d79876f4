// The sink that forwards the level start and level finish events to AppMetrica, each sent at once.
using Tamblewick.Engine;

namespace tamblewick.analytics.gameevents;

/// <summary>
/// Merges an event's two parameter sets into a fresh map, queues it in the shared module and
/// flushes that module's buffer. The guard in the private method drops other event names before the
/// module is touched.
/// </summary>
public sealed class YandexAppMetrciaManager : Component, IGameEventsAnalytics
{
    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters) =>
        sendEvent(eventName, parameters, additionalParameters);

    void sendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters)
    {
        if (eventName is not (GameEventsNames.level_start or GameEventsNames.level_finish)) return;
        var service = YandexAppMetricaLifeCycleModule.Instance;
        var map = new Dictionary<string, object>(parameters);
        // When both sets hold the same key, the value from parameters stays.
        foreach (var (key, value) in additionalParameters) map.TryAdd(key, value);
        service.ReportEvent(eventName.ToString(), map);
        service.SendEventsBuffer();
    }
}
