// What a tween or sequence handle holds: its core and the identity the core had when the handle
// was made. The core changes identity when it goes back to its pool, so an old handle then
// finds none.
namespace Tamblewick.Engine;

internal readonly struct PooledCore<TCore>(TCore core) where TCore : AnimationCore
{
    readonly TCore? core = core;
    readonly int id = core.id;

    internal TCore? Live => core is not null && core.id == id ? core : null;
}
