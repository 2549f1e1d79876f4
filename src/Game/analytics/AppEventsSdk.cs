// The desktop layer behind the app-events provider: it starts at once and appends each logged
// app event as one JSON line to analytics/app_events.jsonl in the data folder. Nothing is sent.
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.analytics.adstargeting;

public static class AppEventsSdk
{
    const string FILE = "app_events.jsonl";
    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static bool IsInitialized { get; private set; }
    // The SDK's own state, process-wide as the SDK it stands for.
    static AnalyticsFiles? files;

    /// <summary>Starts the layer; the completion comes on the next frame, as a real start-up would.</summary>
    public static void Init(Action onInitComplete, Action<bool> onHideGame) =>
        Runtime.Current.Post(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });

    public static void ActivateApp() { }

    public static void LogAppEvent(string name, float? valueToSum, Dictionary<string, object?>? parameters)
    {
        var line = new Dictionary<string, object?>
        {
            ["time"] = Clock.UtcNow.ToString("O"),
            ["event"] = name,
            ["valueToSum"] = valueToSum,
            ["params"] = parameters,
        };
        (files ??= new AnalyticsFiles()).Append(FILE, [JsonSerializer.Serialize(line, jsonOptions)]);
    }
}
