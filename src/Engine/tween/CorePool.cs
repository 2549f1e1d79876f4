// Spare cores of one kind, so that tweens made every few frames do not churn the heap.
namespace Tamblewick.Engine;

internal sealed class CorePool<T> where T : AnimationCore, new()
{
    readonly Stack<T> spare = new();

    internal T Rent() => spare.Count > 0 ? spare.Pop() : new T { id = 1 };

    internal void Return(T core) => spare.Push(core);

    internal void Reserve(int count)
    {
        while (spare.Count < count) spare.Push(new T { id = 1 });
    }
}
