// Finds where on screen a replay should tap: a hidden item of the current picture at its marker
// point, what a field of the single live component of a type holds, or the scene object at a
// path (a button, a component or a scene object: the centre of its rect, else of its tap area,
// else its position). It also
// reads where such fields' rectangles lie on screen, so a run can check a layout as drawn.
using System.Numerics;
using System.Reflection;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class ReplayTargets
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Vector2? ItemOnScreen(string name, out string? why)
    {
        why = null;
        var manager = Scenes.FindFirst<HOGameSceneManager>();
        if (manager is null) { why = "no picture is loaded"; return null; }
        var item = manager.hiddenItems.FirstOrDefault(i => i is { IsDestroyed: false } && string.Equals(i.itemName, name, StringComparison.OrdinalIgnoreCase));
        if (item is null)
        {
            why = $"the picture has no item \"{Excerpt.Of(name)}\" (it has: {string.Join(", ", manager.hiddenItems.Where(i => !i.IsDestroyed).Select(i => i.itemName))})";
            return null;
        }
        var camera = PictureCamera();
        if (camera is null) { why = "no camera draws the picture"; return null; }
        var world = manager.Transform.Position + item.circleWorldPos;
        return camera.WorldToScreen(new Vector2(world.X, world.Y));
    }

    public static Vector2? FieldOnScreen(string typeDotField, out string? why)
    {
        if (!TryRead(typeDotField, out var value, out why)) return null;
        var target = Live(value);
        if (target is null) { why = $"{Excerpt.Of(typeDotField)} holds nothing live"; return null; }
        if (!target.ActiveInHierarchy) { why = $"{typeDotField} ({target.Path}) is not active"; return null; }
        return CentreOnScreen(target);
    }

    /// <summary>The screen rectangles (pixels from the top left) of what TYPE.FIELD holds, of the
    /// single live TYPE itself, or of the scene object at a path (ROOT/CHILD/...); one for each
    /// element of a list. Null with the reason when something is missing, inactive or has no rect.</summary>
    public static List<Rect>? RectsOnScreen(string typeOrField, out string? why)
    {
        if (!TryRead(typeOrField, out var value, out why)) return null;
        var rects = new List<Rect>();
        foreach (var one in value is System.Collections.IList list ? list.Cast<object?>() : [value])
        {
            var target = Live(one);
            if (target is not { ActiveInHierarchy: true } || target.GetComponent<RectTransform>() is not { } rt)
            {
                why = $"{Excerpt.Of(typeOrField)} holds something that is not a live, active rect";
                return null;
            }
            rects.Add(ScreenRect(rt));
        }
        return rects;
    }

    // Replays count pixels from the top left.
    static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.ScreenBounds();
        return new Rect(r.X, Runtime.Current.ScreenHeight - r.YMax, r.Width, r.Height);
    }

    /// <summary>The scene object at a path (ROOT/CHILD/...), else what TryReadField reads.</summary>
    static bool TryRead(string target, out object? value, out string? why)
    {
        if (!target.Contains('/')) return TryReadField(target, out value, out why);
        value = AtPath(target);
        why = value is null ? $"no scene object at {Excerpt.Of(target)}" : null;
        return value is not null;
    }

    /// <summary>TYPE.FIELD of the single live TYPE, or that component itself for a bare TYPE.</summary>
    static bool TryReadField(string typeDotField, out object? value, out string? why)
    {
        why = null;
        value = null;
        var parts = typeDotField.Split('.');
        var live = AllLive().Where(c => c.GetType().Name == parts[0]).ToList();
        if (live.Count != 1) { why = $"{live.Count} live components of type {Excerpt.Of(parts[0])}, not one"; return false; }
        if (parts.Length == 1) { value = live[0]; return true; }
        value = ReadMember(live[0], parts[1], out var found);
        if (!found) why = $"{Excerpt.Of(parts[0])} has no field {Excerpt.Of(parts[1])}";
        return found;
    }

    static SceneObject? AtPath(string path)
    {
        var cut = path.IndexOf('/');
        var root = Runtime.Current.Roots.FirstOrDefault(r => r.Name == path[..cut]);
        return root?.Find(path[(cut + 1)..]);
    }

    static SceneObject? Live(object? value) => value switch
    {
        Component c when !c.IsDestroyed => c.SceneObject,
        SceneObject o when !o.IsDestroyed => o,
        _ => null,
    };

    /// <summary>Where a tap on the object lands: the centre of its rect, else of its tap area, else its position.</summary>
    public static Vector2? CentreOnScreen(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) / 2f;
            var canvas = Canvas.Of(o);
            return canvas is null ? new Vector2(centre.X, centre.Y) : canvas.WorldToScreen(new Vector2(centre.X, centre.Y));
        }
        var camera = PictureCamera();
        if (camera is null) return null;
        var p = o.Transform.Position;
        if (o.GetComponent<PolygonCollider2D>() is { Points.Length: > 0 } poly)
        {
            var sum = Vector2.Zero;
            foreach (var pt in poly.Points) sum += pt;
            var local = sum / poly.Points.Length + poly.Offset;
            p = o.Transform.TransformPoint(new Vector3(local, 0));
        }
        return camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    static object? ReadMember(object target, string name, out bool found)
    {
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            if (t.GetField(name, Members | BindingFlags.DeclaredOnly) is { } f) { found = true; return f.GetValue(target); }
            if (t.GetProperty(name, Members | BindingFlags.DeclaredOnly) is { GetMethod: not null } p) { found = true; return p.GetValue(target); }
        }
        found = false;
        return null;
    }

    static IEnumerable<Component> AllLive()
    {
        foreach (var root in Runtime.Current.Roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<Component>())
                if (c.IsActiveAndEnabled) yield return c;
    }

    /// <summary>The enabled camera that draws the picture (the game camera).</summary>
    static Camera? PictureCamera() =>
        Scenes.FindAll<Camera>().Where(c => c.IsActiveAndEnabled && c.DrawsSprites && c.SceneObject.Tag != Camera.MainTag)
            .OrderBy(c => c.Depth).FirstOrDefault();
}
