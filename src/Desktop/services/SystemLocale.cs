// Decides the system language and the locale's language code on the desktop: the --lang value,
// else LC_ALL, LC_MESSAGES, LANG (the first one set), else the runtime's UI culture.
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class SystemLocale
{
    static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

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
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower)) return null;
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            // An unknown code still makes a culture, one with no ISO name whose English name is the code.
            if (culture.ThreeLetterISOLanguageName is "ivl" or "" || culture.EnglishName == code
                || culture.EnglishName.StartsWith("Unknown", StringComparison.Ordinal)) return null;
            return (culture.EnglishName, code);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
