// The kinds of advertisement.
namespace tamblewick.ads;

public enum AdTypes
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
