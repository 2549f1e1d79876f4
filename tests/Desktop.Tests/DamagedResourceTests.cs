/*
 * Damages one resource file in a private copy of the program, runs the copy and checks how play
 * goes on. The tests build tables of DamageCase and hand them to DamageTable.Run, which runs
 * several at once and reports the failures together, so a case may touch only its own copy. The
 * expected outcome depends on the file: built-in defaults for the configuration, a logged message
 * for the texts, the retry screen for the level settings and no reminders for the notification
 * plan. Every case expects exit status 0.
 */
using System.Text;

namespace Tamblewick.Desktop.Tests;

/// <summary>The configuration, the texts, the level settings and the notification plan beside the
/// program, damaged or replaced, each through the real program.</summary>
public sealed class DamagedResourceTests
{
    const string Config = "assets/GameConfig.config";
    const string Texts = "resources/loca/Localization.json";
    const string Levels = "resources/diffs/LevelSettings_1_30.json";
    const string Plan = "resources/pushNotifiesSets.json";
    const string ReturningPlayer = """{"int": {"tnamblewick_quarrytale_level": 2}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}""";

    /// <summary>
    /// Checks that the shipped file still holds the text to be replaced. Without that, a changed
    /// resource would turn the edit into a no-op and the case would run on an undamaged file.
    /// </summary>
    static string Edited(string file, string from, string to)
    {
        var text = Encoding.UTF8.GetString(ProgramCopy.Original(file));
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    // The shipped values: the level-1 lesson runs and the player holds two hints.
    const string TutorialShown = """
        wait-log "[COMPLETE LOADING CRIMESCENE]" 20
        wait 3
        tap-field TutorialGameUI.continueBtn
        wait 1
        tap-item carrot
        wait 3
        quit
        """;

    /// <summary>
    /// The defaults are proved by their effect and not only by the log line: the replay needs the
    /// tutorial on screen to tap through it, the output must report two hints, and the saved
    /// preferences must mark the lesson as shown.
    /// </summary>
    static DamageCase ConfigDefaults(string name, Action<ProgramCopy> damage, params string[] says) =>
        new(name, damage, 0, [.. says, "using the built-in defaults", "\"hintcount\":2"])
        {
            Replay = TutorialShown,
            Then = c => Assert.Contains("\"savedata_tutor_level1_showed\": 1", File.ReadAllText(c.PathOf("data/prefs.json"))),
        };

    /// <summary>
    /// The replay waits for the failure message twice, before and after going Back and pressing
    /// Play, so a second attempt that hangs or crashes is caught too.
    /// </summary>
    static DamageCase LoadFails(string name, Action<ProgramCopy> damage, params string[] says) =>
        new(name, damage, 0, [.. says, "has no level record; it could not be loaded"]) { Replay = DamageTable.LoadFails };

    [Fact]
    public void A_missing_or_broken_configuration_plays_as_shipped()
    {
        // One value of the wrong kind discards the whole file, just as truncated JSON does. The
        // FIFO and the device must be refused before reading: opening a FIFO waits for a writer
        // and /dev/zero has no end, so either would hold the program until the time limit.
        DamageTable.Run([
            ConfigDefaults("missing", c => c.Remove(Config), "TextFile not downloaded:"),
            ConfigDefaults("malformed", c => c.Write(Config, "{\"TutorEnabled\": "), "Wrong json format!!!"),
            ConfigDefaults("a value of the wrong kind", c => c.Write(Config, Edited(Config, "\"TutorEnabled\": 1", "\"TutorEnabled\": \"yes\"")), "Wrong json format!!!"),
            ConfigDefaults("a FIFO", c => c.Fifo(Config), "is not a regular file but a FIFO, device or socket"),
            ConfigDefaults("a link to a device", c => c.Link(Config, "/dev/zero"), "is not a regular file but a FIFO, device or socket"),
            ConfigDefaults("a directory", c => c.Folder(Config), "is not a regular file but a directory"),
        ]);
    }

    [Fact]
    public void Damaged_texts_show_what_they_can_and_play_goes_on()
    {
        DamageTable.Run([
            new("a placeholder typo", c =>
            {
                // The saved level 2 makes this a returning player, who passes the start screen
                // with its Play text before the level panel appears. That is why level_start must
                // report 2 here, while the fresh players below start level 1.
                c.Write("data/prefs.json", ReturningPlayer);
                c.Write(Texts, Edited(Texts, "Play level {0}", "Play level {1}").Replace("\"Level {0}\"", "\"Level {1}\""));
            }, 0, ["[Loca] the text of key_startscreen_play_btn cannot be formatted", DamageTable.LevelStart + 2])
            {
                // Once wants exactly one message per broken text, however often it is shown. It
                // also guards the second Replace above, which Edited does not check: if that
                // matched nothing, the panel's message would be missing.
                Replay = DamageTable.PlayReturning,
                Once = ["[Loca] the text of key_startscreen_play_btn", "[Loca] the text of key_ingame_level_panel"],
            },
            new("missing", c => c.Remove(Texts), 0, ["Wrong json format!!!", DamageTable.LevelStart + 1]) { Replay = DamageTable.PlayFresh },
            new("a link to a device", c => c.Link(Texts, "/dev/zero"), 0, ["is not a regular file but a FIFO, device or socket", DamageTable.LevelStart + 1]) { Replay = DamageTable.PlayFresh },
        ]);
    }

    [Fact]
    public void Missing_or_broken_level_settings_end_on_the_retry_screen()
    {
        // In the last case the settings file itself is valid, so the failure comes later, when the
        // scene's bundle is loaded. It therefore expects other messages and does not go through
        // the LoadFails helper.
        DamageTable.Run([
            LoadFails("missing", c => c.Remove(Levels), "[LevelSettings] no level settings diffs/LevelSettings_1_30"),
            LoadFails("malformed", c => c.Write(Levels, "{\"LevelsDiff\": [ {\"lvl\": "), "Wrong json format!!!"),
            LoadFails("a FIFO", c => c.Fifo(Levels), "is not a regular file but a FIFO, device or socket"),
            new("a scene that does not exist", c => c.Write(Levels, Edited(Levels, "\"scene\": \"Study1\"", "\"scene\": \"Nowhere\"")), 0,
                ["Error loading asset bundle: crimescenes/nowhere", "(Nowhere) could not be loaded"]) { Replay = DamageTable.LoadFails },
        ]);
    }

    [Fact]
    public void A_damaged_notification_plan_means_no_reminders_and_play_goes_on()
    {
        const string awayAndBack = """
            wait-log "[COMPLETE LOADING CRIMESCENE]" 20
            focus lost
            wait 1
            focus gained
            wait 1
            quit
            """;
        // Losing focus is what makes the game schedule reminders, so "added push" would show up in
        // these runs if any part of the plan were used. The hour 2147483647 still fits an int, so
        // it has to be refused for its range and not as an unreadable number.
        DamageTable.Run([
            new("malformed", c => c.Write(Plan, "{\"DayList1\": [ {"), 0, ["is malformed; no notifications"]) { Replay = awayAndBack, Never = ["added push"] },
            new("an hour out of range", c => c.Write(Plan, Edited(Plan, "\"StartTimeHour\": 19", "\"StartTimeHour\": 2147483647")), 0,
                ["is malformed; no notifications"]) { Replay = awayAndBack, Never = ["added push"] },
            new("a link to a device", c => c.Link(Plan, "/dev/zero"), 0, ["is not a regular file but a FIFO, device or socket"]) { Replay = awayAndBack, Never = ["added push"] },
        ]);
    }
}
