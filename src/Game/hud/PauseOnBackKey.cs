// The desktop's Esc key: it taps the pause button, but only when a player could press it too
// (a tap there reaches it and the level takes input). The tap goes the way a finger's does, so
// the button sounds and moves as under a finger.
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class PauseOnBackKey : Component
{
    public Button? pauseBtn;

    protected override void OnEveryFrame()
    {
        if (!Input.BackPressed || pauseBtn is null || !HOGameSceneManager.CanInput) return;
        Stage.Current.Focus.Tap(pauseBtn);
    }
}
