// The running engine: the scene roots, the components' lifecycle lists, the clocks, input,
// routines, the preference store and the frame loop. One runtime is current at a time; the
// static facades (Clock, Input, Prefs, Screen, Scenes) read it.
//
// Frame order:
//  1. the backend polls input and focus; queued main-thread work runs (the outcomes of
//     background jobs; a simulated run first waits for the jobs whose outcome was asked for
//     and for the writes queued on Writes)
//  2. focus hooks, only on a change
//  3. hooks before the first frame, for components that became live since the last frame
//  4. the Pointer phase (pointer events)
//  5. every-frame hooks, in creation order
//  6. step routines resume
//  7. the Tweens phase
//  8. objects destroyed during the frame are torn down
//  9. the Draw phase, then the backend presents the frame
// A frame in which nothing happened (no input, posted work, new or destroyed objects, routine
// going on past a wait, tween playing, or texture on its way to the GPU) is quiet; after one
// quiet frame (in which the every-frame hooks answered what the last eventful one did)
// IdleSeconds tells the backend how long it may sleep before a timed wait, a tween's move, a
// notification or a save retry is due (input and posted work end the sleep early). A tween
// waiting out a delay or a sequence's interval moves nothing on screen: it keeps nothing awake.
using System.Collections.Concurrent;
using System.Runtime;

namespace Tamblewick.Engine;

public sealed class Runtime : IDisposable
{
    static Runtime? current;
    public static Runtime Current => current ?? throw new InvalidOperationException("no runtime is running");
    public static bool HasCurrent => current is not null;

    readonly List<SceneObject> roots = new();
    readonly List<Component> pendingFirstFrame = new();
    readonly List<Component> everyFrame = new();
    readonly List<Component> created = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly List<Task> awaitedBeforeNextFrame = new();
    readonly Dictionary<FramePhase, List<Action>> phases = new();
    int creationCounter;
    bool anyDestroyed;
    double nextSaveRetry;
    bool eventful;
    int quietFrames;
    volatile bool stopped;
    volatile int loopThread;

    public const int SIMULATED_SEED = 1;
    static readonly TimeSpan writesDeadline = TimeSpan.FromSeconds(5);

