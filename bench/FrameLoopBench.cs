// One frame with 2,000 components that run every frame and 1,000 step routines waiting.
using BenchmarkDotNet.Attributes;
using System.Collections;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

/// <summary>
/// Measures one runtime step over a scene with many active components and many sleeping routines.
/// Spinner does a trivial update each frame, while Waiter parks a routine that stays suspended, so
/// the cost is mostly the engine's own dispatch.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnEveryFrame() => Angle += Clock.DeltaTime;
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// A million seconds outlasts the run, and sharing one wait object avoids an allocation per
        /// routine.
        /// </summary>
        static readonly WaitSeconds longWait = new(1e6f);
        protected override void OnBeforeFirstFrame() => StartRoutine(Wait());
        IEnumerator Wait() { while (true) yield return longWait; }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var root = new SceneObject("root");
        for (var i = 0; i < 2000; i++) new SceneObject("s" + i, root).AddComponent<Spinner>();
        for (var i = 0; i < 1000; i++) new SceneObject("w" + i, root).AddComponent<Waiter>();
        host.Runtime.AddRoot(root);
        // Lets the first-frame handlers start their routines before anything is measured.
        host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => host.Runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
