// An ad network, as the ads manager reaches it.
namespace tamblewick.ads;

public interface IAdsProvider
{
    void Init();
    bool AdIsReady(PlacementId needPlacement, AdTypes needAdType);
    /// <summary>Shows the advertisement and later calls the callback exactly once.</summary>
    void ShowAd(PlacementId needPlacement, AdTypes needAdType, Action<AdShowResTypes> completeShowCallback);
    void ShowBanner();
    void HideBanner();
}
