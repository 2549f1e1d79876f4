// Fills the frame's draw list: cameras by depth, each clearing its part of the screen, then
// its sprites (sorting order, then world z from far to near, then creation), then the
// canvases it shows; canvases without a camera come last, and the keyboard's focus ring. Group opacity multiplies down
// each canvas tree.
namespace Tamblewick.Engine;

sealed class DrawListBuilder
{
    readonly Stage stage;
    SpriteKey[] keys = new SpriteKey[256];

    struct SpriteKey
    {
        public int Order;
        public float Z;
        public int Created;
        public SpriteRenderer Renderer;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new one every frame.
    static readonly Comparison<SpriteKey> paintOrder = static (a, b) =>
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Created.CompareTo(b.Created);
    };

    public DrawListBuilder(Stage stage) => this.stage = stage;

    public void Build(DrawList list)
    {
        list.Clear();
        stage.LayOutCanvases();
        var order = stage.Order;
        order.Refresh(stage);
        var sorted = SortSprites();
        var cameras = order.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            list.Viewport(cam.PixelRect, cam.Background);
            if (cam.DrawsSprites)
                for (var s = 0; s < sorted; s++) keys[s].Renderer.Emit(list, cam);
            EmitCanvases(list, order.Canvases, cam);
        }
        list.Viewport(new Rect(0, 0, stage.ScreenWidth, stage.ScreenHeight), null);
        EmitCanvases(list, order.Canvases, null);
        stage.Focus.Emit(list);
    }

    int SortSprites()
    {
        var all = stage.sprites;
        if (keys.Length < all.Count) keys = new SpriteKey[all.Count * 2];
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Sprite is null) continue;
            keys[n++] = new SpriteKey { Order = r.SortingOrder, Z = r.Transform.Position.Z, Created = r.Order, Renderer = r };
        }
        keys.AsSpan(0, n).Sort(paintOrder);
        return n;
    }

    static void EmitCanvases(DrawList list, List<Canvas> canvases, Camera? cam)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].WorldCamera == cam) EmitTree(list, canvases[i], canvases[i].SceneObject, 1f);
    }

    static void EmitTree(DrawList list, Canvas canvas, SceneObject o, float alpha)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<GroupOpacity>() is { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { IsActiveAndEnabled: true } graphic) graphic.Emit(list, canvas, alpha);
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) EmitTree(list, canvas, kids[i], alpha);
    }
}
