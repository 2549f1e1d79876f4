// The composition root: the game's scenes by name (the boot scene, which shows the prestart
// cover and loads "main" in the background, and the main scene), the picture's component types
// and the built-in templates, all registered with the runtime before anything loads.
using tamblewick.ads;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class GameScenes
{
    public const string BOOT = "boot";
    public const string MAIN = "main";

    /// <summary>The player leaves for good: a level in play is written as abandoned and the events
    /// that wait are sent, for a second at most.</summary>
    public static void Leaving() => Journal()?.Leaving();

    /// <summary>The collector the events go to; none when nothing is sent.</summary>
    public static Uri? Collector => Journal()?.Collector;

    static tamblewick.analytics.EventsJournal? Journal() => Runtime.HasCurrent ? Scenes.FindFirst<tamblewick.analytics.EventsJournal>(true) : null;

    /// <summary>Registers both scenes, the picture's component types and the built-in templates with the runtime.</summary>
    public static void Register()
    {
        LevelComponentTypes.Register(Runtime.Current.ComponentTypes);
        Runtime.Current.Templates.Register(FakeAdView.TEMPLATE_NAME, FakeAdTemplate.Build);
        Scenes.Register(BOOT, BootSceneBuilder.Build);
        Scenes.Register(MAIN, () => MainSceneBuilder.Build().Roots);
    }

    /// <summary>Registers the scenes and loads the boot scene, which goes on to the main scene. The
    /// main scene is built ahead, before the first frame: in a window that happens while the window
    /// opens, and the boot cover's load then only has to make it live.</summary>
    public static void Start()
    {
        Register();
        Scenes.Load(BOOT);
        Scenes.Prepare(MAIN);
    }
}
