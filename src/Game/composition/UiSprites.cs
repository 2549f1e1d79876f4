// The HUD and screen sprites by name. The content's PNG among the built-in resources wins
// (with its nine-slice border); a sprite the content does not have, or that is missing, is
// drawn here in the same visual family. Loaded once per process.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class UiSprites
{
    public const string Panel = "panel", Bar = "bar", BarBack = "bar_back", Fill = "fill", ButtonGreen = "button_green",
        ButtonOrange = "button_orange", ButtonBlue = "button_blue", ButtonGrey = "button_grey", ButtonRound = "button_round",
        ToggleOn = "toggle_on", ToggleOff = "toggle_off", SlotOff = "slot_off", SlotOn = "slot_on", Glow = "glow", Star = "star",
        Badge = "badge", White = "white", Cell = "cell", IconPause = "icon_pause", IconHint = "icon_hint", IconGear = "icon_gear",
        IconHelp = "icon_help", IconCheck = "icon_check", IconClose = "icon_close", IconClock = "icon_clock", IconBomb = "icon_bomb",
        IconSound = "icon_sound", IconMusic = "icon_music", IconVibro = "icon_vibro";

    public const int CONFETTI_KINDS = 6;

    /// <summary>The content's resource and nine-slice border for each name it provides.</summary>
    static readonly Dictionary<string, (string Path, float Border)> content = new()
    {
        [Panel] = ("sprites/ui/panel", 44), [Bar] = ("sprites/ui/panel", 44), [BarBack] = ("sprites/ui/bar_back", 18),
        [Fill] = ("sprites/ui/bar_fill", 18), [ButtonGreen] = ("sprites/ui/button_green", 52),
        [ButtonOrange] = ("sprites/ui/button_orange", 52), [ButtonBlue] = ("sprites/ui/button_blue", 52),
        [ButtonGrey] = ("sprites/ui/button_grey", 52), [ButtonRound] = ("sprites/ui/button_round", 0),
        [ToggleOn] = ("sprites/ui/toggle_on", 0), [ToggleOff] = ("sprites/ui/toggle_off", 0),
        [SlotOff] = ("sprites/hud/slot_empty", 0), [SlotOn] = ("sprites/hud/slot_filled", 0), [Badge] = ("sprites/hud/hint_badge", 0),
        [Cell] = ("sprites/loading/preloader_cell", 0), [IconPause] = ("sprites/icons/pause", 0), [IconHint] = ("sprites/icons/hint", 0),
        [IconGear] = ("sprites/icons/options", 0), [IconHelp] = ("sprites/icons/help", 0), [IconClose] = ("sprites/icons/close", 0),
        [IconSound] = ("sprites/icons/sound", 0), [IconMusic] = ("sprites/icons/music", 0), [IconVibro] = ("sprites/icons/vibration", 0),
    };

    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>Names that were drawn here because the content has no PNG for them.</summary>
    public static readonly SortedSet<string> Drawn = new();

    public static Sprite Get(string name)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        sprite = Load(name) ?? Draw(name);
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>The content's confetti pieces; none when it has none.</summary>
    public static Sprite[] Confetti()
    {
        var list = new List<Sprite>();
        for (var i = 0; i < CONFETTI_KINDS; i++)
            if (LoadPng("sprites/fx/confetti_" + i, 0) is { } s) list.Add(s);
        return list.ToArray();
    }

    static Sprite? Load(string name) => content.TryGetValue(name, out var c) ? LoadPng(c.Path, c.Border) : null;

    static Sprite? LoadPng(string path, float border)
    {
        if (BuiltinResources.LoadBytes(path) is not { } png) return null;
        if (Texture.FromPng(path, png) is not { } texture) return null;
        return new Sprite(path, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f, new Vector4(border));
    }

    static Sprite Draw(string name)
    {
        Drawn.Add(name);
        var rgb = UiArt.Rgb;
        return name switch
        {
            Panel or Bar => UiArt.Panel(name, 96, 28, rgb("#4A3F8C"), rgb("#2B2457"), rgb("#15112C")),
            BarBack => UiArt.Panel(name, 48, 14, rgb("#231D48"), rgb("#3A3174"), rgb("#120E26"), 0.2f),
            ButtonGreen or ToggleOn => UiArt.Panel(name, 112, 40, rgb("#8BE07A"), rgb("#3F9E3B"), rgb("#1E561C"), 0.55f),
            ButtonOrange => UiArt.Panel(name, 112, 40, rgb("#FFCB6B"), rgb("#EE8424"), rgb("#7E430E"), 0.55f),
            ButtonBlue => UiArt.Panel(name, 112, 40, rgb("#7CC0FF"), rgb("#3165CF"), rgb("#172F6B"), 0.55f),
            ButtonGrey or ToggleOff => UiArt.Panel(name, 112, 40, rgb("#B9B4CC"), rgb("#767190"), rgb("#3A3650"), 0.5f),
            ButtonRound => UiArt.Disc(name, 128, rgb("#6A5BC2"), rgb("#3A2F7E"), rgb("#F2C14E"), true),
            SlotOff => UiArt.Disc(name, 128, rgb("#221D42"), rgb("#3A3366"), rgb("#5A5296"), false),
            SlotOn => UiArt.Disc(name, 128, rgb("#FFE27A"), rgb("#F09A1C"), rgb("#8A4B06"), true),
            Fill => UiArt.Panel(name, 48, 14, rgb("#FFD36B"), rgb("#F08A24"), rgb("#8A4A10"), 0.5f),
            Glow => UiArt.Glow(name, 128, rgb("#FFF1B0")),
            Star => UiArt.Star(name, 96, rgb("#FFE680"), rgb("#F5A623"), rgb("#8A5200")),
            Badge => UiArt.Disc(name, 64, rgb("#FF7A6B"), rgb("#D62F3A"), rgb("#6E0F16"), true),
            Cell => UiArt.Disc(name, 48, rgb("#FFE27A"), rgb("#F09A1C"), rgb("#8A4B06"), false),
            IconPause => UiArt.Icon(name, 64, "pause", Color.White),
            IconHint or IconHelp => UiArt.Icon(name, 64, "magnifier", Color.White),
            IconGear => UiArt.Icon(name, 64, "gear", Color.White),
            IconCheck => UiArt.Icon(name, 64, "check", Color.White),
            IconClock => UiArt.Icon(name, 64, "clock", Color.White),
            IconBomb => UiArt.Icon(name, 64, "bomb", Color.White),
            IconClose or IconSound or IconMusic or IconVibro => UiArt.Icon(name, 64, "close", Color.White),
            _ => UiArt.White(name),
        };
    }
}
