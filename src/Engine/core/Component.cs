// The base of every behaviour attached to a scene object.
//
// Lifecycle, as the frame loop drives it:
//   OnCreated          once, when the component is added to a live, active object, or when its
//                      object first becomes active in a live tree
//   OnEnabled          right after OnCreated, and whenever it is enabled again while its object is active
//   OnBeforeFirstFrame once, at the start of the first frame in which it is live and enabled
//   OnEveryFrame       each frame while enabled and active, in the order components were created
//   OnDisabled         when disabled, when its object leaves the active hierarchy, and before OnDestroyed
//   OnDestroyed        once, when its object or the component is torn down (only if it was created)
//   OnFocusChanged     when the application loses or regains focus (enabled components only)
// Its step routines stop when it is disabled or destroyed.
using System.Collections;

namespace Tamblewick.Engine;

public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;
    internal bool created, started, destroyed, enabledCalled;
    internal int creationOrder;
    internal List<Routine>? routines;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>Whether the component was torn down (or never attached).</summary>
    public bool IsDestroyed => destroyed || sceneObject is null;

    /// <summary>Enabled and on an object that is active in a live hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && sceneObject is { IsLive: true, ActiveInHierarchy: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is { IsLive: true, ActiveInHierarchy: true } && created && !destroyed)
            {
                if (value) CallEnabled();
                else CallDisabled();
            }
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnBeforeFirstFrame() { }
    protected virtual void OnEveryFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnFocusChanged(bool hasFocus) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Routine StartRoutine(IEnumerator body, string? origin = null)
    {
        var routine = new Routine(body, this, origin ?? GetType().Name);
        if (!IsActiveAndEnabled)
        {
            Log.Line($"[Routine] {routine.Origin}: not started, the component is inactive");
            routine.Stop();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        Runtime.Current.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void CallCreated()
    {
        created = true;
        Runtime.Current.Register(this);
        Guard(OnCreated, nameof(OnCreated));
    }

    internal void CallEnabled()
    {
        if (enabledCalled) return;
        enabledCalled = true;
        Guard(OnEnabled, nameof(OnEnabled));
    }

    internal void CallDisabled()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        StopAllRoutines();
        Guard(OnDisabled, nameof(OnDisabled));
    }

    internal void CallBeforeFirstFrame()
    {
        started = true;
        Guard(OnBeforeFirstFrame, nameof(OnBeforeFirstFrame));
    }

    internal void CallEveryFrame()
    {
        // Not through Guard: a delegate per component per frame would allocate.
        try { OnEveryFrame(); }
        catch (Exception e) { LogHookFailure(nameof(OnEveryFrame), e); }
    }

    internal void CallFocusChanged(bool hasFocus)
    {
        try { OnFocusChanged(hasFocus); }
        catch (Exception e) { LogHookFailure(nameof(OnFocusChanged), e); }
    }

    internal void CallDestroyed()
    {
        if (destroyed) return;
        if (created && enabledCalled) CallDisabled();
        StopAllRoutines();
        destroyed = true;
        if (created) Runtime.Current.NoteDestroyed();
        if (created) Guard(OnDestroyed, nameof(OnDestroyed));
    }

    /// <summary>Clears the lifecycle state of a fresh copy made by instantiation.</summary>
    internal void ResetForCopy()
    {
        sceneObject = null;
        created = started = destroyed = enabledCalled = false;
        routines = null;
        creationOrder = 0;
    }

    void Guard(Action hook, string name)
    {
        try { hook(); }
        catch (Exception e) { LogHookFailure(name, e); }
    }

    void LogHookFailure(string hook, Exception e) =>
        Log.Line($"[{GetType().Name}.{hook}] {sceneObject?.Path ?? "?"}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal bool OverridesEveryFrame => OverrideCache.EveryFrame(GetType());
}
