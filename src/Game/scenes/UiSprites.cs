// The HUD and screen sprites by name. A PNG under "sprites/ui/<name>" among the built-in
// resources wins; without one the sprite is drawn here in the same visual family. Loaded
// once per process.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.scenes;

/// <summary>
/// Supplies UI sprites by name through Get, which looks in the cache, then tries Load for a PNG,
/// then falls back to Draw. Either result is cached, so callers share one sprite per name and a
/// missing PNG is looked for once. Drawn records the names that took the fallback.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// Each name is both the cache key and the last part of the resource path, so changing a value
    /// also changes which PNG is looked for.
    /// </summary>
    public const string Panel = "panel", Bar = "bar", ButtonGreen = "button_green", ButtonOrange = "button_orange",
        ButtonBlue = "button_blue", ButtonRound = "button_round", SlotOff = "slot_off", SlotOn = "slot_on", Glow = "glow",
        Star = "star", Fill = "fill", Badge = "badge", White = "white", Cell = "cell", IconPause = "icon_pause", IconHint = "icon_hint",
        IconGear = "icon_gear", IconCheck = "icon_check", IconClose = "icon_close";

    /// <summary>Nine-slice borders of the sliced sprites when they come from a PNG.</summary>
    static readonly Dictionary<string, float> slicedBorders = new() { [Panel] = 32, [Bar] = 32, [ButtonGreen] = 40, [ButtonOrange] = 40, [ButtonBlue] = 40, [Fill] = 18 };

    /// <summary>
    /// Entries are never removed, so a sprite stays here for the life of the process.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>Names that were drawn here because no PNG was found.</summary>
    public static readonly SortedSet<string> Drawn = new();

    public static Sprite Get(string name)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        sprite = Load(name) ?? Draw(name);
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Gives null both when there is no PNG and when no texture can be made from it, and Get then
    /// draws the sprite instead.
    /// </summary>
    static Sprite? Load(string name)
    {
        if (BuiltinResources.LoadBytes("sprites/ui/" + name) is not { } png) return null;
        if (Texture.FromPng(name, png) is not { } texture) return null;
        if (!slicedBorders.TryGetValue(name, out var border)) return Sprite.Whole(texture);
        // The one border value applies to all four sides, for instance 40 on each side of a
        // button, so the corners keep their shape when the sprite is stretched.
        return new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f, new Vector4(border));
    }

    static Sprite Draw(string name)
    {
        // Noted on every fallback, so a PNG that yields no texture is listed as well as an absent
        // one.
        Drawn.Add(name);
        var rgb = UiArt.Rgb;
        // White has no case of its own and uses the last one. An unknown name ends there too, so a
        // misspelt name shows as a white sprite and raises no error.
        return name switch
        {
            Panel => UiArt.Panel(name, 96, 28, rgb("#4A3F8C"), rgb("#2B2457"), rgb("#15112C")),
            Bar => UiArt.Panel(name, 96, 28, rgb("#3A3174").WithAlpha(0.92f), rgb("#231D48").WithAlpha(0.92f), rgb("#120E26"), 0.25f),
            ButtonGreen => UiArt.Panel(name, 112, 40, rgb("#8BE07A"), rgb("#3F9E3B"), rgb("#1E561C"), 0.55f),
            ButtonOrange => UiArt.Panel(name, 112, 40, rgb("#FFCB6B"), rgb("#EE8424"), rgb("#7E430E"), 0.55f),
            ButtonBlue => UiArt.Panel(name, 112, 40, rgb("#7CC0FF"), rgb("#3165CF"), rgb("#172F6B"), 0.55f),
            ButtonRound => UiArt.Disc(name, 128, rgb("#6A5BC2"), rgb("#3A2F7E"), rgb("#F2C14E"), true),
            SlotOff => UiArt.Disc(name, 128, rgb("#221D42"), rgb("#3A3366"), rgb("#5A5296"), false),
            SlotOn => UiArt.Disc(name, 128, rgb("#FFE27A"), rgb("#F09A1C"), rgb("#8A4B06"), true),
            Fill => UiArt.Panel(name, 48, 14, rgb("#FFD36B"), rgb("#F08A24"), rgb("#8A4A10"), 0.5f),
            Glow => UiArt.Glow(name, 128, rgb("#FFF1B0")),
            Star => UiArt.Star(name, 96, rgb("#FFE680"), rgb("#F5A623"), rgb("#8A5200")),
            Badge => UiArt.Disc(name, 64, rgb("#FF7A6B"), rgb("#D62F3A"), rgb("#6E0F16"), true),
            Cell => UiArt.Disc(name, 48, rgb("#FFFFFF"), rgb("#D9D4FF"), rgb("#8F86D9"), false),
            IconPause => UiArt.Icon(name, 64, "pause", Color.White),
            IconHint => UiArt.Icon(name, 64, "magnifier", Color.White),
            IconGear => UiArt.Icon(name, 64, "gear", Color.White),
            IconCheck => UiArt.Icon(name, 64, "check", Color.White),
            IconClose => UiArt.Icon(name, 64, "close", Color.White),
            _ => UiArt.White(name),
        };
    }
}
