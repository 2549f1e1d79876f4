// The stand-in ad network: always ready; a showing is the test panel, laid over everything in
// the "FakeAdsContainer" canvas, and ends when one of its buttons is pressed.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ads;

/// <summary>
/// ShowAd makes a panel from the FakeAdView template, places it in a container found by name or
/// created when none is found, and hands the caller's callback to the panel, which invokes it on a
/// button press. Readiness ignores its arguments, and Init and the banner calls do nothing.
/// </summary>
public sealed class FakeAdsProvider : Component, IAdsProvider
{
    public const string CONTAINER_NAME = "FakeAdsContainer";
    const int OVER_EVERYTHING = 10000;

    public void Init() { }
    public bool AdIsReady(PlacementId needPlacement, AdTypes needAdType) => true;
    public void ShowBanner() { }
    public void HideBanner() { }

    public void ShowAd(PlacementId needPlacement, AdTypes needAdType, Action<AdShowResTypes> completeShowCallback)
    {
        if (Runtime.Current.Templates.Get(FakeAdView.TEMPLATE_NAME) is not { } template)
        {
            Log.Line($"[FakeAdsProvider] no template {FakeAdView.TEMPLATE_NAME}");
            // The callback must be answered even without a panel, because AdsManager waits for it
            // before it accepts another showing.
            completeShowCallback?.Invoke(AdShowResTypes.Canceled);
            return;
        }
        var container = FindContainer() ?? CreateContainer();
        var ad = SceneObject.Instantiate(template, null, live: false);
        ad.SetParent(container, false);
        // Overwrites the template's own offset and scale, so the panel sits squarely in the
        // container.
        ad.Transform.LocalPosition = Vector3.Zero;
        ad.Transform.LocalScale = Vector3.One;
        ad.GetComponent<RectTransform>()!.FillParent();
        // The template must carry both a RectTransform and a FakeAdView on its top object; without
        // either this throws.
        ad.GetComponent<FakeAdView>()!.Init(completeShowCallback);
    }

    static SceneObject? FindContainer()
    {
        foreach (var root in Runtime.Current.Roots)
            if (Find(root) is { } found) return found;
        return null;
    }

    static SceneObject? Find(SceneObject o)
    {
        // Depth-first search by name. A destroyed container is passed over, which makes ShowAd
        // create a new one.
        if (o.Name == CONTAINER_NAME && !o.IsDestroyed) return o;
        foreach (var child in o.Children)
            if (Find(child) is { } found) return found;
        return null;
    }

    /// <summary>A screen canvas of its own, drawn after every other one.</summary>
    static SceneObject CreateContainer()
    {
        // Surviving scene loads lets FindContainer meet the same container again in later scenes.
        var container = new SceneObject(CONTAINER_NAME) { SurviveSceneLoads = true };
        container.AddComponent<RectTransform>();
        container.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        container.AddComponent<Canvas>().SortingOrder = OVER_EVERYTHING;
        Runtime.Current.AddRoot(container);
        return container;
    }
}
