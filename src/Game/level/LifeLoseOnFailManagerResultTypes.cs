// Where the game goes after the life-lose flow.
namespace tamblewick;

public enum LifeLoseOnFailManagerResultTypes
{
    RestartLevel = 0,
    BackToStartScreen = 1,
}
