// The pause screen and the loss of focus.
using tamblewick.ads;
using tamblewick.ui;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.game;

public partial class HOGamePlayController
{
    void onPauseClick(bool clicked)
    {
        // Once the last item is found the level is won: nothing is left to pause, and stopping
        // the win sequence here would leave the level without an end.
        if (mLastItemFound) return;
        if (clicked) SendEvent__level_state(LevelStates.pause);
        StopAllRoutines();
        HOGameSceneManager.CanInput = false;
        UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Pause, btn =>
        {
            if (btn == StartPauseScreen.BtnTypes.Restart)
            {
                finishGame(FinishResults.RestartByPause);
                return;
            }
            SendEvent__level_state(LevelStates.resume);
            continueGame();
        });
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        SendEvent__activity(hasFocus ? ActivityStatus.active : ActivityStatus.idle);
        if (hasFocus || StartPauseScreen.IsShowing && StartPauseScreen.CurrentType is StartPauseScreen.ScreenType.Start or StartPauseScreen.ScreenType.Finish) return;
        GlobalGameData.SaveData();
        if (GlobalGameData.CurrentGameState != GlobalGameData.GameStates.InGame) return;
        hogManager?.SaveData();
        if (!AdsManager.NowShow && !StartPauseScreen.IsShowing) onPauseClick(false);
    }
}
