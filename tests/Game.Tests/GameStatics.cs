// The game's process-wide state back at process start, so that each test starts a fresh "process".
// Every static field of the game's assembly is found by reflection and put back as it stood once
// its class was set up, so a new static cannot be left out. A read-only static that holds
// something mutable the reset cannot put back fails every test until it is made resettable.
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Tamblewick.Game.Tests;

public static class GameStatics
{
    /// <summary>Read-only statics of these kinds cannot change, so there is nothing to put back (a
    /// table of number texts is made whole when it is made).</summary>
    static readonly Type[] unchanging = [typeof(string), typeof(Regex), typeof(Uri), typeof(Type), typeof(Delegate), typeof(Tamblewick.Engine.NumberTexts),
        typeof(System.Text.Json.JsonSerializerOptions), typeof(System.Text.Json.Serialization.JsonSerializerContext)];

    static readonly Lazy<Action[]> restorers = new(Snapshot);

    public static void Reset()
    {
        foreach (var restore in restorers.Value) restore();
        // The finish screen's advertisement moment is drawn at random; tests fix it to the early one.
        tamblewick.ui.StartPauseScreen.drawFinishAdMoment = () => 1;
    }

    static Action[] Snapshot()
    {
        var all = new List<Action>();
        foreach (var type in typeof(GlobalGameData).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral && Restorer(field) is { } restore) all.Add(restore);
        }
        return all.ToArray();
    }

    static Action? Restorer(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (!field.IsInitOnly) return () => field.SetValue(null, value);
        if (value is null || field.FieldType.IsValueType || IsUnchanging(value.GetType())) return null;
        if (value is Array array)
        {
            var start = (Array)array.Clone();
            return () => Array.Copy(start, array, start.Length);
        }
        if (value is IDictionary map)
        {
            var start = map.Keys.Cast<object>().Select(k => (k, map[k])).ToArray();
            return () =>
            {
                map.Clear();
                foreach (var (k, v) in start) map.Add(k, v);
            };
        }
        if (value is IEnumerable items && value.GetType().GetMethod("Clear", Type.EmptyTypes) is { } clear
            && value.GetType().GetMethod("Add", [ElementType(value.GetType())]) is { } add)
        {
            var start = items.Cast<object?>().ToArray();
            return () =>
            {
                clear.Invoke(value, null);
                foreach (var item in start) add.Invoke(value, [item]);
            };
        }
        throw new InvalidOperationException(
            $"the static read-only {field.DeclaringType}.{field.Name} holds a {value.GetType()}, which a test cannot put back: make it a plain static field, or a collection");
    }

    // A value, or an object whose fields are all read-only and themselves unchanging (a record, say).
    static bool IsUnchanging(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || unchanging.Any(t => t.IsAssignableFrom(type))) return true;
        if (type.IsArray) return false;
        for (var cur = type; cur is not null && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || (f.FieldType != type && !IsUnchanging(f.FieldType))) return false;
        return true;
    }

    static Type ElementType(Type collection) =>
        collection.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0] ?? typeof(object);
}
