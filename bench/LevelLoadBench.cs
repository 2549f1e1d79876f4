// A level's load, from the bundle found to the picture shown: reading the archive (with its PNG
// textures), instantiating the picture, initialising the scene and its camera, up to the
// controller's ready callback. The baseline decodes the same PNG entries and nothing else.
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class LevelLoadBench
{
    LevelBenchScene scene = null!;
    List<byte[]> pngs = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new LevelBenchScene();
        pngs = ContentFolder.BundlePngs(scene.BundlePath);
    }

    [Benchmark(Baseline = true)]
    public int DecodeThePngs()
    {
        var pixels = 0;
        foreach (var png in pngs) pixels += PngDecoder.Decode(png, out _)!.Value.Width;
        return pixels;
    }

    [Benchmark]
    public bool LoadThePicture() => scene.Load();

    [IterationCleanup(Target = nameof(LoadThePicture))]
    public void Unload() => scene.Unload();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
