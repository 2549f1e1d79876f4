// The level records, thirty to a built-in settings file. Levels beyond 30 reuse the records of
// levels 1 to 30 in a cycle, so only the first block is ever loaded.
using System.Text.RegularExpressions;
using Tamblewick.Engine;

public class LevelSettings
{
    const string FILE_FORMAT = "{0}/LevelSettings_{1}_{2}";
    const string FOLDER = "diffs";
    const int BLOCK = 30;
    static readonly Regex newlines = new("\n+");

    static LevelSettings? settings;
    static int curMinLevel, curMaxLevel;

    public List<LevelDiff> LevelsDiff = new();

    /// <summary>The record of the level, or none when the loaded block has none for it.</summary>
    public static LevelDiff? GetLevel(int num)
    {
        if (num > BLOCK) num = (num - 1) % BLOCK + 1;
        if (num > curMaxLevel || num < curMinLevel) loadSettings(num);
        if (settings is null) return null;
        foreach (var d in settings.LevelsDiff)
            if (d.lvl == num) return d;
        return null;
    }

    static void loadSettings(int levelNum)
    {
        var first = (levelNum - 1) / BLOCK * BLOCK + 1;
        var last = first + BLOCK - 1;
        var name = string.Format(FILE_FORMAT, FOLDER, first, last);
        settings = CreateFromJSON(name, BuiltinResources.LoadText(name));
        curMinLevel = first;
        curMaxLevel = last;
    }

    static LevelSettings? CreateFromJSON(string name, string? text)
    {
        if (text is null)
        {
            Log.Line("[LevelSettings] no level settings " + name);
            return null;
        }
        var parsed = JsonRecords.Read<LevelSettings>(newlines.Replace(text, ""));
        if (parsed is null) Log.Line(GameConfig.WRONG_JSON_FORMAT);
        else parsed.LevelsDiff.RemoveAll(static d => d is null);
        return parsed;
    }
}
