// The app frame's share of a frame: the analytics facade with its sinks, the frame-rate meter,
// the ad-targeting providers, the ads manager and the connectivity check (answered from a file),
// in a steady frame and in a frame that delivers one level event.
using BenchmarkDotNet.Attributes;
using tamblewick;
using tamblewick.ads;
using tamblewick.analytics.adstargeting;
using tamblewick.analytics.gameevents;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
public class AppFrameBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var echo = Path.Combine(host.Runtime.Folders.Data, "echo");
        File.WriteAllText(echo, "ok");
        host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = UrlRequest.FileUrl(echo);
        var root = new SceneObject("main");
        var facade = new SceneObject("Analytics", root).AddComponent<GameEventsAnalyticsManager>();
        var amp = new SceneObject("AMP", root).AddComponent<AMPManager>();
        var appMetrica = new SceneObject("AppMetrica", root).AddComponent<YandexAppMetrciaManager>();
        new SceneObject("Fps", root).AddComponent<FPSCounterLight>();
        new SceneObject("AdsTargeting", root).AddComponent<AdsTargetingAnalyticsManager>();
        new SceneObject("Ads", root).AddComponent<AdsManager>();
        new SceneObject("Checker", root).AddComponent<InternetChecker>();
        host.Runtime.AddRoot(root);
        facade.SetupDI([amp, appMetrica]);
        host.Step(120);
    }

    [Benchmark]
    public void SteadyFrame() => host.Runtime.Step();

    [Benchmark]
    public void FrameWithOneEvent()
    {
        GameEventsAnalyticsManager.SendEvent__game_complete_step("key", 3);
        host.Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
