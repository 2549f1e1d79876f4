// The game's scenes by name: the boot scene, which shows the prestart cover and loads "main"
// in the background, and the main scene.
using Tamblewick.Engine;

namespace tamblewick.scenes;

public static class GameScenes
{
    public const string BOOT = "boot";
    public const string MAIN = "main";

    /// <summary>Registers both scenes with the runtime.</summary>
    public static void Register()
    {
        Scenes.Register(BOOT, BootSceneBuilder.Build);
        Scenes.Register(MAIN, () => MainSceneBuilder.Build().Roots);
    }

    /// <summary>Registers the scenes and loads the boot scene, which goes on to the main scene.</summary>
    public static void Start()
    {
        Register();
        Scenes.Load(BOOT);
    }
}
