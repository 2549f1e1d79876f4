// The sprites of the catalogue, loaded once each from the built-in resources with their nine-slice
// border. A sprite that is missing or does not decode is shown in the one missing-sprite look, a
// flat magenta square, and logged once.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class UiSprites
{
    static readonly Color MissingColor = new(1f, 0f, 1f);
    static readonly Dictionary<string, Sprite> cache = new();

    public static Sprite Get(SpriteCatalog.Entry entry)
    {
        if (cache.TryGetValue(entry.Path, out var sprite)) return sprite;
        sprite = Load(entry) ?? Missing(entry);
        cache[entry.Path] = sprite;
        return sprite;
    }

    /// <summary>The finish screen's confetti pieces.</summary>
    public static Sprite[] Confetti() => [.. SpriteCatalog.Confetti.Select(Get)];

    static Sprite? Load(SpriteCatalog.Entry entry)
    {
        if (BuiltinResources.LoadBytes(entry.Path) is not { } png) return null;
        if (Texture.FromPng(entry.Path, png) is not { } texture) return null;
        return new Sprite(entry.Path, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f, new Vector4(entry.Border));
    }

    static Sprite Missing(SpriteCatalog.Entry entry)
    {
        Log.Line($"[UiSprites] missing sprite {entry.Path}");
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(MissingColor.R * 255), (byte)(MissingColor.G * 255), (byte)(MissingColor.B * 255), 255);
        return Sprite.Whole(new Texture(entry.Path, 4, 4, pixels));
    }
}
