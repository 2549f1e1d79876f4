// A finished crime-scene picture, in image pixels (y down): the background, the decoration
// behind the items, the hidden items with their patches, and the clutter standing in front of them.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class Picture : IDisposable
{
    public required string SceneName { get; init; }
    public required Theme Theme { get; init; }
    public required int Difficulty { get; init; }
    public required SKBitmap Background { get; init; }
    public List<Placed> Decor { get; } = new();
    public List<PlacedItem> Items { get; } = new();
    /// <summary>Clutter drawn over the items, below the patches.</summary>
    public List<Placed> Front { get; } = new();

    public void Dispose()
    {
        Background.Dispose();
        foreach (var d in Decor.Concat(Front)) d.Bitmap.Dispose();
        foreach (var i in Items)
        {
            i.Art.Dispose();
            i.Patch?.Bitmap.Dispose();
        }
    }
}

sealed record Placed(string Name, SKBitmap Bitmap, int Left, int Top)
{
    public SKRectI Bounds => new(Left, Top, Left + Bitmap.Width, Top + Bitmap.Height);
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
