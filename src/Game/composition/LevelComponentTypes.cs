// Makes the picture's component types known to the content bundle reader.
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class LevelComponentTypes
{
    public static void Register(ComponentTypes types)
    {
        types.Register<HOGameSceneManager>();
        types.Register<HOGameBackground>();
        types.Register<HOGameHiddenItem>();
        types.Register<HOGamePassiveItem>();
        types.Register<HOGameHiddenItemPatch>();
    }
}
