// The rectangle of a UI element inside its parent's rectangle. The anchors (0..1 of the parent)
// fix a reference point or a stretched area; AnchoredPosition places the pivot relative to
// the anchors' reference point; SizeDelta is the size added to the anchored area. Units are
// canvas units (the canvas's reference resolution).
//
// The anchored position is the stored value and the object's local position follows from it;
// moving the transform directly is picked up the next time the rectangle is read, and a
// position given to the transform before the rectangle existed is kept.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100);
    Vector3 writtenLocal;
    Vector2 writtenReference;
    bool written;

    public Vector2 AnchorMin { get => anchorMin; set { Pull(); anchorMin = value; Push(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Pull(); anchorMax = value; Push(); } }
    public Vector2 Pivot { get => pivot; set { Pull(); pivot = value; Push(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Pull(); sizeDelta = value; Push(); } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return anchoredPosition; }
        set { Pull(); anchoredPosition = value; Push(); }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Pull(); return new Vector3(anchoredPosition, Transform.LocalPosition.Z); }
        set
        {
            Pull();
            anchoredPosition = new Vector2(value.X, value.Y);
            Transform.LocalPosition = Transform.LocalPosition with { Z = value.Z };
            Push();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            Pull();
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Push();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            Pull();
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Push();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void FillParent()
    {
        Pull();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Push();
    }

    /// <summary>Corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The screen rectangle (pixels, y up) that the corners cover, through the canvas
    /// the transform lies in, or world units where it lies in none.</summary>
    public Rect ScreenBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var canvas = Canvas.Of(SceneObject);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = canvas is null ? new Vector2(c.X, c.Y) : canvas.WorldToScreen(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a world point falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Sync();
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings the local position in line with the anchors and the parent's current size.</summary>
    public void Sync()
    {
        Pull();
        Push();
    }

    protected override void OnCreated() => Sync();

    /// <summary>The parent's rectangle, or an empty one when the parent is not a UI element.</summary>
    RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where, in the parent's local space, the anchored position is counted from.</summary>
    Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * anchor;
    }

    void Pull()
    {
        var local = Transform.LocalPosition;
        if (!written)
        {
            // Until the rectangle first places the object, the transform's position stands.
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
            return;
        }
        if (local == writtenLocal) return;
        anchoredPosition = new Vector2(local.X, local.Y) - writtenReference;
        writtenLocal = local;
    }

    void Push()
    {
        var reference = AnchorReference();
        var local = new Vector3(reference + anchoredPosition, Transform.LocalPosition.Z);
        Transform.LocalPosition = local;
        writtenLocal = local;
        writtenReference = reference;
        written = true;
    }
}
