// Keyboard play: a focus ring over the buttons a tap could reach now (the top window's, else
// the HUD's), moved with Tab, Shift+Tab and, away from a picture, the arrow keys. Enter or
// Space presses what the player sees chosen with a tap at it, so sounds, animations and events
// are those of a finger: the ringed button, else the top window's default button, else the
// free point; Esc taps the close or decline button on top. Where the game offers a free point
// (a spot on the picture), it is the last stop, tapped the same way, and the ring goes back to
// it whenever the button it stood on goes away and the player had not chosen another.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class KeyboardFocus
{
    /// <summary>Fingers made by the keyboard, so real pointer activity can be told apart.</summary>
    public const int FirstKeyboardFinger = 20, LastKeyboardFinger = 29;
    public const int TapFinger = 20;
    const int RescanEveryFrames = 6;
    const float RowHeight = 48f;
    static readonly Color RingInner = new(1f, 0.86f, 0.32f), RingOuter = new(0.08f, 0.05f, 0.16f, 0.85f);

    readonly Stage stage;
    readonly List<(Button Button, Rect Area)> stops = new();
    Button? focused;
    /// <summary>Focused buttons that windows covered, the latest last; the ring goes back to the
    /// latest one a tap reaches again when windows close.</summary>
    readonly List<Button> covered = new();
    const int MaxCovered = 8;
    /// <summary>The ring was on the free point when a window took it away.</summary>
    bool pointCovered;
    Vector2 lastSpot;
    bool onPoint;
    /// <summary>The ring moved to its button by itself (its own went away), not by the player.</summary>
    bool autoFocused;
    long tapUpFrame = -1;
    Vector2 tapAt;

    internal KeyboardFocus(Stage stage) => this.stage = stage;

    /// <summary>The ring is drawn: the keyboard was used since the last real press.</summary>
    public bool Shown { get; private set; }
    /// <summary>The game's tap point on the picture, in screen pixels; null where there is none.</summary>
    public Vector2? FreePoint { get; set; }
    public Button? Focused => Shown && !onPoint ? focused : null;
    public bool OnFreePoint => Shown && onPoint && FreePoint is not null;
    /// <summary>A tap made by the keyboard has not lifted yet.</summary>
    public bool Tapping => tapUpFrame >= 0;

    /// <summary>Puts the ring on the free point (the game calls it when the player steers it).</summary>
    public void FocusFreePoint()
    {
        if (FreePoint is null) return;
        autoFocused = false;
        Shown = true;
        onPoint = true;
        pointCovered = false;
    }

    /// <summary>Taps a button where a finger would reach it; false when nothing would.</summary>
    public bool Tap(Button button)
    {
        if (Tapping || !Reaches(button, out var at)) return false;
        TapAt(at);
        return true;
    }

    /// <summary>A finger down at a screen point now and up in the next frame.</summary>
    public void TapAt(Vector2 screen)
    {
        if (Tapping) return;
        stage.Runtime.Input.Queue(TapFinger, screen, up: false);
        tapAt = screen;
        tapUpFrame = stage.Runtime.Clock.FrameCount + 1;
    }

    internal void Update()
    {
        var input = stage.Runtime.Input;
        if (Tapping && stage.Runtime.Clock.FrameCount >= tapUpFrame)
        {
            input.Queue(TapFinger, tapAt, up: true);
            tapUpFrame = -1;
        }
        if (RealPress(input)) Shown = false;
        if (FreePoint is null && onPoint)
        {
            onPoint = false;
            pointCovered = true;
        }
        // A button the ring found by itself gives way to the point once there is one; one that went
        // away is left to the refocus, which first goes back to a button the player had chosen.
        if (autoFocused && !onPoint && FreePoint is not null && focused is not null && Reaches(focused, out _))
        {
            onPoint = true;
            autoFocused = false;
        }
        var keys = input.KeyPresses;
        if (keys.Count == 0 && !Shown) return;
        // Keys act on the layout as it is now; the ring's own checks make do with the last frame's.
        if (keys.Count > 0) stage.LayOutCanvases();
        for (var i = 0; i < keys.Count; i++) Handle(keys[i], input);
        if (Shown && !onPoint && stage.Runtime.Clock.FrameCount % RescanEveryFrames == 0 && (focused is null || !Reaches(focused, out _)))
            Refocus();
        if (focused is { IsDestroyed: false } f && f.GetComponent<RectTransform>() is not null) lastSpot = ScreenRect(f).Center;
    }

    /// <summary>The focused button went away: back to the one a window covered when it is reachable
    /// again, else to the top window's default button, else to the stop nearest to where the ring was.</summary>
    void Refocus()
    {
        if (pointCovered && FreePoint is not null)
        {
            onPoint = true;
            pointCovered = false;
            return;
        }
        CollectStops();
        if (focused is { IsDestroyed: false, IsActiveAndEnabled: true } && !covered.Contains(focused))
        {
            covered.Add(focused);
            if (covered.Count > MaxCovered) covered.RemoveAt(0);
        }
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            var back = covered[i];
            if (!stops.Exists(s => s.Button == back)) continue;
            // Back where the player had put it.
            focused = back;
            autoFocused = false;
            covered.RemoveRange(i, covered.Count - i);
            return;
        }
        if (FreePoint is not null)
        {
            onPoint = true;
            return;
        }
        autoFocused = true;
        // So that Enter on a window just opened does what it does on the window unringed.
        focused = DefaultButton();
        if (focused is not null) return;
        var best = float.MaxValue;
        foreach (var (b, area) in stops)
        {
            if (b.ManualFocusOnly) continue;
            var d = Vector2.DistanceSquared(area.Center, lastSpot);
            if (d < best) { best = d; focused = b; }
        }
    }

    static bool RealPress(InputState input)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && touches[i].FingerId is < FirstKeyboardFinger or > LastKeyboardFinger) return true;
        return false;
    }

    void Handle(KeyPress k, InputState input)
    {
        switch (k.Key)
        {
            case Key.Tab:
                if (Shown) Step(k.Shift ? -1 : 1); else FocusFirst();
                Shown = true;
                break;
            case Key.Up or Key.Down or Key.Left or Key.Right when FreePoint is null:
                if (Shown && focused is not null && !onPoint) Toward(Direction(k.Key)); else FocusFirst();
                Shown = true;
                break;
            case Key.Enter or Key.Space:
                Press();
                break;
            case Key.Escape:
                if (TopCancel() is { } cancel && Tap(cancel)) input.BackPressed = false;
                break;
        }
    }

    void Press()
    {
        if (Shown && onPoint && FreePoint is { } p) TapAt(p);
        else if (Shown && focused is not null && Reaches(focused, out _)) Tap(focused);
        else if (DefaultButton() is { } d)
        {
            Shown = true;
            onPoint = autoFocused = false;
            focused = d;
            Tap(d);
        }
        else if (FreePoint is { } point)
        {
            Shown = onPoint = true;
            TapAt(point);
        }
        else
        {
            FocusFirst();
            Shown = true;
        }
    }

    Button? DefaultButton()
    {
        foreach (var b in stage.Runtime.FindAll<Button>())
            if (b.IsDefault && Reaches(b, out _)) return b;
        return null;
    }

    static Vector2 Direction(Key k) => k switch
    {
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        Key.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>The buttons a tap reaches now, in reading order (top row first, left to right).</summary>
    void CollectStops()
    {
        stops.Clear();
        foreach (var b in stage.Runtime.FindAll<Button>())
            if (Reaches(b, out _)) stops.Add((b, ScreenRect(b)));
        stops.Sort(static (a, b) => Row(a.Area) != Row(b.Area) ? Row(a.Area).CompareTo(Row(b.Area)) : a.Area.Center.X.CompareTo(b.Area.Center.X));
    }

    /// <summary>Rows of the reading order, counted from the top of the screen.</summary>
    static int Row(Rect area) => (int)MathF.Floor(-area.Center.Y / RowHeight);

    void FocusFirst()
    {
        autoFocused = false;
        pointCovered = false;
        CollectStops();
        focused = stops.Count > 0 ? stops[0].Button : null;
        onPoint = focused is null && FreePoint is not null;
    }

    /// <summary>Next or previous stop; the free point, when there is one, comes after the buttons.</summary>
    void Step(int by)
    {
        autoFocused = false;
        pointCovered = false;
        CollectStops();
        var count = stops.Count + (FreePoint is null ? 0 : 1);
        if (count == 0) return;
        var index = onPoint && FreePoint is not null ? stops.Count : stops.FindIndex(s => s.Button == focused);
        // From no stop, forward lands on the first and back on the last.
        if (index < 0) index = by > 0 ? -1 : 0;
        index = ((index + by) % count + count) % count;
        onPoint = index == stops.Count;
        if (!onPoint) focused = stops[index].Button;
    }

    /// <summary>The nearest stop in a direction, favouring those straight ahead.</summary>
    void Toward(Vector2 dir)
    {
        autoFocused = false;
        pointCovered = false;
        CollectStops();
        var from = ScreenRect(focused!).Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (b, area) in stops)
        {
            var d = area.Center - from;
            var ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            var score = ahead + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) focused = best;
    }

    Button? TopCancel()
    {
        foreach (var b in stage.Runtime.FindAll<Button>())
            if (b.Cancels && Reaches(b, out _)) return b;
        return null;
    }

    /// <summary>Whether a tap inside the button would press it now, and where.</summary>
    bool Reaches(Button b, out Vector2 at)
    {
        at = default;
        if (b.IsDestroyed || !b.IsInteractable || GroupOpacity.AlphaOf(b.SceneObject) < 0.05f || b.GetComponent<RectTransform>() is null) return false;
        var area = ScreenRect(b);
        ReadOnlySpan<Vector2> spots = [new(0.5f, 0.5f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f)];
        foreach (var s in spots)
        {
            var p = area.Min + area.Size * s;
            if (stage.Pointer.HandlerAt(p) != b.SceneObject) continue;
            at = p;
            return true;
        }
        return false;
    }

    static Rect ScreenRect(Button b) => b.GetComponent<RectTransform>()!.ScreenBounds();

    /// <summary>The ring, drawn over everything else.</summary>
    internal void Emit(DrawList list)
    {
        if (!Shown) return;
        Rect area;
        if (onPoint && FreePoint is { } p)
        {
            // A small cross marks the very spot a tap lands on.
            Bar(list, p.X - 9, p.Y - 2, 18, 4, RingOuter);
            Bar(list, p.X - 2, p.Y - 9, 4, 18, RingOuter);
            Bar(list, p.X - 7, p.Y - 1, 14, 2, RingInner);
            Bar(list, p.X - 1, p.Y - 7, 2, 14, RingInner);
            area = new Rect(p.X - 26, p.Y - 26, 52, 52);
        }
        else if (focused is { IsDestroyed: false, IsActiveAndEnabled: true } b && b.GetComponent<RectTransform>() is not null) area = Inflate(ScreenRect(b), 8);
        else return;
        Outline(list, Inflate(area, 3), 8, RingOuter);
        Outline(list, area, 4, RingInner);
    }

    static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static void Outline(DrawList list, Rect r, float t, Color color)
    {
        Bar(list, r.X, r.Y, r.Width, t, color);
        Bar(list, r.X, r.YMax - t, r.Width, t, color);
        Bar(list, r.X, r.Y + t, t, r.Height - 2 * t, color);
        Bar(list, r.XMax - t, r.Y + t, t, r.Height - 2 * t, color);
    }

    static void Bar(DrawList list, float x, float y, float w, float h, Color color) =>
        list.Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), new Vector4(0, 0, 1, 1), color, null, null);
}
