/*
 * Checks how SystemLocale.Resolve picks a language name and code from the option, the environment
 * and the runtime culture, all passed in so that the machine's own settings play no part.
 */
using System.Globalization;

namespace Tamblewick.Desktop.Tests;

public sealed class SystemLocaleTests
{
    static readonly CultureInfo english = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The order is option, LC_ALL, LC_MESSAGES, LANG. Empty values are passed over, and so are
    /// unreadable ones: "x!" and "not a locale" lead on to LANG. "C" does count as set and gives
    /// English even though LANG is Russian.
    /// </summary>
    [Theory]
    [InlineData("ru", null, null, null, "Russian", "ru")]
    [InlineData(null, "uk_UA.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8", "Ukrainian", "uk")]
    [InlineData(null, null, "be_BY.UTF-8", "en_US.UTF-8", "Belarusian", "be")]
    [InlineData(null, "", "", "kk_KZ.UTF-8", "Kazakh", "kk")]
    [InlineData(null, null, null, "de_DE@euro", "German", "de")]
    [InlineData(null, "C", null, "ru_RU.UTF-8", "English", "en")]
    [InlineData(null, "C.UTF-8", null, null, "English", "en")]
    [InlineData("x!", "not a locale", null, "ru-RU", "Russian", "ru")]
    [InlineData(null, null, null, null, "English", "en")]
    public void The_first_set_source_decides(string? option, string? lcAll, string? lcMessages, string? lang, string name, string code)
    {
        // Unset variables are stored as null, which the lookup returns just as it would for a
        // missing key.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal((name, code), SystemLocale.Resolve(option, v => env.GetValueOrDefault(v), english));
    }

    [Fact]
    public void Without_any_setting_the_runtime_culture_decides() =>
        Assert.Equal(("Russian", "ru"), SystemLocale.Resolve(null, _ => null, CultureInfo.GetCultureInfo("ru-RU")));
}
