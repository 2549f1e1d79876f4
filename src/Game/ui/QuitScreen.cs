// The question Esc on the start screen asks: quit the game, or stay. Quitting leaves as closing
// the window does (the progress saved, the reminders handed over, exit 0); the pause screen's
// Quit leaves the same way.
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class QuitScreen : BaseScreen
{
    public Button? quitBtn;
    public Button? stayBtn;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (quitBtn is not null) quitBtn.Clicked += Leave;
        if (stayBtn is not null) stayBtn.Clicked += onStayClick;
    }

    public void Show() => showScreen(() => Log.Line("[QuitScreen] asked whether to quit"));

    void onStayClick() => hideScreen(() => Log.Line("[QuitScreen] the player stays"));

    /// <summary>Leaves the game as a close of its window does.</summary>
    public static void Leave()
    {
        Log.Line("[QuitScreen] the player quits");
        Runtime.Current.Input.CloseRequested = true;
    }
}
