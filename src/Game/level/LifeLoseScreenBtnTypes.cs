// The buttons of the life-lose popup.
namespace tamblewick;

public enum LifeLoseScreenBtnTypes
{
    Close = 0,
    Replay = 1,
}
