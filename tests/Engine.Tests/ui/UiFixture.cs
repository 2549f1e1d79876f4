/*
 * Stands up a headless host with one tagged camera and one canvas bound to it, so that tests can
 * lay out elements and measure them on the screen. The constructor sets up each object before
 * adding it to the runtime as a root. Add then hangs elements under that canvas, and ScreenRect
 * reads their corners back through the same camera. Dispose ends the host that all of this lives
 * in.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

/// <summary>A HUD like the game's: a main camera and a canvas that it shows, scaled from 1920x1080.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Camera MainCamera;
    public readonly Canvas Canvas;

    public UiFixture(int width = 1280, int height = 720, float match = 0f)
    {
        Log.ToConsole = false;
        Host = new HeadlessHost(width: width, height: height);
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        MainCamera = camObject.AddComponent<Camera>();
        MainCamera.OrthographicSize = 5;
        MainCamera.Depth = 10;
        MainCamera.DrawsSprites = false;
        Host.Runtime.AddRoot(camObject);

        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.WorldCamera = MainCamera;
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        Host.Runtime.AddRoot(canvasObject);
    }

    public SceneObject Add(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        // A null parent means the canvas itself, so a test names a parent only for nested
        // elements.
        var o = new SceneObject(name, parent ?? Canvas.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A screen rectangle of an element, from its world corners.</summary>
    public Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corners 0 and 2 are diagonal opposites, so these two points alone bound an unrotated
        // element.
        var a = MainCamera.WorldToScreen(new Vector2(c[0].X, c[0].Y));
        var b = MainCamera.WorldToScreen(new Vector2(c[2].X, c[2].Y));
        return Rect.FromMinMax(a, b);
    }

    public void Dispose() => Host.Dispose();
}
