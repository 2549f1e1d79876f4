// What the device tells the game and does for it: languages, version, vibrator, URL opener,
// and the launch settings given on the command line (by name, e.g. "echo-server").
namespace Tamblewick.Engine;

public sealed class DeviceServices
{
    /// <summary>The system language by its English name ("Russian", "Ukrainian", "English", ...).</summary>
    public string SystemLanguage { get; set; } = "English";
    /// <summary>The language code of the default locale ("ru", "kk", "en", ...).</summary>
    public string LocaleLanguageCode { get; set; } = "en";
    public string AppVersion { get; set; } = "1.0.0";
    public IVibrator Vibrator { get; set; } = new NoVibrator();
    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();
    /// <summary>Set by the runtime once the data folder is known.</summary>
    public NotificationService Notifications { get; set; } = null!;
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    public string? Setting(string name) => Settings.TryGetValue(name, out var v) ? v : null;
}
