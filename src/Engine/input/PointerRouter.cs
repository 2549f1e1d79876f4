// Turns touches that begin or end into pointer events. A finger that goes down hits the UI
// first (topmost element that catches the pointer), else the topmost tap area seen through
// the cameras that draw the picture. The hit object, or the nearest one above it with a
// pointer handler, gets the pointer-down and later the pointer-up, wherever the finger lifts;
// the click follows when the finger lifts over the same object. A tap is a finger that lifts
// less than TapRadius from where it went down; farther, it was a drag (the picture's items, its
// background and the camera's dead zone all go by this one rule).
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class PointerRouter
{
    public const float TapRadius = 15f;

    readonly Stage stage;
    readonly Dictionary<int, Press> presses = new();

    readonly record struct Press(SceneObject? Target, Vector2 Position);

    internal PointerRouter(Stage stage) => this.stage = stage;

    /// <summary>Whether a finger that went down at one point and stands (or lifts) at another made a tap, not a drag.</summary>
    public static bool IsTap(Vector2 press, Vector2 at) => Vector2.Distance(press, at) < TapRadius;

    /// <summary>Whether the UI catches the pointer at a finger's current position (false when it is not down).</summary>
    public bool IsOverUI(int fingerId)
    {
        var touches = stage.Runtime.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return UiRaycast.TopmostAt(stage, touches[i].Position) is not null;
        return false;
    }

    /// <summary>Whether the UI catches the pointer at a screen point.</summary>
    public bool IsOverUI(Vector2 screen) => UiRaycast.TopmostAt(stage, screen) is not null;

    /// <summary>The object a screen point hits: a UI element, else a tap area, else null.</summary>
    public SceneObject? HitAt(Vector2 screen)
    {
        if (UiRaycast.TopmostAt(stage, screen) is { } graphic) return graphic.SceneObject;
        return PictureHitAt(screen)?.SceneObject;
    }

    /// <summary>What a finger going down at a screen point would press: the hit object or the
    /// nearest one above it with a pointer handler.</summary>
    public SceneObject? HandlerAt(Vector2 screen) => HandlerOf(HitAt(screen));

    /// <summary>Whether a tap at a screen point would reach a button that can be pressed now.</summary>
    public bool IsPressableAt(Vector2 screen) =>
        UiRaycast.TopmostAt(stage, screen) is { } graphic && HandlerOf(graphic.SceneObject)?.GetComponent<Button>() is { IsInteractable: true };

    internal void Route()
    {
        var touches = stage.Runtime.Input.Touches;
        if (touches.Count == 0) return;
        stage.LayOutCanvases();
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began) Down(t);
            else if (t.Phase == TouchPhase.Ended) Up(t);
        }
    }

    PolygonCollider2D? PictureHitAt(Vector2 screen)
    {
        var cams = stage.cameras;
        Camera? best = null;
        for (var i = 0; i < cams.Count; i++)
            if (cams[i].DrawsSprites && cams[i].ViewportContainsScreenPoint(screen) && (best is null || cams[i].Depth > best.Depth))
                best = cams[i];
        return best is null ? null : Colliders.TopmostAt(best, screen);
    }

    void Down(Touch t)
    {
        var target = HandlerOf(HitAt(t.Position));
        presses[t.FingerId] = new Press(target, t.Position);
        if (target is null) return;
        var e = new PointerEventData(t.FingerId, t.Position, t.Position);
        Send<IPointerDownHandler>(target, e, static (h, e) => h.OnPointerDown(e));
    }

    void Up(Touch t)
    {
        // A finger that went down and up between two frames is only seen ending: press it first.
        if (!presses.ContainsKey(t.FingerId)) Down(t);
        if (!presses.Remove(t.FingerId, out var press) || press.Target is not { IsDestroyed: false } target) return;
        var e = new PointerEventData(t.FingerId, t.Position, press.Position);
        Send<IPointerUpHandler>(target, e, static (h, e) => h.OnPointerUp(e));
        if (HandlerOf(HitAt(t.Position)) == target)
            Send<IPointerClickHandler>(target, e, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>The hit object or the nearest one above it that has any pointer handler.</summary>
    static SceneObject? HandlerOf(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler && comps[i].IsActiveAndEnabled)
                    return o;
        }
        return null;
    }

    static void Send<T>(SceneObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex) { Log.Line($"[PointerRouter] {typeof(T).Name} on {target.Path}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
        }
    }
}
