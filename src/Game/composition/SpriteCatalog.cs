// Every sprite of the HUD, the screens, the tutorial and the app, by name: where it lies among
// the built-in resources, its size in pixels and its nine-slice border. The content generator
// compiles this same file and draws one picture for each entry; the game asks for sprites only
// through these names.
using System.Reflection;

namespace tamblewick.composition;

public static class SpriteCatalog
{
    public sealed record Entry(string Path, int Width, int Height, int Border = 0);

    public static readonly Entry
        Panel = new("sprites/ui/panel", 128, 128, 44),
        PanelLight = new("sprites/ui/panel_light", 128, 128, 44),
        ButtonGreen = new("sprites/ui/button_green", 256, 112, 52),
        ButtonBlue = new("sprites/ui/button_blue", 256, 112, 52),
        ButtonOrange = new("sprites/ui/button_orange", 256, 112, 52),
        ButtonGrey = new("sprites/ui/button_grey", 256, 112, 52),
        ButtonRound = new("sprites/ui/button_round", 128, 128),
        ToggleOn = new("sprites/ui/toggle_on", 160, 80),
        ToggleOff = new("sprites/ui/toggle_off", 160, 80),
        BarBack = new("sprites/ui/bar_back", 64, 40, 18),
        Fill = new("sprites/ui/bar_fill", 64, 40, 18),
        Fader = new("sprites/ui/fader", 8, 8),
        FakeAdPanel = new("sprites/ui/fakead_panel", 720, 440),
        Glow = new("sprites/ui/glow", 256, 256),
        Star = new("sprites/ui/star", 96, 96),
        IconPause = new("sprites/icons/pause", 96, 96),
        IconHint = new("sprites/icons/hint", 96, 96),
        IconGear = new("sprites/icons/options", 96, 96),
        IconHelp = new("sprites/icons/help", 96, 96),
        IconClose = new("sprites/icons/close", 96, 96),
        IconClock = new("sprites/icons/clock", 96, 96),
        IconBomb = new("sprites/icons/bomb", 96, 96),
        IconSound = new("sprites/icons/sound", 96, 96),
        IconSoundOff = new("sprites/icons/sound_off", 96, 96),
        IconMusic = new("sprites/icons/music", 96, 96),
        IconMusicOff = new("sprites/icons/music_off", 96, 96),
        IconVibro = new("sprites/icons/vibration", 96, 96),
        IconVibroOff = new("sprites/icons/vibration_off", 96, 96),
        SlotOff = new("sprites/hud/slot_empty", 112, 112),
        SlotOn = new("sprites/hud/slot_filled", 112, 112),
        Badge = new("sprites/hud/hint_badge", 48, 48),
        Success = new("sprites/fx/success", 128, 128),
        Miss = new("sprites/fx/miss", 112, 112),
        HintRing = new("sprites/fx/hint_ring", 256, 256),
        Spark = new("sprites/fx/spark", 48, 48),
        Shot = new("sprites/fx/shot", 64, 64),
        Cell = new("sprites/loading/preloader_cell", 48, 48),
        TutorArrow = new("sprites/tutorial/arrow", 128, 160),
        TutorHand = new("sprites/tutorial/hand", 128, 160),
        TutorBubble = new("sprites/tutorial/bubble", 128, 128, 44),
        TutorRing = new("sprites/tutorial/ring", 144, 144),
        AppIcon = new("sprites/app/icon", 256, 256),
        AppIconMedium = new("sprites/app/icon_0", 192, 192),
        AppIconSmall = new("sprites/app/icon_1", 96, 96);

    /// <summary>The bars wear the panel.</summary>
    public static readonly Entry Bar = Panel;

    /// <summary>The finish screen's confetti pieces, one colour each.</summary>
    public static readonly Entry[] Confetti = [.. Enumerable.Range(0, 6).Select(i => new Entry($"sprites/fx/confetti_{i}", 28, 16))];

    /// <summary>Every entry once, in the order above.</summary>
    public static IReadOnlyList<Entry> All { get; } = typeof(SpriteCatalog).GetFields(BindingFlags.Public | BindingFlags.Static)
        .SelectMany(f => f.GetValue(null) switch { Entry e => [e], Entry[] list => list, _ => Array.Empty<Entry>() })
        .Distinct().ToArray();
}
