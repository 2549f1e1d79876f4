// Turns the window's pointer events into touches: the left button is finger 0; the wheel and a
// right-button drag are a pinch of two virtual fingers around the cursor, so that the game's
// own two-finger zoom runs. Positions are game screen pixels. The virtual fingers go down off
// the UI where they can (across, else upright, else aslant), so a turn of the wheel beside a
// button never presses it.
//
// Every press and release counts, in order. A press and release in one frame make a touch
// that ends in the frame it began (a full tap); a second press after a release in the same
// frame waits for the next frame, so that two quick clicks stay two taps.
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class DesktopPointer
{
    public const int PinchFingerA = 10, PinchFingerB = 11;
    public const int LeftButton = 0, RightButton = 1;
    /// <summary>Finger distance when a pinch starts, and its change per wheel notch: as much as a
    /// press of + or - spreads the keyboard's fingers, so a notch zooms as far as a key.</summary>
    public const float PinchStart = 200f, PinchPerNotch = 48f;
    /// <summary>A wheel pinch lifts its fingers after this many frames without a notch.</summary>
    public const int WheelIdleFrames = 8;
    /// <summary>Just past the radius within which a lifted finger is a tap.</summary>
    public const float LeaveTap = PointerRouter.TapRadius + 1f;

    Vector2 position;
    bool leftDown, leftUpThisFrame, rightUpThisFrame;
    Vector2 pinchCentre;
    float pinchDistance;
    /// <summary>Finger distance where the pinch's fingers went down (their first frame).</summary>
    float downDistance;
    bool pinchFresh;
    bool pinching, dragPinch;
    float dragStartY;
    int idleFrames;
    /// <summary>The notches that started a wheel pinch, moved by on its second frame.</summary>
    float heldWheel;

    /// <summary>Fingers of a pinch lie along this line through the cursor.</summary>
    Vector2 pinchAxis = Vector2.UnitX;
    static readonly Vector2[] axes = [Vector2.UnitX, Vector2.UnitY, Vector2.Normalize(new(1, 1)), Vector2.Normalize(new(1, -1))];

    public bool IsPinching => pinching;

    /// <summary>Whether the UI catches the pointer at a game point; none, and every point is free.</summary>
    public Func<Vector2, bool>? OverUi { get; set; }

    /// <summary>Applies one pointer event at its game position; false when it has to wait for the next frame.</summary>
    public bool TryApply(InputState input, WindowEventKind kind, int button, Vector2 at)
    {
        switch (kind)
        {
            case WindowEventKind.PointerMove:
                position = at;
                if (leftDown) input.FingerAt(0, at);
                if (dragPinch) MovePinch(input, PinchStart + (at.Y - dragStartY)); // dragging up spreads the fingers
                return true;
            case WindowEventKind.ButtonDown when button == LeftButton:
                if (leftUpThisFrame) return false;
                position = at;
                leftDown = true;
                input.FingerAt(0, at);
                return true;
            case WindowEventKind.ButtonUp when button == LeftButton:
                position = at;
                if (!leftDown) return true;
                leftDown = false;
                leftUpThisFrame = true;
                input.FingerUp(0, at);
                return true;
            case WindowEventKind.ButtonDown when button == RightButton:
                if (rightUpThisFrame) return false;
                position = at;
                EndPinch(input);
                dragPinch = true;
                dragStartY = at.Y;
                StartPinch(input, at);
                return true;
            case WindowEventKind.ButtonUp when button == RightButton:
                position = at;
                if (!dragPinch) return true;
                dragPinch = false;
                rightUpThisFrame = true;
                EndPinch(input);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Closes the frame: this frame's wheel turn, and the next frame may press again.</summary>
    public void EndFrame(InputState input, float wheel)
    {
        leftUpThisFrame = rightUpThisFrame = false;
        if (!dragPinch) UpdateWheel(input, wheel);
        pinchFresh = false;
    }

    /// <summary>Lifts every finger (the window lost focus or closed).</summary>
    public void Release(InputState input)
    {
        if (leftDown) input.FingerUp(0, position);
        leftDown = false;
        dragPinch = false;
        EndPinch(input);
    }

    void UpdateWheel(InputState input, float wheel)
    {
        wheel += heldWheel;
        heldWheel = 0;
        if (wheel != 0)
        {
            idleFrames = 0;
            if (!pinching)
            {
                // The camera takes the fingers' first frame as where the pinch starts, so fingers
                // that moved in it would zoom nothing: they go down still and move a frame later.
                StartPinch(input, position);
                heldWheel = wheel;
                return;
            }
            MovePinch(input, pinchDistance + wheel * PinchPerNotch);
        }
        else if (pinching && ++idleFrames > WheelIdleFrames) EndPinch(input);
    }

    void StartPinch(InputState input, Vector2 centre)
    {
        pinching = true;
        pinchCentre = centre;
        pinchDistance = PinchStart;
        pinchAxis = FreeAxis(centre);
        idleFrames = 0;
        pinchFresh = true;
        PlaceFingers(input);
    }

    /// <summary>The first line through the centre whose two finger points both miss the UI.</summary>
    Vector2 FreeAxis(Vector2 centre)
    {
        if (OverUi is not { } overUi) return Vector2.UnitX;
        foreach (var axis in axes)
        {
            var half = axis * (PinchStart / 2);
            if (!overUi(centre - half) && !overUi(centre + half)) return axis;
        }
        return Vector2.UnitX;
    }

    void MovePinch(InputState input, float distance)
    {
        pinchDistance = MathF.Max(10f, distance);
        PlaceFingers(input);
    }

    void PlaceFingers(InputState input)
    {
        var half = pinchAxis * (pinchDistance / 2);
        input.FingerAt(PinchFingerA, pinchCentre - half);
        input.FingerAt(PinchFingerB, pinchCentre + half);
        if (pinchFresh) downDistance = pinchDistance;
    }

    void EndPinch(InputState input)
    {
        heldWheel = 0;
        if (!pinching) return;
        pinching = false;
        // A finger that lifts within the tap radius of where it went down is a tap on what lies
        // there, a hidden item too: the fingers lift outside it (the camera takes no zoom from a lift).
        var lift = pinchDistance;
        if (MathF.Abs(lift - downDistance) < 2 * LeaveTap) lift = downDistance + (lift < downDistance && downDistance > 4 * LeaveTap ? -2 : 2) * LeaveTap;
        var half = pinchAxis * (lift / 2);
        input.FingerUp(PinchFingerA, pinchCentre - half);
        input.FingerUp(PinchFingerB, pinchCentre + half);
    }
}
