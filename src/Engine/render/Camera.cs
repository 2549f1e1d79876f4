// An orthographic camera. It looks along +z at the x-y plane; OrthographicSize is half the
// visible height in world units and Rect is its part of the screen (0..1 on both axes).
// Viewport points run 0..1 over that part; screen points are pixels from the lower left.
// Cameras draw by Depth (lower first); one that draws the picture draws the sprites, and
// every camera draws the canvases that name it.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    public float OrthographicSize = 5f;
    public Rect Rect = new(0, 0, 1, 1);
    public float Depth;
    /// <summary>Whether this camera draws the sprites; a camera for the HUD alone leaves it off.</summary>
    public bool DrawsSprites = true;
    /// <summary>The colour its part of the screen is cleared to first; null (the default) keeps what lies below.</summary>
    public Color? Background;

    /// <summary>The first enabled camera whose scene object carries the tag "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var all = Stage.Current.cameras;
            for (var i = 0; i < all.Count; i++)
                if (all[i].SceneObject.Tag == MainTag) return all[i];
            return null;
        }
    }

    protected override void OnEnabled() => Stage.Current.cameras.Add(this);
    protected override void OnDisabled() => Stage.Current.cameras.Remove(this);

    static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Its part of the screen in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            return new Rect(Rect.X * s.X, Rect.Y * s.Y, Rect.Width * s.X, Rect.Height * s.Y);
        }
    }

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;
    /// <summary>Width over height of its part of the screen.</summary>
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>World size of the visible area.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>x, y in 0..1 over the viewport; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        var view = ViewSize;
        return new Vector3((world.X - c.X) / view.X + 0.5f, (world.Y - c.Y) / view.Y + 0.5f, world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        var view = ViewSize;
        return new Vector3(c.X + (viewport.X - 0.5f) * view.X, c.Y + (viewport.Y - 0.5f) * view.Y, c.Z + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    public bool ViewportContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);
}
