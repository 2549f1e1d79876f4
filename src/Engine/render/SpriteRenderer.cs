// Draws a sprite at its object's transform in the picture the game camera shows.
// Higher sorting orders draw on top; equal orders are ordered by world z (farther, that is
// larger z, first), then by creation.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public Material? SharedMaterial;
    public bool FlipX;
    public bool FlipY;

    internal int Order => creationOrder;

    protected override void OnEnabled() => Stage.Current.sprites.Add(this);
    protected override void OnDisabled() => Stage.Current.sprites.Remove(this);

    /// <summary>The sprite's corners in world space: lower left, lower right, upper right, upper left.</summary>
    public void GetWorldCorners(out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        var size = Sprite?.WorldSize ?? Vector2.Zero;
        var min = -(Sprite?.Pivot ?? Vector2.Zero) * size;
        var max = min + size;
        var m = Transform.LocalToWorld;
        p0 = Vector2.Transform(min, m);
        p1 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        p2 = Vector2.Transform(max, m);
        p3 = Vector2.Transform(new Vector2(min.X, max.Y), m);
    }

    internal void Emit(DrawList list, Camera camera)
    {
        if (Sprite is null) return;
        GetWorldCorners(out var p0, out var p1, out var p2, out var p3);
        var uv = SpriteUv.Of(Sprite);
        if (FlipX) uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        if (FlipY) uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        list.Quad(camera.WorldToScreen(p0), camera.WorldToScreen(p1), camera.WorldToScreen(p2), camera.WorldToScreen(p3),
            uv, Color, Sprite.Texture, SharedMaterial);
    }
}
