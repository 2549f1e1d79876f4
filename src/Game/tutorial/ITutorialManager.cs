// Chooses and starts the tutorial a level asks for; called when the level's play starts.
namespace tamblewick.game;

public interface ITutorialManager
{
    void StartTutor();
}
