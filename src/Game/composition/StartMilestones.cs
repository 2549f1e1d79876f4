// What the program that times the start asks of the game, so that it reads no game state of its
// own: whether a level is in play (a fresh installation goes straight into the first one), and
// the start screen's Play button once it takes clicks.
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class StartMilestones
{
    public static bool LevelInPlay => GlobalGameData.CurrentGameState == GlobalGameData.GameStates.InGame;

    /// <summary>The start screen's Play button while it is interactable; null before.</summary>
    public static SceneObject? PlayButton =>
        StartPauseScreen.instance?.startContinueBtn is { IsInteractable: true } play ? play.SceneObject : null;
}
