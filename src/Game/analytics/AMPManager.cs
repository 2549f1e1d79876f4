// The sink that accepts every game event and keeps nothing; it survives scene loads.
using Tamblewick.Engine;

namespace tamblewick.analytics.gameevents;

public sealed class AMPManager : Component, IGameEventsAnalytics
{
    public static AMPManager? instance;

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(this, ref instance)) return;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Refreshes the analytics user properties; this sink has none to refresh.</summary>
    public static void SetUserProperties() { }

    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters) { }
}
