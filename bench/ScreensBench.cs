// The HUD and the screens' share of a frame: the main scene with the stage UI shown, in a
// steady frame, with the finish screen and its confetti up, and the draw list of the HUD
// frame (what the window draws).
using BenchmarkDotNet.Attributes;
using tamblewick;
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
public class ScreensBench
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool FinishScreen;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        GameScenes.Register();
        var echo = Path.Combine(host.Runtime.Folders.Data, "echo");
        File.WriteAllText(echo, "ok");
        host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = UrlRequest.FileUrl(echo);
        var scene = MainSceneBuilder.Build();
        // Only the HUD and screens are measured, so the main loop stays out.
        scene.Root.Find("MainController")!.DestroyNow();
        foreach (var root in scene.Roots) host.Runtime.AddRoot(root);
        host.Step();
        UIManager.ShowStageUIAnim(null);
        if (FinishScreen) UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Finish, null);
        host.Step(240);
    }

    [Benchmark]
    public void Frame() => host.Runtime.Step();

    [Benchmark]
    public int DrawList() => host.Runtime.Stage.BuildDrawList().Count;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
