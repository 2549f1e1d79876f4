// Which UI element catches the pointer at a screen point: the topmost enabled graphic that
// is a raycast target, contains the point and has no group above it that lets the pointer
// through.
using System.Numerics;

namespace Tamblewick.Engine;

static class UiRaycast
{
    public static Graphic? TopmostAt(Stage stage, Vector2 screen)
    {
        var order = stage.Order;
        order.Refresh(stage);
        var canvases = order.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.PixelRect.Contains(screen)) continue;
            Graphic? top = null;
            Walk(canvas.SceneObject, canvas, screen, ref top);
            if (top is not null) return top;
        }
        return null;
    }

    /// <summary>Walks in painting order, so the last hit is the topmost.</summary>
    static void Walk(SceneObject o, Canvas canvas, Vector2 screen, ref Graphic? top)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<GroupOpacity>() is { Enabled: true, BlocksRaycasts: false }) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.ContainsScreenPoint(screen, canvas))
                top = g;
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) Walk(kids[i], canvas, screen, ref top);
    }
}
