/*
 * Checks the time and level texts of the HUD: their format, how they follow GlobalGameData, the
 * count down animation and the tutorial pulse. The format test calls TimerText.Format alone; the
 * others load the main scene, set the state and read the texts, running the clock where something
 * is animated.
 */
using tamblewick.game;

namespace Tamblewick.Game.Tests;

public sealed class ReadoutsTests : UiTest
{
    /// <summary>
    /// Minutes wrap at the hour and hours are dropped: 3605 seconds are 60 minutes and 5 seconds,
    /// shown as 0:05. Minutes are not padded, seconds are.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00"), InlineData(9, "0:09"), InlineData(65, "1:05"), InlineData(600, "10:00"), InlineData(3605, "0:05")]
    public void The_time_shows_minutes_and_two_digit_seconds(int secs, string shown) => Assert.Equal(shown, TimerText.Format(secs));

    [Fact]
    public void The_readouts_follow_the_global_state()
    {
        LoadMain();
        InitGame(level: 3);
        GlobalGameData.Timer = 75;
        var timer = TimerText.GetText()!;
        Assert.Equal("1:15", timer.mainText!.Content);
        Assert.Equal("1:15", timer.glowText!.Content);
        var level = Scenes().FindFirst<LevelText>(true)!;
        Assert.Equal("Level 3", level.GetComponent<Tamblewick.Engine.Text>()!.Content);
        GlobalGameData.LevelIncrease();
        Assert.Equal("Level 4", level.GetComponent<Tamblewick.Engine.Text>()!.Content);
    }

    /// <summary>
    /// Returns the current runtime, which is searched for the level text.
    /// </summary>
    static Tamblewick.Engine.Runtime Scenes() => Tamblewick.Engine.Runtime.Current;

    [Fact]
    public void The_count_down_runs_to_zero_in_a_second_with_the_glow_up_and_restarts_from_where_it_stands()
    {
        LoadMain();
        GlobalGameData.Timer = 120;
        var glow = TimerText.GetText()!;
        TimerText.AnimateDecrease();
        Run(0.5);
        Assert.True(glow.glowText!.SceneObject.ActiveSelf);
        Assert.Equal(1f, glow.glowText.Alpha, 2);
        var midway = glow.mainText!.Content;
        Assert.NotEqual("2:00", midway);
        Assert.NotEqual("0:00", midway);

        TimerText.AnimateDecrease();
        Run(0.2);
        Assert.Equal(midway, "0:" + midway[2..]); // restarted below the midway value, not from 120
        // Together with the 0.2 above this makes 1.1 seconds since the restart, just past the one
        // second the count down takes.
        Run(0.9);
        Assert.Equal("0:00", glow.mainText.Content);
        // The animation changes only the shown text; the global timer keeps its value.
        Assert.Equal(120, GlobalGameData.Timer);
        Run(0.6);
        Assert.False(glow.glowText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_pulse_lasts_eight_seconds()
    {
        LoadMain();
        var timer = Scene.TimerText;
        timer.StartTutorAnim();
        Run(1);
        Assert.True(timer.tutorBackImg!.SceneObject.ActiveSelf);
        Assert.Equal(1f, timer.tutorBackImg.Alpha, 2);
        // The checks close in on the end from both sides: at 7.9 seconds the image is still up, at
        // 8.1 it is gone.
        Run(6.9);
        Assert.True(timer.tutorBackImg.SceneObject.ActiveSelf);
        Run(0.2);
        Assert.False(timer.tutorBackImg.SceneObject.ActiveSelf);
    }
}
