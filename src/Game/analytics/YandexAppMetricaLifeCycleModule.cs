// The desktop layer behind the AppMetrica sink: each reported event becomes one JSON line of
// analytics/appmetrica.jsonl in the data folder, written out when the buffer is sent.
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.analytics.gameevents;

public sealed class YandexAppMetricaLifeCycleModule
{
    const string FILE = "appmetrica.jsonl";
    static YandexAppMetricaLifeCycleModule? instance;

    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly List<string> buffer = new();
    readonly AnalyticsFiles files = new();

    public static YandexAppMetricaLifeCycleModule Instance => instance ??= new YandexAppMetricaLifeCycleModule();

    public void ReportEvent(string name, Dictionary<string, object> parameters)
    {
        var line = new Dictionary<string, object>
        {
            ["time"] = Clock.UtcNow.ToString("O"),
            ["event"] = name,
            ["params"] = parameters,
        };
        buffer.Add(JsonSerializer.Serialize(line, jsonOptions));
    }

    public void SendEventsBuffer()
    {
        if (buffer.Count == 0) return;
        files.Append(FILE, buffer);
        buffer.Clear();
    }
}
