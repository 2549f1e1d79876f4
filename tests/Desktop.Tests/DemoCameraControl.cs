// Pans the demonstration picture with one finger and zooms it with two, from the raw touches,
// keeping the view inside the picture.
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

sealed class DemoCameraControl : Component
{
    /// <summary>
    /// World units; the demo background, 480 by 270 scaled by 4, has exactly this size.
    /// </summary>
    public Vector2 PictureSize = new(1920, 1080);
    /// <summary>
    /// The orthographic size is half the view height, so 540 shows the full 1080 of the picture and
    /// is the farthest zoom out.
    /// </summary>
    public float MaxSize = 540, MinSize = 200;

    Camera cam = null!;
    /// <summary>
    /// Finger distance in the previous frame; 0 means no pinch is under way.
    /// </summary>
    float lastPinch;

    protected override void OnCreated() => cam = GetComponent<Camera>()!;

    protected override void OnEveryFrame()
    {
        var touches = Input.Touches;
        if (touches.Count >= 2) Pinch(touches[0], touches[1]);
        else
        {
            lastPinch = 0;
            if (touches.Count == 1 && touches[0].Phase == TouchPhase.Moved && !Input.IsPointerOverUI(touches[0].FingerId))
                Pan(touches[0].DeltaPosition);
        }
        // Runs after both gestures, since zooming out near an edge can expose the outside just as
        // panning can.
        Clamp();
    }

    void Pinch(Touch a, Touch b)
    {
        var d = Vector2.Distance(a.Position, b.Position);
        // The first frame only records the distance, so the zoom does not jump. After that,
        // spreading by 100 pixels lowers the size by 70.
        if (lastPinch > 0) cam.OrthographicSize = Math.Clamp(cam.OrthographicSize - (d - lastPinch) * 0.7f, MinSize, MaxSize);
        lastPinch = d;
    }

    void Pan(Vector2 screenDelta)
    {
        // At size 540 on 720 pixels this is 1.5 units, so a 100-pixel drag right moves the camera
        // 150 units left and the picture stays under the finger.
        var unitsPerPixel = cam.OrthographicSize * 2f / cam.PixelHeight;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X - screenDelta.X * unitsPerPixel, p.Y - screenDelta.Y * unitsPerPixel, p.Z);
    }

    void Clamp()
    {
        var half = cam.ViewSize / 2;
        // The distance the centre may move from the origin. A view larger than the picture would
        // make it negative, and Math.Clamp throws when min exceeds max, so it stops at 0 and the
        // view is centred.
        var room = Vector2.Max(Vector2.Zero, PictureSize / 2 - half);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Math.Clamp(p.X, -room.X, room.X), Math.Clamp(p.Y, -room.Y, room.Y), p.Z);
    }

    public void ResetView()
    {
        cam.OrthographicSize = MaxSize;
        Transform.LocalPosition = new Vector3(0, 0, Transform.LocalPosition.Z);
    }
}
