/*
 * Checks the shipped content without playing the game: level records, localization table,
 * notification plan, configuration, fonts and licences. The texts and notifications are read into
 * small record classes declared here, the configuration as a plain JSON tree. Several checks cross
 * documents: a level must have its picture, a tutorial item must be in that picture, and a
 * notification must use keys that have texts.
 */
using System.Text.Json;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class DataDocumentTests : IDisposable
{
    /// <summary>
    /// LoadTemplate takes a host to load a picture into; the tests that just read files do not
    /// touch it.
    /// </summary>
    readonly HeadlessHost host = new();

    public DataDocumentTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_thirty_level_records_name_existing_pictures_and_grow_harder()
    {
        var levels = GeneratedContent.Levels();
        // Comparing whole sequences checks count, order and gaps at once: exactly 1 to 30, in file
        // order.
        Assert.Equal(Enumerable.Range(1, 30), levels.Select(l => l.lvl));
        foreach (var level in levels)
        {
            // Bundle files have lower-case names, so the scene name is lowered before the lookup;
            // on a case-sensitive file system Study1 would miss study1.
            Assert.True(File.Exists(Path.Combine(GeneratedContent.Assets, "bundles", "crimescenes", level.scene.ToLowerInvariant())), level.scene);
            Assert.True(level.time > 0);
        }
        Assert.Equal(levels.Count, levels.Select(l => l.scene).Distinct().Count());
        // Strictly greater: two neighbouring levels with the same difficulty fail.
        for (var i = 1; i < levels.Count; i++) Assert.True(levels[i].diff > levels[i - 1].diff);
    }

    // The game reads its documents through generated metadata: it must see what reflection sees.
    [Fact]
    public void The_shipped_documents_read_the_same_through_the_generated_metadata_as_by_reflection()
    {
        var records = tamblewick.GameRecordsJson.Records;
        Same(Path.Combine(GeneratedContent.Assets, "GameConfig.config"), records.GameConfig);
        Same(Path.Combine(GeneratedContent.Resources, "diffs", "LevelSettings_1_30.json"), records.LevelSettings);
        Same(Path.Combine(GeneratedContent.Resources, "loca", "Localization.json"), records.LocalizationData);
        Same(Path.Combine(GeneratedContent.Resources, "pushNotifiesSets.json"), records.PushNotifiesSet);

        // Reads the text both ways and compares the two records after writing them back to JSON,
        // so the record types need no equality of their own. The null check comes first because
        // two failed reads would look equal.
        static void Same<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
        {
            var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\n+", "");
            var generated = JsonRecords.Read(text, type);
            Assert.NotNull(generated);
            Assert.Equal(JsonRecords.Write(JsonRecords.Read<T>(text)), JsonRecords.Write(generated));
        }
    }

    [Fact]
    public void The_tutorial_items_of_levels_one_and_two_exist_in_their_pictures()
    {
        var levels = GeneratedContent.Levels();
        Assert.NotEqual("", levels[0].tutorItem);
        Assert.Equal(1, levels[1].tutorhint);
        Assert.NotEqual("", levels[1].tutorhintitem);
        // Each pair joins a level's picture with the item its tutorial points at; the picture's
        // template is loaded and must list that item among its hidden ones.
        foreach (var (scene, item) in new[] { (levels[0].scene, levels[0].tutorItem), (levels[1].scene, levels[1].tutorhintitem) })
        {
            var manager = GeneratedContent.LoadTemplate(host, scene).GetComponent<HOGameSceneManager>()!;
            Assert.Contains(item, manager.hiddenItems.Select(i => i.itemName));
        }
        // Level 1 alone may name a tutorItem; from level 2 on the field has to be an empty string.
        Assert.All(levels.Skip(1), l => Assert.Equal("", l.tutorItem));
    }

    /// <summary>
    /// Field names here match the JSON property names, so renaming one would leave it at its
    /// default.
    /// </summary>
    public sealed class LocaFile { public List<LocaEntry> Keys = new(); }
    public sealed class LocaEntry { public string key = "", ru = "", en = ""; }

    /// <summary>
    /// Kept by hand: a key that the game newly asks for is checked once it is added here. Keys used
    /// by notifications need no entry, as PushKeys takes them from the plan.
    /// </summary>
    static readonly string[] NamedKeys =
    [
        "key_startscreen_play_btn", "key_finishscreen_descr", "key_continue_btn", "key_ingame_level_panel", "key_lifelose_title",
        "key_addtimescreen_get_btn_1", "key_addtimescreen_get_btn_2", "key_addtimescreen_get_btn_3", "key_addtimescreen_helpdescr",
        "key_bombscreen_helpdescr", "key_no_internet_panel", "key_no_internet_panel_no_ads",
        "key_tutor_level1", "key_tutor_hint", "key_tutor_silhouette", "key_tutor_bomb",
        "key_startscreen_options_btn", "key_startscreen_help_btn", "key_pausescreen_restart_btn", "key_ratescreen_rate_btn",
        "key_ratescreen_later_btn", "key_helpscreen_text", "key_consentscreen_text", "key_fakead_cancel_btn", "key_fakead_complete_btn",
    ];

    [Fact]
    public void Every_key_the_game_asks_for_has_a_russian_and_an_english_text()
    {
        var table = GeneratedContent.Read<LocaFile>(Path.Combine(GeneratedContent.Resources, "loca", "Localization.json")).Keys;
        // Duplicates are reported here, before ToDictionary would throw on them.
        Assert.Equal(table.Count, table.Select(e => e.key).Distinct().Count());
        var byKey = table.ToDictionary(e => e.key);
        foreach (var key in NamedKeys.Concat(PushKeys()))
        {
            Assert.True(byKey.TryGetValue(key, out var e), $"{key} is missing");
            Assert.False(string.IsNullOrWhiteSpace(e!.ru) || string.IsNullOrWhiteSpace(e.en), $"{key} lacks a text");
        }
        // texts that take a number keep their placeholder in both languages
        foreach (var key in new[] { "key_startscreen_play_btn", "key_finishscreen_descr", "key_ingame_level_panel", "key_addtimescreen_get_btn_3" })
            Assert.True(byKey[key].ru.Contains("{0}") && byKey[key].en.Contains("{0}"), key);
    }

    public sealed class PushFile
    {
        public int MinMinutesToPushNotify;
        public List<Push> DayList1 = new(), DayList2 = new(), DayList3 = new(), DayList4 = new(), DayList5 = new(), DayList6 = new(), DayList7 = new();
        /// <summary>
        /// Lets the checks run over the seven days as one sequence, day 1 first.
        /// </summary>
        public IEnumerable<List<Push>> Days => [DayList1, DayList2, DayList3, DayList4, DayList5, DayList6, DayList7];
    }

    public sealed class Push { public string ID = "", TitleText = "", DescriptionText = ""; public int StartTimeHour, StartTimeMinutes; }

    static PushFile Plan() => GeneratedContent.Read<PushFile>(Path.Combine(GeneratedContent.Resources, "pushNotifiesSets.json"));

    /// <summary>
    /// Title and description hold localization keys, not texts, so each notification yields two
    /// keys to look up.
    /// </summary>
    static IEnumerable<string> PushKeys() => Plan().Days.SelectMany(d => d).SelectMany(p => new[] { p.TitleText, p.DescriptionText });

    [Fact]
    public void The_notification_plan_covers_a_week_and_names_the_level_in_some_texts()
    {
        var plan = Plan();
        Assert.All(plan.Days, d => Assert.NotEmpty(d));
        var all = plan.Days.SelectMany(d => d).ToList();
        Assert.Equal(all.Count, all.Select(p => p.ID).Distinct().Count());
        Assert.All(all, p => Assert.True(p.StartTimeHour is >= 0 and < 24 && p.StartTimeMinutes is >= 0 and < 60));
        var table = GeneratedContent.Read<LocaFile>(Path.Combine(GeneratedContent.Resources, "loca", "Localization.json")).Keys.ToDictionary(e => e.key);
        // One notification with the %level% marker in its English title or description is enough.
        Assert.Contains(all, p => table[p.DescriptionText].en.Contains("%level%") || table[p.TitleText].en.Contains("%level%"));
    }

    [Fact]
    public void The_configuration_turns_the_tutorial_on_with_two_hints()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GeneratedContent.Assets, "GameConfig.config")));
        // GetProperty throws for a missing name and GetInt32 for a value that is no whole number,
        // so a renamed or retyped setting fails the test too.
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("TutorEnabled").GetInt32());
        Assert.Equal(90, root.GetProperty("AdShowIntervalInterstitial").GetInt32());
        var start = root.GetProperty("ParamsOnStart");
        Assert.Equal(2, start.GetProperty("hintCount").GetInt32());
        Assert.True(start.GetProperty("rewardTime_standartMode").GetInt32() > 0);
        Assert.True(start.GetProperty("rewardHint_standartMode").GetInt32() > 0);
        var gates = root.GetProperty("InterstitialsLevelStart");
        // Compared as one tuple, so the order of the reads must match the expected 3, 2, 2, 3.
        Assert.Equal((3, 2, 2, 3), (gates.GetProperty("ADStartShowOnLevel_PauseResumeRestart").GetInt32(), gates.GetProperty("ADStartShowOnLevel_GameNextLevel").GetInt32(),
            gates.GetProperty("ADStartShowOnLevel_GameRestart").GetInt32(), gates.GetProperty("ADStartShowOnLevel_StartLevelStart").GetInt32()));
    }

    [Fact]
    public void The_two_typefaces_ship_as_TrueType_files_with_their_licence()
    {
        var fonts = Path.Combine(GeneratedContent.Resources, "fonts");
        // A TrueType file begins with the bytes 0, 1, 0, 0; a font of another kind, such as one
        // starting with OTTO, fails.
        foreach (var face in new[] { "Inter-Medium.ttf", "Inter-Bold.ttf" })
            Assert.Equal([0, 1, 0, 0], File.ReadAllBytes(Path.Combine(fonts, face)).Take(4));
        var licence = File.ReadAllText(Path.Combine(fonts, "LICENSE.txt"));
        Assert.Contains("Copyright", licence);
        Assert.Contains("SIL OPEN FONT LICENSE", licence);
    }

    [Fact]
    public void The_object_set_the_pictures_draw_from_ships_its_licence()
    {
        var licence = File.ReadAllText(Path.Combine(GeneratedContent.Resources, "objects", "LICENSE.txt"));
        Assert.Contains("@iconify-json/fluent-emoji-flat", licence);
        Assert.Contains("Copyright (c) Microsoft Corporation", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }
}
