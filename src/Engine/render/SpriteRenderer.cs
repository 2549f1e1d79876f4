// Draws a sprite at its object's transform in the picture the game camera shows.
// Higher sorting orders draw on top; equal orders are ordered by world z, then by creation.
namespace Tamblewick.Engine;

public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public Material? SharedMaterial;
    public bool FlipX;
    public bool FlipY;
}
