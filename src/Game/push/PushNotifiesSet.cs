// The weekly plan of return notifications: the day of scheduling (DayList1) and the six days after.
using Tamblewick.Engine;

namespace tamblewick.push;

[Serializable]
public sealed class PushNotifiesSet
{
    public const string RESOURCE_NAME = "pushNotifiesSets";

    public int MinMinutesToPushNotify = 10;
    public List<PushNotify> DayList1 = new();
    public List<PushNotify> DayList2 = new();
    public List<PushNotify> DayList3 = new();
    public List<PushNotify> DayList4 = new();
    public List<PushNotify> DayList5 = new();
    public List<PushNotify> DayList6 = new();
    public List<PushNotify> DayList7 = new();

    /// <summary>The list for a day offset from 0 (the day of scheduling) to 6.</summary>
    public List<PushNotify> DayList(int offset) => offset switch
    {
        0 => DayList1,
        1 => DayList2,
        2 => DayList3,
        3 => DayList4,
        4 => DayList5,
        5 => DayList6,
        _ => DayList7,
    };

    /// <summary>The plan from the built-in resources; null (with one log line) when it is missing or malformed.</summary>
    public static PushNotifiesSet? Load()
    {
        var text = BuiltinResources.LoadText(RESOURCE_NAME);
        if (text is null)
        {
            Log.Line("[PushNotifiesSet] no plan \"" + RESOURCE_NAME + "\" among the built-in resources; no notifications");
            return null;
        }
        var set = JsonRecords.Read<PushNotifiesSet>(text);
        if (set is null || !set.HasValidTimes())
        {
            Log.Line("[PushNotifiesSet] the plan \"" + RESOURCE_NAME + "\" is malformed; no notifications");
            return null;
        }
        return set;
    }

    bool HasValidTimes()
    {
        for (var d = 0; d < 7; d++)
            foreach (var p in DayList(d))
                if (p is null || p.StartTimeHour is < 0 or > 23 || p.StartTimeMinutes is < 0 or > 59) return false;
        return true;
    }
}
