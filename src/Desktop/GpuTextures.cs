// The GPU copies of the engine's textures. Each copy is freed when its texture is released;
// the ones still held when the window closes are freed with it, and a release after that
// finds nothing to free.
using Raylib_cs;
using EngineTexture = Tamblewick.Engine.Texture;

namespace Tamblewick.Desktop;

public sealed unsafe class GpuTextures : IDisposable
{
    readonly HashSet<Handle> live = new();
    bool closed;

    public int Count => live.Count;
    /// <summary>Their size on the GPU, four bytes a pixel.</summary>
    public long Bytes { get; private set; }

    /// <summary>The texture's GPU copy, uploaded on first use; null for a released texture.</summary>
    public Texture2D? Of(EngineTexture t)
    {
        if (t.BackendHandle is Handle h) return h.Gpu;
        if (t.Pixels is null || closed) return null;
        Texture2D gpu;
        fixed (byte* pixels = t.Pixels)
        {
            var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var handle = new Handle(this, gpu, (long)t.Width * t.Height * 4);
        live.Add(handle);
        Bytes += handle.Bytes;
        t.Uploaded(handle);
        return gpu;
    }

    public void Dispose()
    {
        closed = true;
        foreach (var h in live) Raylib.UnloadTexture(h.Gpu);
        live.Clear();
        Bytes = 0;
    }

    sealed class Handle(GpuTextures owner, Texture2D gpu, long bytes) : IDisposable
    {
        public Texture2D Gpu { get; } = gpu;
        public long Bytes { get; } = bytes;

        public void Dispose()
        {
            if (owner.closed || !owner.live.Remove(this)) return;
            owner.Bytes -= Bytes;
            Raylib.UnloadTexture(Gpu);
        }
    }
}
