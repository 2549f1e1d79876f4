/*
 * Plays whole levels from the first tap to the win report and checks that each hidden item can be
 * found where it is drawn. The test taps the items in list order, then waits for the result, which
 * comes only after the closing animations. It then compares the game state, analytics events,
 * marks and item slots with a complete win.
 */
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelPlayTests : LevelTest
{
    /// <summary>
    /// Levels 1 to 30, each a test case of its own, so a faulty picture is reported by its level
    /// number.
    /// </summary>
    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Tapping_every_item_of_a_picture_finds_them_all_and_wins_once_the_find_the_zoom_out_and_the_hud_exit_are_over(int level)
    {
        // The lessons have tests of their own; here every level plays as it does after them.
        Prefs.SetInt("savedata_tutor_level1_showed", 1);
        Prefs.SetInt("savedata_tutor_hint_showed", 1);
        LoadAndStart(level);
        Assert.True(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.InGame, GlobalGameData.CurrentGameState);
        // Taken before play, in the order of the taps below; the step events are later compared
        // with it, order included.
        var names = Items.Select(i => i.ItemName).ToArray();

        foreach (var item in Items.ToList())
        {
            TapItem(item);
            // Fails, for example, when another item covers this one at the point where it is
            // tapped.
            Assert.True(item.IsFounded, $"{item.ItemName} was not found where it shows");
            Host.RunFor(0.2);
        }

        Assert.False(Manager.ExistsItemsToSearch);
        Assert.False(HOGameSceneManager.CanInput);
        // Input closes with the last find, but the result is still open: it waits for the find,
        // the zoom-out and the HUD's exit.
        Assert.Null(Result);
        Assert.True(Host.RunUntil(() => Result is not null, 10));
        Assert.Equal(FinishResults.Success, Result);
        // The win is reported once, however many finds and animations came before it.
        Assert.Equal(1, Reports);
        Assert.Equal(GlobalGameData.GameStates.Other, GlobalGameData.CurrentGameState);

        Assert.Equal(names, Events(GameEventsNames.game_complete_step).Select(s => (string)s["step_name"]));
        var finish = Assert.Single(Sink.Of(GameEventsNames.level_finish));
        Assert.Equal("win", finish["result"]);
        Assert.Equal(100, finish["progress"]);
        Assert.Equal(level, finish["level"]);
        Assert.Empty(Manager.ActiveItemsInSearch);
        Assert.Equal(names.Length, ActiveSuccessMarks);
        Assert.All(UIManager.ItemsPreviewContainer!.images, s => Assert.True(s.onStateGO!.ActiveSelf));
        Assert.All(Items, i => Assert.True(i.imageCorrectGO!.ActiveSelf));
        Assert.Single(LinesWith("Найдены все предметы"));
    }
}
