// A tap area: a polygon in the object's local space, tested in world space. While enabled
// on an active object it takes part in pointer routing.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class PolygonCollider2D : Component
{
    public Vector2[] Points = [];
    public Vector2 Offset;

    internal int Order => creationOrder;

    protected override void OnEnabled() => Stage.Current.colliders.Add(this);
    protected override void OnDisabled() => Stage.Current.colliders.Remove(this);

    /// <summary>Whether a world point lies inside the polygon (even-odd rule).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (Points.Length < 3) return false;
        var local3 = Transform.InverseTransformPoint(new Vector3(world, 0));
        var p = new Vector2(local3.X, local3.Y) - Offset;
        var inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
