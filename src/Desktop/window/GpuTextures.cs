// The GPU copies of the engine's textures. Each copy is freed when its texture is released;
// the ones still held when the window closes are freed with it, and a release after that
// finds nothing to free. A texture is uploaded whole in the frame it is first drawn, unless it
// was handed over ahead: then it is copied a band of rows at a time, a whole picture's worth a
// frame (a few milliseconds; the loading screen waits for it, so smaller bands only add frames of
// waiting), and it draws nothing until its last row is in; the level's load reveals the picture
// only once IsUploading is false.
using Raylib_cs;
using EngineTexture = Tamblewick.Engine.Texture;

namespace Tamblewick.Desktop;

public sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>What the ahead uploads copy in a frame: a level's picture, about six milliseconds with software GL.</summary>
    public const long BytesPerFrame = 16 << 20;

    readonly HashSet<Handle> live = new();
    readonly Queue<(EngineTexture Texture, Handle Handle)> ahead = new();
    readonly long bytesPerFrame;
    bool closed;

    public GpuTextures(long bytesPerFrame = BytesPerFrame) => this.bytesPerFrame = bytesPerFrame;

    public int Count => live.Count;
    /// <summary>Their size on the GPU, four bytes a pixel.</summary>
    public long Bytes { get; private set; }
    /// <summary>Whether textures handed over ahead are still being copied.</summary>
    public bool IsUploading => ahead.Count > 0;

    /// <summary>The texture's GPU copy, uploaded on first use; null for a released texture and
    /// for one still being copied ahead.</summary>
    public Texture2D? Of(EngineTexture t)
    {
        if (t.BackendHandle is Handle h) return h.IsComplete ? h.Gpu : null;
        if (t.Pixels is null || closed) return null;
        var handle = Add(t);
        handle.Fill(t.Pixels, t.Height);
        t.Uploaded(handle);
        return handle.Gpu;
    }

    /// <summary>Queues textures not yet on the GPU for copying over the next frames (see UploadSome).</summary>
    public void UploadAhead(IEnumerable<EngineTexture> textures)
    {
        foreach (var t in textures)
        {
            if (t.BackendHandle is not null || t.Pixels is null || closed) continue;
            var handle = Add(t);
            t.BackendHandle = handle; // a release while it waits frees the GPU copy
            ahead.Enqueue((t, handle));
        }
    }

    /// <summary>Copies the next bytesPerFrame of the queued textures, at least one row; true when
    /// one of them became complete, so a frame that skipped it differs from the same list now.</summary>
    public bool UploadSome()
    {
        var completed = false;
        var budget = bytesPerFrame;
        while (budget > 0 && ahead.TryPeek(out var next))
        {
            var (t, h) = next;
            if (t.IsReleased || t.Pixels is not { } pixels)
            {
                ahead.Dequeue();
                continue;
            }
            var rowBytes = t.Width * 4L;
            if (budget < rowBytes && budget < bytesPerFrame) break;
            var rows = (int)Math.Clamp(budget / rowBytes, 1, t.Height - h.Rows);
            h.Fill(pixels, rows);
            budget -= rows * rowBytes;
            if (!h.IsComplete) continue;
            ahead.Dequeue();
            t.Uploaded(h);
            completed = true;
        }
        return completed;
    }

    Handle Add(EngineTexture t)
    {
        var gpu = new Texture2D { Id = Rlgl.LoadTexture(null, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var handle = new Handle(this, gpu, (long)t.Width * t.Height * 4);
        live.Add(handle);
        Bytes += handle.Bytes;
        return handle;
    }

    public void Dispose()
    {
        closed = true;
        foreach (var h in live) Raylib.UnloadTexture(h.Gpu);
        live.Clear();
        ahead.Clear();
        Bytes = 0;
    }

    sealed class Handle(GpuTextures owner, Texture2D gpu, long bytes) : IDisposable
    {
        public Texture2D Gpu { get; } = gpu;
        public long Bytes { get; } = bytes;
        /// <summary>The rows copied so far, from the top.</summary>
        public int Rows { get; private set; }
        public bool IsComplete => Rows == Gpu.Height;

        /// <summary>Copies the next rows of the pixels.</summary>
        public void Fill(byte[] pixels, int rows)
        {
            var rowBytes = Gpu.Width * 4;
            Raylib.UpdateTextureRec(Gpu, new Rectangle(0, Rows, Gpu.Width, rows), pixels.AsSpan(Rows * rowBytes, rows * rowBytes));
            Rows += rows;
        }

        public void Dispose()
        {
            if (owner.closed || !owner.live.Remove(this)) return;
            owner.Bytes -= Bytes;
            Raylib.UnloadTexture(Gpu);
        }
    }
}
