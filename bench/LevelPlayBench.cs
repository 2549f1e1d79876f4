// Game logic of a frame in play, headless, in a zoomed view: a found item's success mark, a hint
// marker spinning and pulsing, and a shot particle flying to its slot; once with the finger
// resting, once with it panning the picture so that the marks follow the camera every frame. Each iteration
// starts a new hint marker and shot particle (not measured) and then times 40 frames, the
// span in which both are alive. The run settings are mutators rather than a job of their own, so
// they hold under any job given on the command line (--job short included).
using BenchmarkDotNet.Attributes;
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(200)]
[WarmupCount(5)]
public class LevelPlayBench
{
    const int Frames = 40;

    LevelBenchScene scene = null!;
    HOGameHiddenItem item = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new LevelBenchScene();
        scene.Load();
        GlobalGameData.ResetHints();
        scene.Controller.StartGame(null);
        scene.Host.Step(2);
        var manager = scene.Controller.HogManager!;
        var found = manager.HiddenItems[0];
        var marker = found.circleWorldPos + manager.Transform.Position;
        scene.Host.Tap(scene.GameCamera.WorldToScreen(new Vector2(marker.X, marker.Y)));
        scene.Host.RunFor(1.5);
        item = manager.HiddenItems[1];
        Zoom(scene.Host);
        scene.Host.FingerDown(0, new Vector2(640, 360));
        scene.Host.Step();
        scene.Host.FingerDown(0, new Vector2(700, 360));
        scene.Host.Step();
    }

    static void Zoom(HeadlessHost host)
    {
        for (var d = 100; d <= 500; d += 40)
        {
            host.FingerDown(0, new Vector2(640 - d / 2f, 360));
            host.FingerDown(1, new Vector2(640 + d / 2f, 360));
            host.Step();
        }
        host.FingerUp(0, new Vector2(390, 360));
        host.FingerUp(1, new Vector2(890, 360));
        host.Step(2);
    }

    [IterationSetup]
    public void StartEffects()
    {
        var c = scene.Controller;
        var sceneWorld = c.HogManager!.Transform.Position;
        c.hintParticlesEmmiter!.ShowHint(item.circleWorldPos + sceneWorld);
        c.shotParticleEmmiter!.ShotParticle(1f, Vector3.Zero, UIManager.ItemsPreviewContainer!.images[1].Transform.Position, null);
        scene.Host.Step(2);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameInPlay()
    {
        for (var i = 0; i < Frames; i++) scene.Host.Runtime.Step();
    }

    /// <summary>The same frames while a finger pans the zoomed picture, so that the marks follow the camera.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameInPlayWhilePanning()
    {
        var host = scene.Host;
        for (var i = 0; i < Frames; i++)
        {
            host.FingerDown(0, new Vector2(640 + (i % 20 < 10 ? i % 10 : 10 - i % 10) * 8, 360));
            host.Runtime.Step();
        }
    }

    /// <summary>The same frames while two fingers pinch the picture in and out, so that the zoom readout changes.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameInPlayWhilePinching()
    {
        var host = scene.Host;
        for (var i = 0; i < Frames; i++)
        {
            var d = 300 + (i % 20 < 10 ? i % 10 : 10 - i % 10) * 12;
            host.FingerDown(0, new Vector2(640 - d / 2f, 360));
            host.FingerDown(1, new Vector2(640 + d / 2f, 360));
            host.Runtime.Step();
        }
    }

    [IterationCleanup]
    public void StopEffects()
    {
        scene.Controller.hintParticlesEmmiter!.HideHint();
        scene.Host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
