using System.IO.Hashing;

namespace Tunehouse.Data;

/// <summary>
/// An archive entry's content, read no further than its declared size and checked against its
/// CRC-32 as the last byte arrives: a changed byte under an old checksum is a damaged entry, not data.
/// Either fault raises <see cref="DataFileException"/> naming the entry.
/// </summary>
sealed class CheckedEntryStream(Stream inner, string name, long declared, uint crc) : Stream
{
    readonly Crc32 sum = new();
    readonly long declared = declared;
    long left = declared;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (left == 0 || buffer.Length == 0) return 0;
        if (buffer.Length > left) buffer = buffer[..(int)left];
        int read = inner.Read(buffer);
        if (read == 0) throw Damaged($"ends {left} bytes before its declared size");
        sum.Append(buffer[..read]);
        left -= read;
        if (left == 0 && sum.GetCurrentHashAsUInt32() != crc) throw Damaged("does not match its checksum");
        return read;
    }

    DataFileException Damaged(string problem) => new(name, $"is damaged in {MReader.DBFileName}: " + problem);

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => declared;
    public override long Position { get => declared - left; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
