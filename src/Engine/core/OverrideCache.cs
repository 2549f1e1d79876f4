// Remembers which component types override OnEveryFrame, so the frame loop only calls those.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamblewick.Engine;

static class OverrideCache
{
    static readonly ConcurrentDictionary<Type, bool> everyFrame = new();

    public static bool EveryFrame(Type t) => everyFrame.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod("OnEveryFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
