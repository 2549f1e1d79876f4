// The scene root's wiring: connects the components of the main scene that know each other
// only through interfaces. It runs when the scene root is created, before any first frame;
// the surviving roots it looks into (the AMPManager) are live by then.
using tamblewick.analytics;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick;

public sealed class RootDI : Component
{
    protected override void OnCreated()
    {
        var analytics = Find<GameEventsAnalyticsManager>();
        var amp = Find<AMPManager>();
        var appMetrica = Find<YandexAppMetrciaManager>();
        var journal = Find<EventsJournal>();
        if (analytics is not null && amp is not null && appMetrica is not null)
            analytics.SetupDI(journal is null ? [amp, appMetrica] : [amp, appMetrica, journal]);

        var tutorManager = Find<TutorialManager>();
        var gameUITutor = Find<TutorialGameUI>();
        var timerTutor = Find<TimerText>();
        var levelController = Find<HOGamePlayController>();
        if (tutorManager is not null && gameUITutor is not null && timerTutor is not null) tutorManager.SetupDI(gameUITutor, timerTutor);
        if (levelController is not null && tutorManager is not null) levelController.SetupDI(tutorManager);
        if (gameUITutor is not null && levelController is not null) gameUITutor.SetupDI(levelController);
        if (journal is not null && levelController is not null) journal.SetupDI(levelController);
        if (Find<LevelKeys>() is { } levelKeys && levelController is not null) levelKeys.SetupDI(levelController);

        var lifeLose = Logged(SceneObject.GetComponentInChildren<LifeLoseOnFailManager>(true));
        var main = Logged(SceneObject.GetComponentInChildren<MainController>(true));
        if (main is not null && lifeLose is not null) main.SetupDI(lifeLose);
    }

    static T? Find<T>() where T : class => Logged(Scenes.FindFirst<T>(true));

    // A part left unwired fails quietly later; say so where it starts.
    static T? Logged<T>(T? found) where T : class
    {
        if (found is null) Log.Line("[RootDI] no " + typeof(T).Name + " in the scene; what needs it stays unwired");
        return found;
    }
}
