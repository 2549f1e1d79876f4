// Opacity and input switches for a UI subtree. Nested groups multiply their alpha; a subtree
// is interactable and catches the pointer only if every enabled group above it says so.
namespace Tamblewick.Engine;

public sealed class GroupOpacity : Component
{
    float alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The product of the enabled groups' alpha from the object up.</summary>
    public static float AlphaOf(SceneObject o)
    {
        var a = 1f;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<GroupOpacity>() is { Enabled: true } g) a *= g.alpha;
        return a;
    }

    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<GroupOpacity>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public static bool AllowsRaycasts(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<GroupOpacity>() is { Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }
}
