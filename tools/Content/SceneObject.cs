// A drawn object of a picture (furniture, clutter on a shelf or the floor, a decoy, a piece in
// front, a patch, the near plane): its kind, lower-case as an item's name is, its solid pixels
// where it lies, the layer it is drawn in (what lies in a higher layer, or later in the same one,
// hides it) and its role in the object map.
using SkiaSharp;

namespace Tamblewick.Content;

sealed record SceneObject(string Kind, int Left, int Top, AlphaMask Mask, int Layer = SceneObject.Room, string? Role = null)
{
    /// <summary>The layers, bottom up: painted into the room, decoys, the items, pieces in front, patches, the near plane.</summary>
    public const int Room = 0, Decoy = 1, Item = 2, Front = 3, Patch = 4, Near = 5;

    public const string Furniture = "furniture";

    public SKRectI Bounds => new(Left, Top, Left + Mask.Width, Top + Mask.Height);

    /// <summary>What the object map calls it: furniture, clutter, decoy, item, patch or near.</summary>
    public string RoleName => Role ?? Layer switch { Decoy => "decoy", Item => "item", Patch => "patch", Near => "near", _ => "clutter" };

    /// <summary>A small thing a player sees and could take for an item: not furniture, nor the near plane.</summary>
    public bool Small => RoleName is not (Furniture or "near");
}
