// One planned return notification: its id, the localization keys of its title and text,
// and the local time of day it fires at.
namespace tamblewick.push;

[Serializable]
public sealed class PushNotify
{
    public string ID = "";
    public string TitleText = "";
    public string DescriptionText = "";
    public int StartTimeHour;
    public int StartTimeMinutes;
}
