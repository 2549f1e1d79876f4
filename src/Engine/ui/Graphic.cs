// The base of what a canvas draws (images and texts): a colour, a tint that a button sets,
// an optional material, and whether the element catches the pointer.
using System.Numerics;

namespace Tamblewick.Engine;

public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    public Material? Material;
    /// <summary>Multiplies Color; buttons set it for their pressed and disabled looks.</summary>
    public Color Tint = Color.White;

    RectTransform? rect;

    public RectTransform RectTransform => rect is { IsDestroyed: false } r ? r : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    // Every UI element has a rectangle; making it here keeps drawing from adding components.
    protected override void OnCreated() => _ = RectTransform;

    /// <summary>The colour's alpha, for tweens of the element's opacity.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Appends this element's draw commands; alpha is the product of the groups above it.</summary>
    internal abstract void Emit(DrawList list, Canvas canvas, float alpha);

    protected Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>A local rectangle of the element as a screen quad.</summary>
    protected void EmitRect(DrawList list, Canvas canvas, Rect local, Vector4 uv, Color color, Texture? texture)
    {
        var m = Transform.LocalToWorld;
        list.Quad(
            canvas.WorldToScreen(Vector2.Transform(local.Min, m)),
            canvas.WorldToScreen(Vector2.Transform(new Vector2(local.XMax, local.Y), m)),
            canvas.WorldToScreen(Vector2.Transform(local.Max, m)),
            canvas.WorldToScreen(Vector2.Transform(new Vector2(local.X, local.YMax), m)),
            uv, color, texture, Material);
    }

    /// <summary>Whether a screen point falls on the element.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Canvas canvas) =>
        RectTransform.ContainsWorldPoint(canvas.ScreenToWorld(screen));
}
