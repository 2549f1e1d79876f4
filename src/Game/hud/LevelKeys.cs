// The keyboard in a level. Each press of an arrow key or of WASD (and each repeat while it is
// held) moves the view one step: a fine one for a press, for the point to land on a small item,
// and growing while the key is held, so it crosses the picture in a moment; where the view cannot pan that way (always when zoomed out)
// the keyboard's tap point moves over the picture instead, so every item can be reached, and
// a point away from the centre comes back to it before the view pans again. + and - zoom
// about the centre, H taps the hint button, and ] and [ put the point on the next or previous
// object of the picture in reading order, with Shift on the first of the next or previous row
// (the view pans to one outside it); after a hint the
// point stands on the hinted spot. Pans and zooms are made of fingers, as a player's
// would be (one finger dragging, two spreading at the centre), so the camera's own gesture
// code runs; a finger always travels past the tap radius before it lifts, so a pan or a zoom
// is never taken for a tap.
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class LevelKeys : Component
{
    const int PanFinger = 21, PinchFingerA = 22, PinchFingerB = 23;
    /// <summary>A press moves the view or the point by this share of the screen's height (8 pixels
    /// on a 720-pixel screen); the repeats of a held key grow to MaxStepFactor times that over
    /// HoldToFull seconds. Travel is made at up to TravelPerSecond screen heights a second.</summary>
    const float StepShare = 1f / 90f, MaxStepFactor = 6f, HoldToFull = 2f, TravelPerSecond = 2.5f;
    /// <summary>Finger spread a press of + or - adds or takes, and how fast.</summary>
    const float SpreadStep = 48f, SpreadPerSecond = 600f, PinchStart = 400f;
    /// <summary>Just past the radius within which a lifted finger is a tap.</summary>
    const float LeaveTap = PointerRouter.TapRadius + 1f;
    const float Margin = 24f;

    public Button? hintBtn;

    HOGameCam? level;
    Vector2 point;
    Vector2 travel;
    float spreadTravel;
    Vector2? panFinger;
    Vector2 panDir;
    float? spread;
    long liftedAt = -10;
    double holdStart;
    Vector2 screen = new(Screen.Width, Screen.Height);
    /// <summary>The object the last ] or [ put the point on, and where; a point moved since starts afresh from where it is.</summary>
    int stepped = -1;
    Vector2 steppedTo;
    bool hintByKey;

    static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);
    static InputState In => Runtime.Current.Input;

    protected override void OnEveryFrame()
    {
        var focus = Stage.Current.Focus;
        // H taps the hint button wherever a finger could, also while a lesson holds the picture.
        var keys = Input.KeyPresses;
        if (HOGameCam.Instance is not null && hintBtn is not null)
            for (var i = 0; i < keys.Count; i++)
                if (keys[i].Key == Key.H) hintByKey |= focus.Tap(hintBtn);
        // A new level starts with the point at the centre; a window over the level keeps it where it was.
        if (HOGameCam.Instance != level)
        {
            level = HOGameCam.Instance;
            point = Centre;
        }
        // A resized window keeps the point over the same part of the screen.
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size != screen) (point, screen) = (point * size / screen, size);
        var cam = InPlay();
        if (cam is null)
        {
            LiftAll();
            focus.FreePoint = null;
            return;
        }
        focus.FreePoint = point;
        // The fingers hold still while the keyboard's tap goes down and up.
        if (focus.Tapping) return;
        ReadKeys(focus);
        var dt = Clock.UnscaledDeltaTime;
        if (spreadTravel != 0 || spread is not null)
        {
            LiftPan();
            Zoom(dt);
        }
        else
        {
            var most = TravelPerSecond * Screen.Height * dt;
            var move = travel.Length() <= most ? travel : Vector2.Normalize(travel) * most;
            travel -= move;
            Steer(cam, move);
        }
        focus.FreePoint = point;
    }

    HOGamePlayController? levelController;

    public void SetupDI(HOGamePlayController levelController)
    {
        this.levelController = levelController;
        levelController.HintShown += OnHintShown;
    }

    protected override void OnDestroyed()
    {
        if (levelController is not null) levelController.HintShown -= OnHintShown;
    }

    /// <summary>The point goes where the hint points; the ring goes with it for a keyboard player.</summary>
    void OnHintShown(Vector3 world)
    {
        if (HOGameCam.Instance?.Cam is not { } cam) return;
        point = Inside(cam.WorldToScreen(new Vector2(world.X, world.Y)));
        travel = Vector2.Zero;
        var focus = Stage.Current.Focus;
        focus.FreePoint = point;
        if (hintByKey || focus.Shown) focus.FocusFreePoint();
        hintByKey = false;
    }

    protected override void OnDisabled()
    {
        LiftAll();
        Stage.Current.Focus.FreePoint = null;
    }

    void ReadKeys(KeyboardFocus focus)
    {
        // An index loop: a foreach over the list's interface would allocate every frame.
        var keys = Input.KeyPresses;
        for (var i = 0; i < keys.Count; i++)
        {
            switch (keys[i].Key)
            {
                case Key.Plus or Key.Minus:
                    spreadTravel += keys[i].Key == Key.Plus ? SpreadStep : -SpreadStep;
                    break;
                case Key.Up or Key.W: Go(focus, keys[i], new Vector2(0, 1)); break;
                case Key.Down or Key.S: Go(focus, keys[i], new Vector2(0, -1)); break;
                case Key.Left or Key.A: Go(focus, keys[i], new Vector2(-1, 0)); break;
                case Key.Right or Key.D: Go(focus, keys[i], new Vector2(1, 0)); break;
                case Key.RightBracket or Key.LeftBracket: StepObject(focus, keys[i].Key == Key.RightBracket ? 1 : -1, keys[i].Shift); break;
            }
        }
    }

    void Go(KeyboardFocus focus, KeyPress key, Vector2 dir)
    {
        travel += dir * Step(key);
        focus.FocusFreePoint();
    }

    /// <summary>The point onto the next or previous object in reading order (by rows: the first
    /// object of the next or previous row), from the object it stands on or, moved since, from
    /// where it is; the view pans to an object outside it.</summary>
    void StepObject(KeyboardFocus focus, int step, bool byRows)
    {
        if (HOGameSceneManager.Instance is not { Objects: { Centres.Count: > 0 } objects } manager || level?.Cam is not { } cam) return;
        var origin = new Vector2(manager.Transform.Position.X, manager.Transform.Position.Y);
        var n = objects.Centres.Count;
        var onObject = stepped >= 0 && stepped < n && point == steppedTo;
        var from = onObject ? objects.Centres[stepped] : cam.ScreenToWorld(point) - origin;
        var index = byRows ? objects.NextRow(from, step) : onObject ? ((stepped + step) % n + n) % n : objects.Next(from, step);
        var world = objects.Centres[index] + origin;
        var at = cam.WorldToScreen(world);
        var view = cam.PixelRect;
        if (at.X < view.X + Margin || at.X > view.XMax - Margin || at.Y < view.Y + Margin || at.Y > view.YMax - Margin)
        {
            level.LookAt(world);
            at = cam.WorldToScreen(world);
        }
        travel = Vector2.Zero;
        point = Inside(at);
        (stepped, steppedTo) = (index, point);
        focus.FocusFreePoint();
    }

    /// <summary>The nearest spot the point may take: inside the screen, short of its edges.</summary>
    static Vector2 Inside(Vector2 p) => new(Math.Clamp(p.X, Margin, Screen.Width - Margin), Math.Clamp(p.Y, Margin, Screen.Height - Margin));

    /// <summary>Screen pixels this press moves: the fine step, more the longer its key is held.</summary>
    float Step(KeyPress key)
    {
        var now = Clock.UnscaledTime;
        if (!key.Repeat) holdStart = now;
        var held = (float)Math.Clamp((now - holdStart) / HoldToFull, 0, 1);
        return Screen.Height * StepShare * (1 + (MaxStepFactor - 1) * held);
    }

    /// <summary>The level's camera while the picture takes input (or the first lesson waits for its
    /// item) with nothing over it.</summary>
    static HOGameCam? InPlay()
    {
        if (HOGameCam.Instance is not { IsActiveAndEnabled: true } cam) return null;
        if (!HOGameSceneManager.CanInput && HOGameSceneManager.TutorialItem is null) return null;
        if (StartPauseScreen.IsShowing || BaseScreen.ActivePopups.Count > 0) return null;
        return cam;
    }

    void Steer(HOGameCam cam, Vector2 move)
    {
        var pos = cam.Transform.LocalPosition;
        var centre = Centre;
        var pan = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var v = axis == 0 ? move.X : move.Y;
            if (v == 0) continue;
            var off = axis == 0 ? point.X - centre.X : point.Y - centre.Y;
            var canPan = axis == 0 ? (v > 0 ? pos.X < cam.camMaxX - 0.5f : pos.X > cam.camMinX + 0.5f)
                                   : (v > 0 ? pos.Y < cam.camMaxY - 0.5f : pos.Y > cam.camMinY + 0.5f);
            if (off * v < 0)
            {
                // What the step has left past the middle is still to go: a press moves its full step.
                var rest = MovePoint(axis, v, toward: axis == 0 ? centre.X : centre.Y);
                travel += axis == 0 ? new Vector2(rest, 0) : new Vector2(0, rest);
            }
            else if (canPan && off == 0) pan = axis == 0 ? pan with { X = v } : pan with { Y = v };
            else MovePoint(axis, v, toward: null);
        }
        if (pan == Vector2.Zero) LiftPan();
        else Pan(pan);
    }

    /// <summary>Moves the point along an axis, stopping at toward when given; what of the move is
    /// left past that stop.</summary>
    float MovePoint(int axis, float by, float? toward)
    {
        var max = axis == 0 ? Screen.Width - Margin : Screen.Height - Margin;
        var wanted = (axis == 0 ? point.X : point.Y) + by;
        var v = toward is { } c ? (by > 0 ? MathF.Min(wanted, c) : MathF.Max(wanted, c)) : wanted;
        var rest = wanted - v;
        v = Math.Clamp(v, Margin, max);
        point = axis == 0 ? point with { X = v } : point with { Y = v };
        return rest;
    }

    /// <summary>The finger moves against the view: dragging the picture left shows more of its right.
    /// It goes down in one frame and moves from the next, leaving the camera's dead zone at once.</summary>
    void Pan(Vector2 viewStep)
    {
        if (panFinger is not { } at)
        {
            travel += viewStep;
            if (!Rested) return;
            panFinger = Centre;
            In.Queue(PanFinger, Centre, up: false);
            return;
        }
        panDir = Vector2.Normalize(viewStep);
        var next = at - viewStep;
        if (Vector2.Distance(next, Centre) < LeaveTap)
        {
            next = Centre - panDir * LeaveTap;
            // The longer first step is taken from the travel still to go, so a press moves its full step and no more.
            var extra = Vector2.Distance(next, at) - viewStep.Length();
            travel -= panDir * MathF.Min(extra, MathF.Max(0, Vector2.Dot(travel, panDir)));
        }
        panFinger = next;
        In.Queue(PanFinger, next, up: false);
    }

    void LiftPan()
    {
        if (panFinger is not { } at) return;
        if (Vector2.Distance(at, Centre) < LeaveTap)
        {
            // Not out of the tap radius yet: one more step first (the view could move that way).
            Pan(panDir == Vector2.Zero ? new Vector2(LeaveTap, 0) : panDir * LeaveTap);
            return;
        }
        In.Queue(PanFinger, at, up: true);
        panFinger = null;
        panDir = Vector2.Zero;
        liftedAt = Clock.FrameCount;
    }

    /// <summary>A frame without fingers lies between two gestures, or the camera takes the next
    /// finger for the one before it.</summary>
    bool Rested => Clock.FrameCount - liftedAt >= 2;

    void Zoom(float dt)
    {
        if (spread is not { } s)
        {
            if (!Rested) return;
            spread = PinchStart;
            PlacePinch(PinchStart, up: false);
            return;
        }
        if (spreadTravel == 0)
        {
            if (MathF.Abs(s - PinchStart) / 2 >= LeaveTap) LiftPinch();
            else PlacePinch((spread = PinchStart + (s >= PinchStart ? 2 : -2) * LeaveTap).Value, up: false);
            return;
        }
        var step = Math.Clamp(spreadTravel, -SpreadPerSecond * dt, SpreadPerSecond * dt);
        spreadTravel -= step;
        spread = Math.Clamp(s + step, 60f, 1600f);
        PlacePinch(spread.Value, up: false);
    }

    void LiftPinch()
    {
        if (spread is not { } s) return;
        PlacePinch(s, up: true);
        spread = null;
        liftedAt = Clock.FrameCount;
    }

    static void PlacePinch(float distance, bool up)
    {
        var half = new Vector2(distance / 2, 0);
        In.Queue(PinchFingerA, Centre - half, up);
        In.Queue(PinchFingerB, Centre + half, up);
    }

    /// <summary>Leaving play: the fingers lift at once, outside the tap radius.</summary>
    void LiftAll()
    {
        if (panFinger is { } at)
        {
            In.Queue(PanFinger, Vector2.Distance(at, Centre) >= LeaveTap ? at : Centre - (panDir == Vector2.Zero ? Vector2.UnitX : panDir) * LeaveTap, up: true);
            liftedAt = Clock.FrameCount;
        }
        panFinger = null;
        panDir = Vector2.Zero;
        travel = Vector2.Zero;
        spreadTravel = 0;
        LiftPinch();
    }
}
