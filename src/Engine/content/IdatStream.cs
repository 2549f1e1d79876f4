// The image data of a PNG read across its IDAT chunks where they lie, without joining them.
namespace Tamblewick.Engine;

/// <summary>
/// Serves the listed ranges of the png array as one forward-only stream, which PngDecoder wraps in
/// a ZLibStream. Both Read overloads share one cursor, and a call copies from a single chunk, so it
/// may return fewer bytes than asked.
/// </summary>
sealed class IdatStream(byte[] png, List<(int Offset, int Length)> chunks) : Stream
{
    /// <summary>
    /// The index of the chunk being read, and how many of its bytes are already taken.
    /// </summary>
    int chunk, within;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Used-up and empty chunks are passed over here, because returning 0 means the end of the
        // data: lengths 10, 0 and 5 give large reads of 10, 5, then 0.
        while (chunk < chunks.Count && within == chunks[chunk].Length)
        {
            chunk++;
            within = 0;
        }
        if (chunk == chunks.Count) return 0;
        var (start, length) = chunks[chunk];
        var n = Math.Min(buffer.Length, length - within);
        png.AsSpan(start + within, n).CopyTo(buffer);
        within += n;
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
