// A headless game on the generated content, as the level tests run it: the main scene with its
// screens and HUD, the level play controller in it, and one level's picture to load.
using tamblewick;
using tamblewick.composition;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

sealed class LevelBenchScene : IDisposable
{
    const int Level = 3;

    readonly string dataDir;
    public readonly HeadlessHost Host;
    public readonly MainScene Scene;
    public HOGamePlayController Controller => Scene.LevelPlay;
    public Camera GameCamera => Scene.GameCamera;

    public LevelBenchScene()
    {
        Log.ToConsole = false;
        dataDir = Path.Combine(Path.GetTempPath(), "tamblewick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Host = new HeadlessHost(Folders.BesideProgram(dataDir));
        GameScenes.Register();
        Host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = "file:///nonexistent/echo";
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, Level);
        var ready = false;
        GlobalGameData.Init(() => ready = true);
        Host.RunUntil(() => ready, 5);
        Scene = MainSceneBuilder.Build();
        // The benchmark drives the level itself, so the main loop stays out.
        Scene.Root.Find("MainController")!.DestroyNow();
        foreach (var r in Scene.Roots) Host.Runtime.AddRoot(r);
        Host.Step();
        UIManager.HideFaderNow();
    }

    /// <summary>The bundle of the level's picture in the packaged assets.</summary>
    public string BundlePath => Path.Combine(Host.Runtime.Folders.Assets, "bundles", "crimescenes", GlobalGameData.LevelDifficulty!.GetSceneName().ToLowerInvariant());

    /// <summary>Loads the picture through the controller; true when it is shown.</summary>
    public bool Load()
    {
        var done = false;
        Controller.Init(false, () => done = true);
        return Host.RunUntil(() => done, 5);
    }

    public void Unload()
    {
        var done = false;
        Controller.UnloadUnUsed(() => done = true);
        Host.RunUntil(() => done, 5);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
