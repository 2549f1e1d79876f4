// The root of a UI tree. With a camera it lies in front of that camera and fills its view
// (the HUD is seen by the main camera this way), so UI elements have world positions in that
// camera's world. Without a camera it covers the screen, one world unit a screen pixel.
// A CanvasScaler on the same object sets the canvas units; without one a unit is a pixel.
// Canvases draw in order of SortingOrder, then in hierarchy order, after the sprites of
// their camera; a canvas inside another canvas is an ordinary element of the outer one.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Canvas : Component
{
    public Camera? WorldCamera;
    /// <summary>How far in front of the camera the canvas lies.</summary>
    public float PlaneDistance = 100f;
    public int SortingOrder;

    RectTransform? rect;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { } s ? s.ScaleFactorFor(PixelRect.Size) : 1f;

    /// <summary>The part of the screen the canvas covers.</summary>
    public Rect PixelRect => WorldCamera is { } cam ? cam.PixelRect : new Rect(0, 0, Screen.Width, Screen.Height);

    protected override void OnCreated() => LayOut();

    /// <summary>A canvas inside another one is laid out and drawn as a plain element of the outer one.</summary>
    public bool IsNested => SceneObject.Parent is { } p && Of(p) is not null;

    /// <summary>Sizes and places the canvas for its camera, then brings its elements in line.</summary>
    public void LayOut()
    {
        if (IsNested) return;
        var rt = RectTransform;
        var pixels = PixelRect;
        var factor = ScaleFactor;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = pixels.Size / factor;
        if (WorldCamera is { } cam)
        {
            var c = cam.Transform.Position;
            var unit = cam.OrthographicSize * 2f / rt.SizeDelta.Y;
            Transform.Position = new Vector3(c.X, c.Y, c.Z + PlaneDistance);
            Transform.LocalScale = new Vector3(unit, unit, 1);
        }
        else
        {
            Transform.Position = new Vector3(pixels.Center, 0);
            Transform.LocalScale = new Vector3(factor, factor, 1);
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        var kids = SceneObject.Children;
        for (var i = 0; i < kids.Count; i++) SyncTree(kids[i]);
    }

    static void SyncTree(SceneObject o)
    {
        o.GetComponent<RectTransform>()?.Sync();
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) SyncTree(kids[i]);
    }

    /// <summary>A world point of the canvas on the screen, in pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world) => WorldCamera is { } cam ? cam.WorldToScreen(world) : world;

    public Vector2 ScreenToWorld(Vector2 screen) => WorldCamera is { } cam ? cam.ScreenToWorld(screen) : screen;

    /// <summary>The canvas of a UI element: the nearest one up the chain.</summary>
    public static Canvas? Of(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) return c;
        return null;
    }
}
