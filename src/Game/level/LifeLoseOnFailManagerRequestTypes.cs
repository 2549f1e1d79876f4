// Which second-chance offer the player declined.
namespace tamblewick;

public enum LifeLoseOnFailManagerRequestTypes
{
    AddTime = 0,
    Bomb = 1,
}
