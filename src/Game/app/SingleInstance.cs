// The components that live for the whole run: the first one created becomes the instance and
// keeps its root object across scene loads; a later copy (a reloaded scene's) removes itself at
// once, before any of its other hooks can run.
using Tamblewick.Engine;

namespace tamblewick;

public static class SingleInstance
{
    /// <summary>True when self is (now) the instance; false when another one was there first.</summary>
    public static bool Claim<T>(T self, ref T? instance) where T : Component
    {
        if (instance is not null && instance != self)
        {
            self.SceneObject.DestroyNow();
            return false;
        }
        instance = self;
        if (self.SceneObject.Parent is null) self.SceneObject.SurviveSceneLoads = true;
        return true;
    }
}
