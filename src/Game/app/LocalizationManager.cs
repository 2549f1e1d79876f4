// The table of texts by key, read once from the built-in localization file; a text comes in the
// language the device decided (Russian or English).
using System.Text.RegularExpressions;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick;

public static class LocalizationManager
{
    public const string not_found_key_string = "key_not_found: {0}";
    const string RESOURCE = "loca/Localization";
    static readonly Regex newlines = new("\n+");

    static Dictionary<string, LocaValues>? keys;

    public static string GetLoca(string needKey)
    {
        keys ??= init();
        if (!keys.TryGetValue(needKey, out var entry)) return string.Format(not_found_key_string, needKey);
        var text = VexaTools.GetSystemLanguage() == VexaTools.Language.Russian ? entry.ru : entry.en;
        return text ?? "";
    }

    static Dictionary<string, LocaValues> init()
    {
        var text = newlines.Replace(BuiltinResources.LoadText(RESOURCE) ?? "", "");
        // The name and size, not the whole table: one line of every text would bury the log.
        Log.Line($"got json loca:{RESOURCE} ({text.Length} characters)");
        var map = new Dictionary<string, LocaValues>();
        var data = JsonRecords.Read(text, GameRecordsJson.Records.LocalizationData);
        if (data is null)
        {
            // A missing or broken file leaves every key showing its key_not_found text.
            Log.Line(GameConfig.WRONG_JSON_FORMAT);
            return map;
        }
        foreach (var entry in data.Keys)
            if (entry?.key is { } key) map.TryAdd(key, entry);
        return map;
    }
}
