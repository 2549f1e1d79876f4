// Decides, once at the start of every level, which lesson the level's record asks for.
using Tamblewick.Engine;

namespace tamblewick.game;

public class TutorialManager : Component, ITutorialManager
{
    ITutorialGameUI? mGameUITutor;
    ITimerTutor? mTimerTutor;

    public void SetupDI(ITutorialGameUI gameUITutor, ITimerTutor timerTutor)
    {
        mGameUITutor = gameUITutor;
        mTimerTutor = timerTutor;
    }

    public void StartTutor()
    {
        if (!GlobalGameData.TutorEnabled) return;
        var diff = GlobalGameData.LevelDifficulty;
        if (diff is null) return;
        // The first-level lesson may run beside the timer pulse; the pulse and the hint lesson exclude each other.
        if (diff.GetTutorItem() != "") GameUI.StartLevel1Tutor();
        if (diff.GetTutorTimer())
        {
            TimerTutor.StartTutorAnim();
            return;
        }
        if (diff.GetTutorHint()) GameUI.StartTutorHint(diff.GetTutorHintItem());
    }

    ITutorialGameUI GameUI => mGameUITutor ?? throw new InvalidOperationException("TutorialManager is not wired to the tutorial overlay");
    ITimerTutor TimerTutor => mTimerTutor ?? throw new InvalidOperationException("TutorialManager is not wired to the timer readout");
}
