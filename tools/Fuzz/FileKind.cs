// A kind of file the fuzzer damages: where it lies in a copy of the program folder (or what it
// is: the replay, the arguments), and how its good bytes are taken from the built program.
namespace Tamblewick.Fuzz;

sealed record FileKind(string Name, string Path)
{
    public const string Prefs = "data/prefs.json";
    public const string Bundle = "assets/bundles/crimescenes/alley1"; // the picture of level 5, where the seed player stands

    public static readonly FileKind[] All =
    [
        new("player-data", Prefs),
        new("configuration", "assets/GameConfig.config"),
        new("texts", "resources/loca/Localization.json"),
        new("level-settings", "resources/diffs/LevelSettings_1_30.json"),
        new("notification-plan", "resources/pushNotifiesSets.json"),
        new("bundle", Bundle),
        new("replay", "play.replay"),
        new("arguments", "arguments.txt"),
    ];

    /// <summary>A player on level 5 who has played before, with a good backup of the same.</summary>
    public const string SeedPrefs = """
        {"int": {"tnamblewick_quarrytale_level": 5, "tamblewick_sessions_counter": 3, "savedata_tutor_level1_showed": 1},
         "float": {"volume": 0.5},
         "string": {"tamblewick_quarrytale_app_ver": "1.0.0", "tamblewick_zintrop_last_unfocused_date": "2026;12;20;18;5"}}
        """;

    /// <summary>Start, Play, a pause, a trip away and back: where the damaged files are read and used.
    /// Taps go to fixed points (Play, then pause), which do no harm where another screen is up.</summary>
    public const string SeedReplay = """
        wait 3
        tap 640 433
        wait 4
        tap 52 41
        wait 1
        focus lost
        wait 1
        focus gained
        wait 2
        quit
        """;

    public const string SeedArguments = "--lang en --size 1280x720 --content-host content.example:8443 --fake-ads";

    public bool IsReplay => Name == "replay";
    public bool IsArguments => Name == "arguments";

    /// <summary>What may be an exit code of a run with this kind damaged: a replay or argument may be refused.</summary>
    public bool Expected(int exitCode) => exitCode == 0 || (IsReplay && exitCode is 2 or 4) || (IsArguments && exitCode is 2);
}
