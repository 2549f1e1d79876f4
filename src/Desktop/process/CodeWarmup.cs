// Compiles the engine's and the game's methods on a spare core while the window opens, so the
// boot scene and the main scene, built right after, run compiled code instead of waiting for
// the compiler method by method. Methods that cannot be compiled ahead are left to run time.
using System.Reflection;
using System.Runtime.CompilerServices;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start()
    {
        var thread = new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    static void CompileAll()
    {
        Compile(typeof(Runtime).Assembly);
        Compile(typeof(tamblewick.composition.GameScenes).Assembly);
    }

    static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
            }
        }
    }
}
