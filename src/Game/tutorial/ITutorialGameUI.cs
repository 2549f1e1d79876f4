// The tutorial overlay's entry points that the tutorial manager starts.
namespace tamblewick.game;

public interface ITutorialGameUI
{
    void StartLevel1Tutor();
    void StartTutorHint(string hintItemName);
}
