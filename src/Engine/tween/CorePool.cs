// Spare cores of one kind, so that tweens made every few frames do not churn the heap. Cores
// are made in batches that grow with the pool: made together, they lie together in memory, and
// a frame that walks thousands of them reads them in order instead of hopping between the
// closures their callers made in between.
namespace Tamblewick.Engine;

internal sealed class CorePool<T> where T : AnimationCore, new()
{
    const int SmallestBatch = 16, LargestBatch = 1024;

    readonly Stack<T> spare = new();
    int made;

    internal T Rent()
    {
        if (spare.Count == 0) Make(Math.Clamp(made, SmallestBatch, LargestBatch));
        return spare.Pop();
    }

    internal void Return(T core) => spare.Push(core);

    internal void Reserve(int count)
    {
        if (spare.Count < count) Make(count - spare.Count);
    }

    void Make(int count)
    {
        for (var i = 0; i < count; i++) spare.Push(new T { id = 1 });
        made += count;
    }
}
