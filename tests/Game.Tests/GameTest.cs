// A headless game in a temporary folder of its own (assets, resources, data), with the static
// game state back at process start and every log line kept for the test to read.
using tamblewick.analytics.gameevents;
using tamblewick.composition;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public abstract class GameTest : IDisposable
{
    protected readonly string Root;
    protected readonly Folders Folders;
    protected HeadlessHost Host;
    protected readonly List<string> Lines = new();

    protected GameTest(int width = 1280, int height = 720)
    {
        Log.ToConsole = false;
        Root = Path.Combine(Path.GetTempPath(), "tamblewick-game-test-" + Guid.NewGuid().ToString("N"));
        Folders = new Folders(Path.Combine(Root, "assets"), Path.Combine(Root, "resources"), Path.Combine(Root, "data"));
        Directory.CreateDirectory(Folders.Assets);
        Directory.CreateDirectory(Folders.Resources);
        Directory.CreateDirectory(Folders.Data);
        GameStatics.Reset();
        Host = new HeadlessHost(Folders, width, height);
        GameScenes.Register();
        Log.Written += Keep;
    }

    void Keep(string line)
    {
        lock (Lines) Lines.Add(line);
    }

    /// <summary>Ends this "process" and starts a new one on the same folders.</summary>
    protected void Restart()
    {
        Host.Dispose();
        GameStatics.Reset();
        Host = new HeadlessHost(Folders);
        GameScenes.Register();
        lock (Lines) Lines.Clear();
    }


    /// <summary>Waits until the writes queued so far (saves, analytics lines) are on disk.</summary>
    protected void Written() => Assert.True(Host.Runtime.Writes.Drain(TimeSpan.FromSeconds(5)), "the queued writes did not end");

    /// <summary>The path of an analytics file once the lines queued for it are written.</summary>
    protected string AnalyticsFile(string file)
    {
        Written();
        return tamblewick.analytics.AnalyticsFiles.PathOf(file);
    }

    protected void WriteAsset(string name, string text) => Write(Path.Combine(Folders.Assets, name), text);
    protected void WriteResource(string name, string text) => Write(Path.Combine(Folders.Resources, name), text);

    static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    protected string[] LinesWith(string part)
    {
        lock (Lines) return Lines.Where(l => l.Contains(part, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>A live object carrying one new component of the type.</summary>
    protected T Spawn<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<T>();
        Host.Runtime.AddRoot(o);
        return c;
    }

    /// <summary>The analytics facade with a sink that records every delivered event.</summary>
    protected RecordingSink Analytics()
    {
        var facade = Spawn<GameEventsAnalyticsManager>("Analytics");
        var sink = new RecordingSink();
        facade.SetupDI([sink]);
        return sink;
    }

    /// <summary>Starts the game with the user stored in a cohort of a group, as an earlier start
    /// with the same versions would have left it.</summary>
    protected void InitInCohort(GameConfig.CohortTypes cohort, GameConfig.ParamGroupTypes group)
    {
        Prefs.SetString(GlobalGameData.SAVEDATA_APP_VER, Host.Runtime.Device.AppVersion);
        Prefs.SetString(GlobalGameData.SAVEDATA_COHORT_AVAILABLE_GROUPS, ((int)group).ToString());
        Prefs.SetInt(GlobalGameData.SAVEDATA_COHORT_SELECTED_GROUP, (int)group);
        Prefs.SetInt(GlobalGameData.SAVEDATA_COHORT_TYPE, (int)cohort);
        InitGame();
    }

    /// <summary>Runs GlobalGameData.Init to its completion.</summary>
    protected void InitGame()
    {
        var done = false;
        GlobalGameData.Init(() => done = true);
        Assert.True(Host.RunUntil(() => done, 5), "Init did not complete");
    }

    public virtual void Dispose()
    {
        Log.Written -= Keep;
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}

public sealed class RecordingSink : IGameEventsAnalytics
{
    public readonly List<(GameEventsNames Name, Dictionary<string, object> Params)> Events = new();

    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters) =>
        Events.Add((eventName, parameters));

    public IEnumerable<Dictionary<string, object>> Of(GameEventsNames name) => Events.Where(e => e.Name == name).Select(e => e.Params);
}
