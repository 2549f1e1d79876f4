/*
 * Checks how a level number finds its record in a block of thirty, what happens when the block is
 * missing or broken, and how cohort variants change a record's time and scene. Each test writes
 * the block before the first GetLevel or InitInCohort, because it is read once and then kept in
 * memory.
 */
using static GameConfig;

namespace Tamblewick.Game.Tests.app;

public sealed class LevelSettingsTests : GameTest
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the deletion below spells out the full
    /// name.
    /// </summary>
    const string File = "diffs/LevelSettings_1_30.json";

    void Levels(string json) => WriteResource(File, json);

    static string Block()
    {
        var records = Enumerable.Range(1, 30).Select(n => $$"""{"lvl":{{n}},"scene":"Scene{{n}}","time":{{n * 10}}}""");
        return "{\"LevelsDiff\":[\n" + string.Join(",\n", records) + "\n]}";
    }

    /// <summary>
    /// Numbers wrap in steps of thirty, counted from 1: level 95 gives (95 - 1) % 30 + 1 = 5, and
    /// 60 gives 30, not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 1)]
    [InlineData(60, 30)]
    [InlineData(61, 1)]
    [InlineData(95, 5)]
    public void Levels_beyond_thirty_reuse_the_first_block(int level, int record)
    {
        Levels(Block());
        Assert.Equal(record, LevelSettings.GetLevel(level)!.lvl);
    }

    [Fact]
    public void The_block_is_read_once()
    {
        Levels(Block());
        Assert.Equal("Scene1", LevelSettings.GetLevel(1)!.scene);
        // With the file gone, level 2 can only come from the block kept by the first call.
        System.IO.File.Delete(Path.Combine(Folders.Resources, File));
        Assert.Equal("Scene2", LevelSettings.GetLevel(2)!.scene);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"LevelsDiff\":[{\"lvl\":1,")]
    [InlineData("{\"LevelsDiff\":[null,{\"lvl\":2}]}")]
    public void A_missing_or_broken_block_gives_no_record_and_no_crash(string? text)
    {
        if (text is not null) Levels(text);
        Assert.Null(LevelSettings.GetLevel(1));
    }

    // Record: plain time 100, time_B -1, time_C 70; plain scene "Plain", scene_B "Bee", scene_C empty.
    [Theory]
    [InlineData(1, CohortTypes.B, 100, "Bee")]
    [InlineData(1, CohortTypes.C, 70, "Plain")]
    [InlineData(1, CohortTypes.A, 100, "Plain")]
    [InlineData(0, CohortTypes.B, 100, "Plain")]
    public void Level_variants_follow_the_cohort_when_switched_on(int levelsConfig, CohortTypes cohort, int time, string scene)
    {
        // Each field falls back by itself. For cohort B the time variant of -1 means none, so 100
        // stays while the scene becomes "Bee"; for C the time is 70 and the empty scene falls back
        // to "Plain". With LevelsConfig at 0, variants are ignored.
        Levels("""{"LevelsDiff":[{"lvl":1,"scene":"Plain","scene_B":"Bee","scene_C":"","time":100,"time_B":-1,"time_C":70}]}""");
        WriteAsset("GameConfig.config", "{\"LevelsConfig\":" + levelsConfig + "}");
        InitInCohort(cohort, ParamGroupTypes.LevelsConfig_group);
        var record = GlobalGameData.LevelDifficulty!;
        Assert.Equal(time, record.GetTime());
        Assert.Equal(scene, record.GetSceneName());
    }
}
