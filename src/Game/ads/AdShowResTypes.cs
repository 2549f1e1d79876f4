// How a showing ended. Callers that grant a reward treat Watched and Clicked as success.
namespace tamblewick.ads;

public enum AdShowResTypes
{
    Watched = 0,
    Canceled = 1,
    Clicked = 2,
    NotReady = 3,
}
