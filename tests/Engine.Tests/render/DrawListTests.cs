/*
 * Checks the draw list that the stage builds from cameras, sprites and canvases. The tests fill a
 * headless 1280x720 host through AddCamera and AddSprite, build the list and inspect the kind,
 * colour and corners of its commands. A last test measures allocations on the current thread once
 * the scene has settled.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class DrawListTests : IDisposable
{
    readonly HeadlessHost host = new(width: 1280, height: 720);
    readonly Texture texture = new("t", 2, 2, new byte[16]);

    public DrawListTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// With size 360 on a 720-pixel-high screen one world unit is one pixel, which keeps the
    /// expected corners easy to work out.
    /// </summary>
    Camera AddCamera(float depth, bool picture, string name)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = 360;
        cam.Depth = depth;
        cam.DrawsSprites = picture;
        host.Runtime.AddRoot(o);
        return cam;
    }

    /// <summary>
    /// Position, order and colour are set before the object joins the runtime, and calls made in
    /// turn fix the creation order that breaks ties.
    /// </summary>
    SpriteRenderer AddSprite(string name, int order, float z, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Whole(texture);
        r.SortingOrder = order;
        r.Color = color;
        host.Runtime.AddRoot(o);
        return r;
    }

    /// <summary>
    /// The camera stands at z -10, so z 3 is 13 units away and z -1 is 9. The two sprites at z -1
    /// tie on order and distance and fall back to creation order. Each sprite has its own colour so
    /// the quads can be told apart.
    /// </summary>
    [Fact]
    public void Sprites_paint_by_sorting_order_then_far_to_near_then_creation()
    {
        AddCamera(0, true, "cam");
        AddSprite("top", 5, 0, new Color(1, 0, 0));
        AddSprite("far", 0, 3, new Color(0, 1, 0));
        AddSprite("near", 0, -1, new Color(0, 0, 1));
        AddSprite("near-later", 0, -1, new Color(0, 0, 0.5f));
        var order = Quads(host.Runtime.Stage.BuildDrawList()).Select(c => c.Color).ToList();
        Assert.Equal([new Color(0, 1, 0), new Color(0, 0, 1), new Color(0, 0, 0.5f), new Color(1, 0, 0)], order);
    }

    [Fact]
    public void Cameras_paint_by_depth_and_only_a_picture_camera_draws_sprites()
    {
        // The camera with the higher depth is added first, so creation order alone would give the
        // wrong sequence. Only the game camera draws the sprite, hence a single quad.
        AddCamera(5, false, "hud");
        AddCamera(-1, true, "game");
        AddSprite("s", 0, 0, Color.White);
        var list = host.Runtime.Stage.BuildDrawList();
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToList();
        // game viewport, its sprite, hud viewport, then the overlay viewport
        Assert.Equal([DrawCommandKind.Viewport, DrawCommandKind.Quad, DrawCommandKind.Viewport, DrawCommandKind.Viewport], kinds);
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_puts_it()
    {
        AddCamera(0, true, "cam");
        var s = AddSprite("s", 0, 0, Color.White);
        s.Transform.LocalPosition = new Vector3(100, 50, 0);
        s.Transform.LocalScale = new Vector3(10, 10, 1);
        // P0 is the lower left corner and P2 the upper right one. The sprite is 20 units wide
        // around screen point (740, 410), so they lie 10 pixels to either side.
        var quad = Quads(host.Runtime.Stage.BuildDrawList()).Single();
        // 2x2 pixels at scale 10, centred on (100, 50): screen = world + (640, 360)
        Assert.True(Vector2.Distance(new Vector2(730, 400), quad.P0) < 1e-3f, quad.P0.ToString());
        Assert.True(Vector2.Distance(new Vector2(750, 420), quad.P2) < 1e-3f, quad.P2.ToString());
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        AddCamera(0, true, "cam");
        for (var i = 0; i < 50; i++) AddSprite("s" + i, i % 3, i, Color.White);
        var canvasObject = new SceneObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        for (var i = 0; i < 20; i++)
        {
            var e = new SceneObject("e" + i, canvasObject);
            e.AddComponent<Image>();
            e.AddComponent<Text>().Content = "Привет, мир " + i;
            e.AddComponent<Button>();
        }
        host.Runtime.AddRoot(canvasObject);
        var stage = host.Runtime.Stage;
        // Warm-up rounds let buffers and caches grow to their working size before anything is
        // measured.
        for (var i = 0; i < 5; i++) { host.Step(); stage.BuildDrawList(); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) host.Step();
        // The figure is stored before any assertion runs, so allocations made by the assertions
        // cannot count against the frames.
        var frames = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) stage.BuildDrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, frames);
        Assert.NotNull(canvas);
    }

    static IEnumerable<DrawCommand> Quads(DrawList list) => list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad);
}
