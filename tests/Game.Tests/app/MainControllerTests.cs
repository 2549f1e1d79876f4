// The whole game from its boot scene, headless: the main loop over the real scenes and content.
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.app;

/// <summary>
/// The constructor boots the game, each test waits for the level 1 failure and then leaves the
/// failure screen one way: retry once the picture has arrived, or back to the start screen.
/// Progress is read from the captured log and the static screen properties.
/// </summary>
public sealed class MainControllerTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "tamblewick-main-test-" + Guid.NewGuid().ToString("N"));
    readonly string assets;
    readonly HeadlessHost host;
    readonly List<string> lines = new();

    public MainControllerTests()
    {
        Log.ToConsole = false;
        // Game state is static and outlives a test, so it is cleared before the host boots and
        // again in Dispose.
        GameStatics.Reset();
        // The packaged assets with level 1's picture missing; the other pictures are there.
        assets = Path.Combine(root, "assets");
        var bundles = Path.Combine(assets, "bundles", "crimescenes");
        Directory.CreateDirectory(bundles);
        File.Copy(Path.Combine(GeneratedContent.Assets, "GameConfig.config"), Path.Combine(assets, "GameConfig.config"));
        File.Copy(BundleOf("kitchen1"), Path.Combine(bundles, "kitchen1"));
        host = new HeadlessHost(new Folders(assets, GeneratedContent.Resources, Path.Combine(root, "data")));
        host.Runtime.Device.Settings["echo-server"] = "file:///nonexistent";
        // Attached before GameScenes.Start so that lines written during boot are caught too.
        Log.Written += Keep;
        GameScenes.Start();
    }

    static string BundleOf(string scene) => Path.Combine(GeneratedContent.Assets, "bundles", "crimescenes", scene);

    void Keep(string line)
    {
        lock (lines) lines.Add(line);
    }

    /// <summary>
    /// Shares the lock with Keep, so a line arriving from another thread cannot change the list
    /// while it is searched.
    /// </summary>
    bool Logged(string part)
    {
        lock (lines) return lines.Any(l => l.Contains(part, StringComparison.Ordinal));
    }

    static LevelLoadFailedScreen FailedScreen => UIManager.instance!.levelLoadFailedScreenUI!;

    /// <summary>
    /// Waits first for the log line, then for the active screen with a retry button that accepts
    /// input, because the report may come before the button can be pressed.
    /// </summary>
    void WaitForFailedScreen()
    {
        Assert.True(host.RunUntil(() => Logged("[MainController] level 1 (Study1) could not be loaded"), 20), "the failure was not reported");
        Assert.True(host.RunUntil(() => FailedScreen.SceneObject.ActiveSelf && FailedScreen.retryBtn!.IsInteractable, 5));
        Assert.Contains(lines, l => l.StartsWith("[FAIL LOADING CRIMESCENE]crimescenes/study1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_that_does_not_load_gives_a_screen_whose_retry_loads_the_level_again()
    {
        WaitForFailedScreen();
        // The missing bundle has to be in place before the press, since the retry looks for it
        // again.
        File.Copy(BundleOf("study1"), Path.Combine(assets, "bundles", "crimescenes", "study1"));
        FailedScreen.retryBtn!.Press();
        Assert.True(host.RunUntil(() => Logged("[COMPLETE LOADING CRIMESCENE]crimescenes/study1"), 20));
        Assert.False(FailedScreen.SceneObject.ActiveSelf);
        Assert.True(host.RunUntil(() => Logged("\"EventName\":\"level_start\""), 10));
    }

    [Fact]
    public void Back_on_the_failure_screen_returns_to_the_start_screen()
    {
        WaitForFailedScreen();
        FailedScreen.backBtn!.Press();
        Assert.True(host.RunUntil(() => StartPauseScreen.IsShowing && StartPauseScreen.CurrentType == StartPauseScreen.ScreenType.Start, 10));
        Assert.False(FailedScreen.SceneObject.ActiveSelf);
    }

    public void Dispose()
    {
        // Log.Written is static, so without this the finished test would stay referenced and go on
        // collecting lines.
        Log.Written -= Keep;
        host.Dispose();
        GameStatics.Reset();
        // A folder still in use must not fail a test that passed.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
