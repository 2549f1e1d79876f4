using System.Numerics;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelPlayTests : LevelTest
{
    [Fact]
    public void Tapping_every_item_finds_them_all_and_wins_after_the_last_particle_the_zoom_out_and_the_hud_exit()
    {
        LoadAndStart();
        Assert.True(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.InGame, GlobalGameData.CurrentGameState);

        foreach (var item in LevelBundle.FiveItems)
        {
            TapItem(item.Name);
            Host.RunFor(0.2);
        }

        Assert.False(Manager.ExistsItemsToSearch);
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Null(Result);
        Assert.True(Host.RunUntil(() => Result is not null, 10));
        Assert.Equal(FinishResults.Success, Result);
        Assert.Equal(GlobalGameData.GameStates.Other, GlobalGameData.CurrentGameState);

        var steps = Events(GameEventsNames.game_complete_step).ToList();
        Assert.Equal(["key", "magnifier", "pipe", "watch", "letter"], steps.Select(s => (string)s["step_name"]));
        var finish = Assert.Single(Sink.Of(GameEventsNames.level_finish));
        Assert.Equal("win", finish["result"]);
        Assert.Equal(100, finish["progress"]);
        Assert.Equal(SceneName.ToLowerInvariant(), finish["scene"]);
        Assert.Empty(Manager.ActiveItemsInSearch);
        Assert.Equal(5, ActiveSuccessMarks);
        Assert.All(UIManager.ItemsPreviewContainer!.images, s => Assert.True(s.onStateGO!.ActiveSelf));
        Assert.All(Manager.HiddenItems, i => Assert.True(i.imageCorrectGO!.ActiveSelf));
        Assert.Single(LinesWith("Найдены все предметы"));
        Assert.Equal(1, Reports);
    }
}
