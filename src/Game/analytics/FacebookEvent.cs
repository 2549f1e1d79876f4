// One queued app event of the Facebook provider.
namespace tamblewick.analytics.adstargeting;

public sealed class FacebookEvent
{
    public string eventName = "";
    /// <summary>Empty when the event has no parameter.</summary>
    public string paramName = "";
    public object? paramValue;
    /// <summary>0 means none.</summary>
    public float valueToSum;
}
