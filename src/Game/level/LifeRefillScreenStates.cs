// How the life-refill popup ended.
namespace tamblewick;

public enum LifeRefillScreenStates
{
    Close = 0,
    RefillSuccess = 1,
}
