// The JSON documents of the game: the configuration, the level records, the notification plan.
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamblewick.Content;

/// <summary>
/// Builds the game's JSON documents as in-memory node trees and writes each to its own file. Write
/// is the entry point: it hands one tree after another to Save, which serializes it with the shared
/// options. Config, LevelSettings and PushPlan each return a fresh tree, and the first two use Tri
/// for integer settings that carry cohort variants. Key order in the output follows the order of
/// the assignments.
/// </summary>
static class GameDocuments
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The two lists run in parallel: pictures[i] must belong to levels[i]. Existing files are
    /// replaced, and an exception midway leaves the earlier documents already written.
    /// </summary>
    public static void Write(string assets, string resources, IReadOnlyList<Level> levels, IReadOnlyList<Picture> pictures)
    {
        Save(Path.Combine(assets, "GameConfig.config"), Config());
        Save(Path.Combine(resources, "diffs", "LevelSettings_1_30.json"), LevelSettings(levels, pictures));
        Save(Path.Combine(resources, "pushNotifiesSets.json"), PushPlan());
        Save(Path.Combine(resources, "loca", "Localization.json"), Texts.Document());
        Save(Path.Combine(resources, "Materials", "DefSpriteMaterial.json"), new JsonObject { ["Shader"] = "Sprites/Default" });
    }

    static void Save(string path, JsonNode doc)
    {
        // Creates missing parent folders, since WriteAllText does not. The path needs a folder
        // part, because CreateDirectory throws on the empty string that a bare file name gives.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, doc.ToJsonString(Indented) + "\n");
    }

    // Every tuning value with its two cohort variants, all unset (-1).
    static void Tri(JsonObject o, string name, int value)
    {
        // For "hintCount" and 2 this gives hintCount 2, hintCount_B -1 and hintCount_C -1. Setting
        // by key overwrites, so a repeated name silently replaces the earlier value.
        o[name] = value;
        o[name + "_B"] = -1;
        o[name + "_C"] = -1;
    }

    static JsonObject Config()
    {
        var root = new JsonObject();
        Tri(root, "RatePopupShowLevel", 2);
        Tri(root, "RatePopupShowInFirstSession", 1);
        Tri(root, "AdShowIntervalInterstitial", 90);
        Tri(root, "BannerAdsShowAtLevel", 0);
        Tri(root, "TutorEnabled", 1);
        Tri(root, "LevelsConfig", 0);
        root["CohortAllTypes_UsersPercentage"] = 0;
        root["CohortMainParamsCount"] = 0;
        root["VibroMistakeMS"] = 5;
        root["VibroItemFoundMS"] = 5;
        root["VibroItemPreviewFinisAnimMS"] = 5;
        root["ConfigVersion"] = 1;
        var start = new JsonObject();
        Tri(start, "bombSecs", 60);
        Tri(start, "tutorBombSecs", 30);
        Tri(start, "missClickPenalty", 5);
        Tri(start, "hintCount", 2);
        Tri(start, "rewardTime_standartMode", 60);
        Tri(start, "rewardHint_standartMode", 1);
        Tri(start, "rewardTime_bombMode", 30);
        Tri(start, "rewardHint_bombMode", 2);
        // Set by hand because Tri would also add a plain LifeCount key.
        start["LifeCount_B"] = -1;
        start["LifeCount_C"] = -1;
        Tri(start, "NextLifeSecs", 60);
        Tri(start, "MaxLifeCount", 3);
        root["ParamsOnStart"] = start;
        var ads = new JsonObject();
        Tri(ads, "ADStartShowOnLevel_PauseResumeRestart", 3);
        Tri(ads, "ADStartShowOnLevel_GameNextLevel", 2);
        Tri(ads, "ADStartShowOnLevel_GameRestart", 2);
        Tri(ads, "ADStartShowOnLevel_StartLevelStart", 3);
        root["InterstitialsLevelStart"] = ads;
        var modes = new JsonObject();
        foreach (var m in new[] { "standart_time", "silhouette_time", "bomb_time" })
        {
            // Only the variant keys are written, for example bomb_time_B and bomb_time_C.
            modes[m + "_B"] = -1;
            modes[m + "_C"] = -1;
        }
        root["ModesTime"] = modes;
        root["Collector"] = "";
        root["CollectorKey"] = "";
        return root;
    }

    static JsonObject LevelSettings(IReadOnlyList<Level> levels, IReadOnlyList<Picture> pictures)
    {
        var records = new JsonArray();
        // The index, not the level number, pairs a level with its picture.
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var record = new JsonObject { ["lvl"] = level.Number };
            Tri(record, "diff", level.Difficulty);
            record["scene"] = level.SceneName;
            // Scene names are strings, so their unset variants are empty rather than the -1 that
            // Tri writes.
            record["scene_B"] = "";
            record["scene_C"] = "";
            // Five more for each level: 150 on level 1, 155 on level 2, 295 on level 30.
            Tri(record, "time", 150 + (level.Number - 1) * 5);
            // the first find is taught on the first level, the hint on the second
            record["tutorItem"] = level.Number == 1 ? pictures[i].Items[0].Name : "";
            record["tutorItem_B"] = "";
            record["tutorItem_C"] = "";
            Tri(record, "tutortimer", 0);
            Tri(record, "tutorhint", level.Number == 2 ? 1 : 0);
            // Names the same item position as tutorItem, the picture's first, so the pictures of
            // levels 1 and 2 need at least one item; other levels never read theirs.
            record["tutorhintitem"] = level.Number == 2 ? pictures[i].Items[0].Name : "";
            record["tutorhintitem_B"] = "";
            record["tutorhintitem_C"] = "";
            records.Add(record);
        }
        return new JsonObject { ["LevelsDiff"] = records };
    }

    // A week of reminders: one each evening, a second at midday on some days, two naming the level.
    static JsonObject PushPlan()
    {
        var plan = new JsonObject { ["MinMinutesToPushNotify"] = 10 };
        // The last number picks the text pair, so one pair can serve several days.
        var times = new (int day, int hour, int minute, int text)[]
        {
            (1, 19, 0, 1), (2, 12, 30, 2), (2, 19, 30, 3), (3, 18, 45, 4), (4, 13, 0, 5), (4, 20, 0, 1),
            (5, 19, 15, 2), (6, 11, 0, 3), (6, 18, 30, 4), (7, 19, 0, 5),
        };
        // Going by day gives each of the seven a list, even one without entries; an entry with a
        // day outside 1 to 7 would be dropped.
        for (var day = 1; day <= 7; day++)
        {
            var list = new JsonArray();
            foreach (var (d, hour, minute, text) in times)
                if (d == day)
                    list.Add(new JsonObject
                    {
                        ["ID"] = $"push_day{day}_{hour:00}{minute:00}",
                        ["TitleText"] = $"key_push_title_{text}",
                        ["DescriptionText"] = $"key_push_descr_{text}",
                        ["StartTimeHour"] = hour,
                        ["StartTimeMinutes"] = minute,
                    });
            // The entry (2, 12, 30, 2) lands in DayList2 as push_day2_1230 with key_push_title_2.
            // IDs stay unique only while no two entries share a day and time.
            plan[$"DayList{day}"] = list;
        }
        return plan;
    }
}
