// Where the lives panel is shown.
namespace tamblewick;

public enum LifePanelShowState
{
    StartScreen = 0,
    Other = 1,
}
