// Decides the system language and the locale's language code on the desktop: the --lang value,
// else LC_ALL, LC_MESSAGES, LANG (the first one set), else the runtime's UI culture. The game runs
// without culture data, so the languages' names come from a table of its own.
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class SystemLocale
{
    static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // The languages the game tells apart, and the ones most desktops are set to.
    static readonly Dictionary<string, string> names = new()
    {
        ["en"] = "English", ["ru"] = "Russian", ["uk"] = "Ukrainian", ["be"] = "Belarusian", ["kk"] = "Kazakh",
        ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish", ["it"] = "Italian", ["pt"] = "Portuguese",
        ["nl"] = "Dutch", ["pl"] = "Polish", ["cs"] = "Czech", ["sk"] = "Slovak", ["hu"] = "Hungarian",
        ["ro"] = "Romanian", ["bg"] = "Bulgarian", ["sr"] = "Serbian", ["hr"] = "Croatian", ["sl"] = "Slovenian",
        ["el"] = "Greek", ["tr"] = "Turkish", ["sv"] = "Swedish", ["da"] = "Danish", ["nb"] = "Norwegian Bokmål",
        ["no"] = "Norwegian", ["fi"] = "Finnish", ["et"] = "Estonian", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["ka"] = "Georgian", ["hy"] = "Armenian", ["az"] = "Azerbaijani", ["uz"] = "Uzbek", ["ky"] = "Kyrgyz",
        ["tg"] = "Tajik", ["tk"] = "Turkmen", ["mn"] = "Mongolian", ["he"] = "Hebrew", ["ar"] = "Arabic",
        ["fa"] = "Persian", ["hi"] = "Hindi", ["zh"] = "Chinese", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["vi"] = "Vietnamese", ["th"] = "Thai", ["id"] = "Indonesian", ["ms"] = "Malay",
    };

    /// <summary>Fills the device's system language and locale code.</summary>
    public static void Apply(DeviceServices device, string? langOption)
    {
        var (language, code) = Resolve(langOption, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        device.SystemLanguage = language;
        device.LocaleLanguageCode = code;
    }

    public static (string Language, string Code) Resolve(string? langOption, Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (FromCode(langOption) is { } chosen) return chosen;
        foreach (var name in variables)
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            if (FromCode(value) is { } found) return found;
        }
        return FromCode(uiCulture.TwoLetterISOLanguageName) ?? ("English", "en");
    }

    /// <summary>"ru_RU.UTF-8", "uk-UA", "kk@cyrillic" or "de" to the language's English name and its
    /// code; "C" and "POSIX" are the untranslated default; anything else gives none.</summary>
    public static (string Language, string Code)? FromCode(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var text = value.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        if (text is "C" or "POSIX") return ("English", "en");
        var dash = text.IndexOfAny(['_', '-']);
        var code = (dash >= 0 ? text[..dash] : text).ToLowerInvariant();
        return names.TryGetValue(code, out var name) ? (name, code) : null;
    }
}
