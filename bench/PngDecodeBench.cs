// Our PNG decoder against the well-kept native ones, on the PNG entries of two pictures'
// bundles; every decoder must give the same RGBA pixels, or the set-up fails.
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SkiaSharp;
using System.Runtime.InteropServices;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

/// <summary>
/// Setup loads the PNG bytes once, so file reading stays out of the timings, and checks pixels with
/// the two DecodeWith helpers. Each benchmark then decodes the whole list per call and returns the
/// total of RGBA bytes, which keeps the work from being optimised away. Ours is the baseline for
/// the ratios.
/// </summary>
[MemoryDiagnoser]
public class PngDecodeBench
{
    List<byte[]> pngs = new();

    [Params("study1", "alley3")]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        pngs = ContentFolder.BundlePngs(Path.Combine(ContentFolder.Find(), "assets", "bundles", "crimescenes", Scene));
        foreach (var png in pngs)
        {
            var ours = PngDecoder.Decode(png, out _)!.Value.Rgba;
            // SequenceEqual is also false when the lengths differ, so a wrong image size fails
            // here too.
            if (!ours.AsSpan().SequenceEqual(DecodeWithSkia(png)) || !ours.AsSpan().SequenceEqual(DecodeWithRaylib(png)))
                throw new InvalidOperationException("the decoders disagree on a pixel");
        }
    }

    [Benchmark(Baseline = true)]
    public int Ours()
    {
        var n = 0;
        foreach (var png in pngs) n += PngDecoder.Decode(png, out _)!.Value.Rgba.Length;
        return n;
    }

    [Benchmark]
    public int SkiaSharp()
    {
        var n = 0;
        foreach (var png in pngs) n += DecodeWithSkia(png).Length;
        return n;
    }

    [Benchmark]
    public int RaylibStb()
    {
        var n = 0;
        foreach (var png in pngs)
        {
            // Only the size is read here, with no copy into a managed array as in
            // DecodeWithRaylib, so the figure is the native decode alone.
            var image = Raylib.LoadImageFromMemory(".png", png);
            n += image.Width * image.Height * 4;
            Raylib.UnloadImage(image);
        }
        return n;
    }

    static byte[] DecodeWithSkia(byte[] png)
    {
        using var codec = SKCodec.Create(SKData.CreateCopy(png));
        // Unpremul keeps colours unscaled by alpha; premultiplied, a red of 200 at alpha 128 would
        // come out near 100 and fail the comparison.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = GC.AllocateUninitializedArray<byte>(info.BytesSize);
        // Pinned, because the collector must not move the array while native code writes to it.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (codec.GetPixels(info, handle.AddrOfPinnedObject()) != SKCodecResult.Success) throw new InvalidDataException("SkiaSharp refused a PNG");
        }
        finally { handle.Free(); }
        return rgba;
    }

    static unsafe byte[] DecodeWithRaylib(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            // The copy below counts four bytes a pixel, which holds only for this format.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) throw new InvalidDataException($"raylib gave {image.Format}");
            var rgba = GC.AllocateUninitializedArray<byte>(image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return rgba;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
