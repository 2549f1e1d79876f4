/*
 * Checks which language a device setting leads to, what a lookup returns when a key or text is
 * missing, and which of three plural forms a count takes. The language is decided at the first
 * request and then kept, so Device must be called before the first lookup.
 */
using tamblewick;
using vexatools;

namespace Tamblewick.Game.Tests.app;

public sealed class LocalizationTests : GameTest
{
    /// <summary>
    /// The second key_continue_btn tests that the first entry wins. The German text is there to
    /// show that it goes unused, since a German device gets English.
    /// </summary>
    public LocalizationTests() => WriteResource("loca/Localization.json", """
        {"Keys":[
          {"key":"key_continue_btn","ru":"Продолжить","en":"Continue","de":"Weiter"},
          {"key":"key_continue_btn","ru":"второй","en":"second"},
          {"key":"key_only_ru","ru":"Только"}
        ]}
        """);

    void Device(string language, string code)
    {
        Host.Runtime.Device.SystemLanguage = language;
        Host.Runtime.Device.LocaleLanguageCode = code;
    }

    [Theory]
    [InlineData("Russian", "ru", "Продолжить")]
    [InlineData("Ukrainian", "uk", "Продолжить")]
    [InlineData("Belarusian", "be", "Продолжить")]
    [InlineData("Kazakh", "kk", "Продолжить")]
    [InlineData("German", "de", "Continue")]
    [InlineData("English", "en", "Continue")]
    public void The_device_language_picks_the_text(string language, string code, string text)
    {
        Device(language, code);
        Assert.Equal(text, LocalizationManager.GetLoca("key_continue_btn"));
    }

    [Fact]
    public void The_language_is_decided_once_per_process()
    {
        Device("Russian", "ru");
        Assert.Equal(VexaTools.Language.Russian, VexaTools.GetSystemLanguage());
        Device("English", "en");
        Assert.Equal(VexaTools.Language.Russian, VexaTools.GetSystemLanguage());
    }

    [Fact]
    public void Missing_keys_and_texts_never_fail()
    {
        Device("English", "en");
        // An unknown key comes back inside a visible marker, while a known key without a text in
        // the chosen language gives an empty string.
        Assert.Equal("key_not_found: key_missing", LocalizationManager.GetLoca("key_missing"));
        Assert.Equal("", LocalizationManager.GetLoca("key_only_ru"));
    }

    [Fact]
    public void Without_a_localization_file_every_key_shows_as_not_found()
    {
        File.Delete(Path.Combine(Folders.Resources, "loca/Localization.json"));
        Assert.Equal("key_not_found: key_continue_btn", LocalizationManager.GetLoca("key_continue_btn"));
    }

    /// <summary>
    /// The last digit picks the form: 1 gives form 1, 2 to 4 give form 2, the rest form 3. The
    /// exceptions are 11 and 12, which take form 3, whereas 111 and 112 go by their last digit and
    /// take forms 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 21, 101, 111 }, 1)]
    [InlineData(new[] { 2, 3, 4, 22, 34, 112, 24 }, 2)]
    [InlineData(new[] { 0, 5, 10, 11, 12, 15, 19, 20, 25, 30 }, 3)]
    public void Plural_forms(int[] counts, int form)
    {
        foreach (var n in counts) Assert.True(form == VexaTools.GetDeclensionForAllDigit(n), $"{n} should take form {form}");
    }
}