    public FrameClock Clock { get; }
    /// <summary>The one source of every random draw of the game.</summary>
    public Random Random { get; }
    /// <summary>Where Random started, so a recording can name it and its replay draw the same.</summary>
    public int Seed { get; }
    public InputState Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public PreferenceStore Prefs { get; }
    public Folders Folders { get; }
    public IBackend Backend { get; }
    public SceneDirector Scenes { get; }
    public DeviceServices Device { get; } = new();
    /// <summary>The lane for file writes that keep their order (the saves of Prefs, the event journal's lines), off the frame loop.</summary>
    public BackgroundLane Writes { get; }
    /// <summary>The content bundle read ahead of its load, if any.</summary>
    public PreparedBundle PreparedBundle { get; } = new();
    public BuiltinTemplates Templates { get; } = new();
    /// <summary>The component types a template may name.</summary>
    public ComponentTypes ComponentTypes { get; } = new();
    internal TweenManager TweenManager { get; }
    /// <summary>Cameras, sprites, UI, pointer routing, drawing and audio.</summary>
    public Stage Stage { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Raised after the screen took a new size (the window was resized).</summary>
    public event Action? ScreenResized;

    /// <summary>The window took a new size: the game's screen follows it, and the layout with it.</summary>
    public void ResizeScreen(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width, height) == (ScreenWidth, ScreenHeight)) return;
        (ScreenWidth, ScreenHeight) = (width, height);
        ScreenResized?.Invoke();
    }
    public bool HasFocus => Input.HasFocus;

    public Runtime(RuntimeOptions options)
    {
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Folders = options.Folders;
        Backend = options.Backend;
        var wall = options.Simulated
            ? new SimulatedWallClock(options.StartUtc ?? DateTime.UtcNow, options.LocalOffset)
            : (IWallClock)new SystemWallClock();
        Clock = new FrameClock(options.Simulated, wall);
        Seed = options.Seed ?? (options.Simulated ? SIMULATED_SEED : System.Random.Shared.Next());
        Random = new Random(Seed);
        Routines = new RoutineScheduler(Clock);
        Writes = new BackgroundLane("Writes", AwaitBeforeNextFrame);
        Prefs = new PreferenceStore(Folders.PrefsFile, Writes);
        Scenes = new SceneDirector(this);
        Device.Notifications = new NotificationService(Path.Combine(Folders.Data, NotificationService.ScheduleFileName), new LogNotificationPresenter());
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) phases[p] = new List<Action>();
        Stage = new Stage(this);
        TweenManager = new TweenManager(this);
        current = this;
    }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Runs a service at a place in every frame (tweens, pointer routing, drawing).</summary>
    public void AddToPhase(FramePhase phase, Action run) => phases[phase].Add(run);

    /// <summary>Gives back to the system the memory that nothing references any more, such as the
    /// pixels of pictures already released: a full compacting collection, then the backend's own.
    /// Meant for the pause between levels, not for a frame in play: the bundle read ahead for the
    /// next level starts for the GPU then, into the room the last one left.</summary>
    public void ReleaseUnusedAssets()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (Backend is not IDrawBackend draw) return;
        draw.ReleaseUnused();
        // in the next frame: this one has done the collection's work already
        Post(PreparedBundle.SendAhead);
    }

    /// <summary>Has the backend copy textures to the GPU a share each frame from now on, so the
    /// frame that first shows them does not stall on their upload; IsUploading says when all are in.</summary>
    public void UploadAhead(IReadOnlyList<Texture> textures) => (Backend as IDrawBackend)?.UploadAhead(textures);

    /// <summary>Whether textures handed to UploadAhead are still on their way to the GPU; never
    /// in a run without a window, which has no GPU to wait for.</summary>
    public bool IsUploading => (Backend as IDrawBackend)?.IsUploading ?? false;

    /// <summary>Queues work for the start of the next frame; safe from any thread. A runtime that
    /// has stopped takes nothing more.</summary>
    public void Post(Action work)
    {
        if (stopped) return;
        mainThread.Enqueue(work);
        // The frame loop itself looks at its queue before it sleeps: only other threads wake it.
        if (Environment.CurrentManagedThreadId != loopThread) Backend.Wake();
    }

    /// <summary>Starts work on a worker thread; its job hands the outcome back to the frame loop.</summary>
    public BackgroundJob<T> RunInBackground<T>(Func<T> work) => new(this, Task.Run(work), repeatable: true);

    /// <summary>Starts work that waits on the world outside (a network answer) off the frame loop.
    /// A simulated run does not wait for it: it could not repeat it anyway.</summary>
    public BackgroundJob<T> RunInBackground<T>(Func<Task<T>> work) => new(this, Task.Run(work), repeatable: false);

    // A simulated run waits for the work at the start of the next frame, so it repeats exactly.
    internal void AwaitBeforeNextFrame(Task handing)
    {
        if (!Clock.Simulated) return;
        lock (awaitedBeforeNextFrame) awaitedBeforeNextFrame.Add(handing);
    }

    /// <summary>Makes a detached object a live root of the current scene.</summary>
    public void AddRoot(SceneObject root)
    {
        if (root.Parent is not null) throw new InvalidOperationException($"{root.Name} has a parent");
        if (root.IsLive) return;
        roots.Add(root);
        root.GoLive();
    }

    internal void AddRootEntry(SceneObject root) => roots.Add(root);
    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void Register(Component c)
    {
        c.creationOrder = ++creationCounter;
        created.Add(c);
        pendingFirstFrame.Add(c);
        if (c.OverridesEveryFrame) everyFrame.Add(c);
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    /// <summary>The first live component of type T, searching the scene trees in order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        foreach (var root in roots.ToArray()) all.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return all;
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        current = this;
        loopThread = Environment.CurrentManagedThreadId;
        Clock.Tick();
        Input.BeginFrame();
        Backend.Poll(Input);
        WaitForAwaitedWork();
        eventful = Input.Active || destroyQueue.Count > 0;
        while (mainThread.TryDequeue(out var work))
        {
            eventful = true;
            Guard(work, "main-thread work");
        }
        if (Input.FocusChanged) CallFocus(Input.HasFocus);
        eventful |= RunFirstFrameHooks();
        RunPhase(FramePhase.Pointer);
        RunEveryFrame();
        Routines.AdvanceAll();
        RetryPendingSave();
        RunPhase(FramePhase.Tweens);
        TearDownDestroyed();
        RunPhase(FramePhase.Draw);
        eventful |= Routines.TakeBusy() || TweenManager.SecondsToNextMove() <= 0 || destroyQueue.Count > 0 || IsUploading;
        quietFrames = eventful ? 0 : quietFrames + 1;
        Backend.Present();
    }

    void WaitForAwaitedWork()
    {
        Task[] awaited;
        lock (awaitedBeforeNextFrame)
        {
            if (awaitedBeforeNextFrame.Count == 0) return;
            awaited = awaitedBeforeNextFrame.ToArray();
            awaitedBeforeNextFrame.Clear();
        }
        Task.WaitAll(awaited);
    }

    /// <summary>Real seconds the frame loop may wait before the next frame without missing anything
    /// due: a timed wait of a routine, a tween's next move, a notification, a save to retry. Zero
    /// unless the last frame was quiet; the backend ends a wait early for input or posted work.</summary>
    public double IdleSeconds()
    {
        if (quietFrames < 1 || !mainThread.IsEmpty || Input.Active) return 0;
        var due = Math.Min(Routines.SecondsToNextDue(), TweenManager.SecondsToNextMove());
        if (Device.Notifications.NextFireLocal is { } fire) due = Math.Min(due, (fire - Clock.Wall.Now).TotalSeconds);
        if (Prefs.SavePending) due = Math.Min(due, nextSaveRetry - Clock.RealTime);
        return Math.Max(0, due);
    }

    void CallFocus(bool focused)
    {
        var count = created.Count;
        for (var i = 0; i < count; i++)
        {
            var c = created[i];
            if (c.IsActiveAndEnabled) c.CallFocusChanged(focused);
        }
    }

    /// <summary>Calls the hooks due; true when it called any.</summary>
    bool RunFirstFrameHooks()
    {
        var count = pendingFirstFrame.Count;
        if (count == 0) return false;
        var keep = 0;
        for (var i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (i >= count) { pendingFirstFrame[keep++] = c; continue; }
            if (c.IsDestroyed) continue;
            if (c.IsActiveAndEnabled) c.CallBeforeFirstFrame();
            else pendingFirstFrame[keep++] = c;
        }
        var called = keep < pendingFirstFrame.Count;
        pendingFirstFrame.RemoveRange(keep, pendingFirstFrame.Count - keep);
        return called;
    }

    void RunEveryFrame()
    {
        var count = everyFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = everyFrame[i];
            if (c.started && c.IsActiveAndEnabled) c.CallEveryFrame();
        }
    }

    void TearDownDestroyed()
    {
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
            anyDestroyed = true;
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        everyFrame.RemoveAll(static c => c.IsDestroyed);
        created.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>A save that failed (a full disk) is tried again now and then until it succeeds.</summary>
    void RetryPendingSave()
    {
        if (!Prefs.SavePending || Clock.RealTime < nextSaveRetry) return;
        nextSaveRetry = Clock.RealTime + PreferenceStore.RetryInterval.TotalSeconds;
        Prefs.Save();
    }

    internal void NoteDestroyed() => anyDestroyed = true;

    void RunPhase(FramePhase phase)
    {
        var list = phases[phase];
        for (var i = 0; i < list.Count; i++)
        {
            // The phase's name is made only on a failure, so a frame allocates nothing here.
            try { list[i](); }
            catch (Exception e) { Log.Line($"[Runtime] {phase}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    static void Guard(Action work, string where)
    {
        try { work(); }
        catch (Exception e) { Log.Line($"[Runtime] {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    public void Dispose()
    {
        stopped = true;
        foreach (var root in roots.ToArray()) root.DestroyNow();
        // Last, so that what the teardown saved is written too.
        if (!Writes.Drain(writesDeadline)) Log.Line($"[Runtime] the queued writes did not end within {writesDeadline.TotalSeconds:0.#} s of stopping");
        Writes.Stop();
        if (current == this) current = null;
    }
}
