// A finished crime-scene picture, in image pixels (y down): the background, the passive objects
// behind the items, the hidden items, the clutter standing in front of items and objects, and
// the patch overlays over both, so that an overlay never tells an item from a decoy.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class Picture : IDisposable
{
    public required string SceneName { get; init; }
    public required Theme Theme { get; init; }
    public required int Difficulty { get; init; }
    public required SKBitmap Background { get; init; }
    /// <summary>The furniture and clutter kinds the room was furnished with, for the report.</summary>
    public required IReadOnlyCollection<string> Furniture { get; init; }
    public required IReadOnlyCollection<string> Clutter { get; init; }
    public List<Placed> Decor { get; } = new();
    public List<PlacedItem> Items { get; } = new();
    /// <summary>Clutter drawn over the items and the decor, below the patches.</summary>
    public List<Placed> Front { get; } = new();
    /// <summary>Patch overlays, over items and over decor alike.</summary>
    public List<Placed> Patches { get; } = new();
    /// <summary>The kinds of patch laid in the picture.</summary>
    public HashSet<string> PatchKinds { get; } = new();
    /// <summary>The kind of each patch laid on an item.</summary>
    public List<string> PatchesOnItems { get; } = new();
    /// <summary>Every small passive object, painted into the background or a sprite of its own.</summary>
    public List<SceneObject> Objects { get; } = new();

    /// <summary>The picture as the game draws it.</summary>
    public SKBitmap Compose()
    {
        var full = Background.Copy();
        using var k = new SKCanvas(full);
        foreach (var d in Decor) k.DrawBitmap(d.Bitmap, d.Left, d.Top);
        foreach (var i in Items) k.DrawBitmap(i.Art.Sprite, i.Left, i.Top);
        foreach (var d in Front.Concat(Patches)) k.DrawBitmap(d.Bitmap, d.Left, d.Top);
        return full;
    }

    public void Dispose()
    {
        Background.Dispose();
        foreach (var d in Decor.Concat(Front).Concat(Patches)) d.Bitmap.Dispose();
        foreach (var i in Items) i.Art.Dispose();
    }
}

sealed class Placed(string name, SKBitmap bitmap, int left, int top)
{
    public string Name { get; } = name;
    public SKBitmap Bitmap { get; } = bitmap;
    public int Left { get; } = left;
    public int Top { get; } = top;
    public SKRectI Bounds => new(Left, Top, Left + Bitmap.Width, Top + Bitmap.Height);
    public AlphaMask Mask => mask ??= AlphaMask.Of(Bitmap);
    AlphaMask? mask;
}

sealed class PlacedItem(string name, ItemArt art, int left, int top)
{
    public string Name { get; } = name;
    public ItemArt Art { get; set; } = art;
    public int Left { get; } = left;
    public int Top { get; } = top;
    public Placed? Patch { get; set; }
    public SKRectI Bounds => new(Left, Top, Left + Art.Sprite.Width, Top + Art.Sprite.Height);
}
