// Turns the mouse into touches: the left button is finger 0; the wheel and a right-button drag
// are a pinch of two virtual fingers around the cursor, so that the game's own two-finger
// zoom runs. Positions are game screen pixels.
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class DesktopPointer
{
    public const int PinchFingerA = 10, PinchFingerB = 11;
    /// <summary>Finger distance when a pinch starts, and its change per wheel notch.</summary>
    public const float PinchStart = 200f, PinchPerNotch = 24f;
    /// <summary>A wheel pinch lifts its fingers after this many frames without a notch.</summary>
    public const int WheelIdleFrames = 8;

    bool leftDown;
    Vector2 pinchCentre;
    float pinchDistance;
    bool pinching, dragPinch;
    float dragStartY;
    int idleFrames;

    public bool IsPinching => pinching;

    /// <summary>Reports this frame's mouse to the input state.</summary>
    public void Update(InputState input, Vector2 mouse, bool left, bool right, float wheel)
    {
        UpdateLeft(input, mouse, left);
        if (right && !dragPinch)
        {
            EndPinch(input);
            dragPinch = true;
            dragStartY = mouse.Y;
            StartPinch(input, mouse);
        }
        else if (dragPinch && right)
        {
            // Dragging up spreads the fingers (zoom in), down closes them.
            MovePinch(input, PinchStart + (mouse.Y - dragStartY));
        }
        else if (dragPinch)
        {
            dragPinch = false;
            EndPinch(input);
        }
        if (!dragPinch) UpdateWheel(input, mouse, wheel);
    }

    /// <summary>Lifts every finger (the window lost focus or closed).</summary>
    public void Release(InputState input, Vector2 mouse)
    {
        UpdateLeft(input, mouse, false);
        dragPinch = false;
        EndPinch(input);
    }

    void UpdateLeft(InputState input, Vector2 mouse, bool left)
    {
        if (left) input.FingerAt(0, mouse);
        else if (leftDown) input.FingerUp(0, mouse);
        leftDown = left;
    }

    void UpdateWheel(InputState input, Vector2 mouse, float wheel)
    {
        if (wheel != 0)
        {
            if (!pinching) StartPinch(input, mouse);
            idleFrames = 0;
            MovePinch(input, pinchDistance + wheel * PinchPerNotch);
        }
        else if (pinching && ++idleFrames > WheelIdleFrames) EndPinch(input);
    }

    void StartPinch(InputState input, Vector2 centre)
    {
        pinching = true;
        pinchCentre = centre;
        pinchDistance = PinchStart;
        idleFrames = 0;
        PlaceFingers(input);
    }

    void MovePinch(InputState input, float distance)
    {
        pinchDistance = MathF.Max(10f, distance);
        PlaceFingers(input);
    }

    void PlaceFingers(InputState input)
    {
        var half = new Vector2(pinchDistance / 2, 0);
        input.FingerAt(PinchFingerA, pinchCentre - half);
        input.FingerAt(PinchFingerB, pinchCentre + half);
    }

    void EndPinch(InputState input)
    {
        if (!pinching) return;
        pinching = false;
        var half = new Vector2(pinchDistance / 2, 0);
        input.FingerUp(PinchFingerA, pinchCentre - half);
        input.FingerUp(PinchFingerB, pinchCentre + half);
    }
}
