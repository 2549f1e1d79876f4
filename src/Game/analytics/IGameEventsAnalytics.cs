// A sink of the game events facade.
namespace tamblewick.analytics.gameevents;

public interface IGameEventsAnalytics
{
    void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters);
}
