// The scene root's wiring: connects the components of the main scene that know each other
// only through interfaces. It runs when the scene root is created, before any first frame.
using Tamblewick.Engine;
using tamblewick.analytics.gameevents;
using tamblewick.game;

namespace tamblewick;

public sealed class RootDI : Component
{
    protected override void OnCreated()
    {
        var analytics = Scenes.FindFirst<GameEventsAnalyticsManager>(true);
        var amp = Scenes.FindFirst<AMPManager>(true);
        var appMetrica = Scenes.FindFirst<YandexAppMetrciaManager>(true);
        if (analytics is not null && amp is not null && appMetrica is not null)
            analytics.SetupDI([amp, appMetrica]);

        var tutorManager = Scenes.FindFirst<TutorialManager>(true);
        var gameUITutor = Scenes.FindFirst<TutorialGameUI>(true);
        var timerTutor = Scenes.FindFirst<TimerText>(true);
        var levelController = Scenes.FindFirst<HOGamePlayController>(true);
        if (tutorManager is not null && gameUITutor is not null && timerTutor is not null) tutorManager.SetupDI(gameUITutor, timerTutor);
        if (levelController is not null && tutorManager is not null) levelController.SetupDI(tutorManager);
        if (gameUITutor is not null && levelController is not null) gameUITutor.SetupDI(levelController);

        var lifeLose = SceneObject.GetComponentInChildren<LifeLoseOnFailManager>(true);
        var main = SceneObject.GetComponentInChildren<MainController>(true);
        if (main is not null && lifeLose is not null) main.SetupDI(lifeLose);
    }
}
