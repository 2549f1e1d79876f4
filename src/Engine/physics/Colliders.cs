// Hit tests of tap areas through a camera. Of several areas under a point the topmost wins:
// the higher sorting order of the sprite renderer on the same object, then the nearer
// (smaller) world z, then the later created.
using System.Numerics;

namespace Tamblewick.Engine;

public static class Colliders
{
    /// <summary>The topmost enabled tap area under a screen point seen through the camera, or null.</summary>
    public static PolygonCollider2D? TopmostAt(Camera camera, Vector2 screen)
    {
        if (!camera.ViewportContainsScreenPoint(screen)) return null;
        var world = camera.ScreenToWorld(screen);
        var all = Stage.Current.colliders;
        PolygonCollider2D? best = null;
        int bestOrder = 0;
        float bestZ = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.OverlapPoint(world)) continue;
            var order = c.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            var z = c.Transform.Position.Z;
            if (best is null || IsAbove(order, z, c.Order, bestOrder, bestZ, best.Order))
            {
                best = c;
                bestOrder = order;
                bestZ = z;
            }
        }
        return best;
    }

    static bool IsAbove(int order, float z, int created, int otherOrder, float otherZ, int otherCreated)
    {
        if (order != otherOrder) return order > otherOrder;
        if (z != otherZ) return z < otherZ;
        return created > otherCreated;
    }
}
