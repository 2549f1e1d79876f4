// Makes the picture's component types known to the content bundle reader.
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class LevelComponentTypes
{
    public static void Register()
    {
        ComponentTypes.Register<HOGameSceneManager>();
        ComponentTypes.Register<HOGameBackground>();
        ComponentTypes.Register<HOGameHiddenItem>();
        ComponentTypes.Register<HOGamePassiveItem>();
        ComponentTypes.Register<HOGameHiddenItemPatch>();
    }
}
