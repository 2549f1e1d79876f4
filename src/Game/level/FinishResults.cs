// How a level ended, as the level play controller reports it to the main loop.
namespace tamblewick.game;

public enum FinishResults
{
    FailTime = 0,
    FailBomb = 1,
    RestartByPause = 2,
    RestartByBomb = 3,
    RestartByTime = 4,
    Success = 5,
    Next = 6,
}
