// A headless level as the level tests build it: the generated picture in a temporary asset
// folder, the plain screens, and the level play controller with its marks and particles.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Bench;

sealed class LevelBenchScene : IDisposable
{
    public const string SceneName = "BenchRoom";

    readonly string root;
    public readonly HeadlessHost Host;
    public readonly HOGamePlayController Controller;
    public readonly Camera GameCamera;
    public readonly string BundlePath;

    public LevelBenchScene(bool fullSize)
    {
        Log.ToConsole = false;
        root = Path.Combine(Path.GetTempPath(), "tamblewick-bench-" + Guid.NewGuid().ToString("N"));
        var folders = new Folders(Path.Combine(root, "assets"), Path.Combine(root, "resources"), Path.Combine(root, "data"));
        Directory.CreateDirectory(Path.Combine(folders.Resources, "diffs"));
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Resources, "diffs", "LevelSettings_1_30.json"),
            $$"""{"LevelsDiff":[{"lvl":1,"scene":"{{SceneName}}","time":120}]}""");
        LevelBundle.Write(folders.Assets, SceneName, LevelBundle.FiveItems, fullSize);
        BundlePath = Path.Combine(folders.Assets, "bundles", "crimescenes", SceneName.ToLowerInvariant());
        Host = new HeadlessHost(folders);
        var ready = false;
        GlobalGameData.Init(() => ready = true);
        Host.RunUntil(() => ready, 5);

        var scene = new SceneObject("Main");
        var main = new SceneObject("MainCamera", scene) { Tag = Camera.MainTag };
        var mainCam = main.AddComponent<Camera>();
        mainCam.OrthographicSize = 540;
        mainCam.Depth = 1;
        mainCam.DrawsPicture = false;
        GameCamera = new SceneObject("GameCamera", scene).AddComponent<Camera>();
        GameCamera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var hud = new SceneObject("HUD", scene);
        hud.AddComponent<RectTransform>();
        hud.AddComponent<CanvasScaler>();
        hud.AddComponent<Canvas>().WorldCamera = mainCam;
        Host.Runtime.AddRoot(scene);
        TestScreens.Build(hud, GameCamera);
        var hint = TestScreens.HintButton(hud);
        Controller = LevelPlayLayout.Build(scene, hud, hud, GameCamera, null, hint, null);
        Host.Step();
    }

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
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
