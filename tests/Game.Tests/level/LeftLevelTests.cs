using System.Runtime.CompilerServices;

namespace Tamblewick.Game.Tests.level;

/// <summary>What a level leaves behind once the main loop has unloaded it.</summary>
public sealed class LeftLevelTests : LevelTest
{
    [Fact]
    public void Nothing_holds_a_left_level_s_scene_manager_once_the_next_level_is_in()
    {
        StartAt();
        var left = LoadAndUnload();
        Load();
        for (var i = 0; i < 3 && left.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Host.Step();
        }
        Assert.False(left.IsAlive, "the left level's scene manager is still held (a handler left on an event?)");
    }

    // Not inlined, so that no local of this frame keeps the manager alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference LoadAndUnload()
    {
        Load();
        var manager = new WeakReference(Manager);
        var done = false;
        Controller.UnloadUnUsed(() => done = true);
        Assert.True(Host.RunUntil(() => done, 5), "the level did not unload");
        return manager;
    }
}
