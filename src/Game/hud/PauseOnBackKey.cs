// The desktop's Esc key: it presses the pause button, but only when a player could press it
// too (visible, interactable, its canvas drawn and no screen over the level).
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class PauseOnBackKey : Component
{
    public Button? pauseBtn;

    protected override void OnEveryFrame()
    {
        if (!Input.BackPressed || pauseBtn is not { IsInteractable: true } btn) return;
        if (Canvas.Of(btn.SceneObject) is { Enabled: false }) return;
        if (!HOGameSceneManager.CanInput) return;
        btn.Press();
    }
}
