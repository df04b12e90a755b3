/*
 * Checks MForwardByteBuffer by writing values one after another, saving them and reading them
 * back. The data carries no type marks, so reads have to follow the order and types of the writes.
 * A single offset tracks the position for both.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public sealed class MForwardByteBufferTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tunehouse-fwd-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WritesInOrderAndReadsBackFromAFile()
    {
        var output = new MForwardByteBuffer(64);
        output.WriteInt(-5);
        output.WriteUInt(7u);
        output.WriteShort(-3);
        output.WriteUShort(9);
        output.WriteFloat(0.25f);
        output.WriteMString13(new mstring13("Mia"));
        // A fixed string takes its full 13 bytes even for "Mia", which brings the total to 29.
        Assert.Equal(4 + 4 + 2 + 2 + 4 + 13, output.offset);

        string path = Path.Combine(folder, "Player.mdf");
        using (var stream = File.Create(path)) output.WriteToFile(stream);
        // Saving rewinds the buffer to its start, so the count written must be read before this
        // call.
        Assert.Equal(0, output.offset);
        Assert.Equal(29, new FileInfo(path).Length); // only what was written, not the whole buffer

        // A capacity of zero is enough, because loading makes room for the file's content.
        var input = new MForwardByteBuffer(0);
        input.ReadFromFile(path);
        Assert.Equal(-5, input.ReadInt());
        Assert.Equal(7u, input.ReadUInt());
        Assert.Equal((short)-3, input.ReadShort());
        Assert.Equal((ushort)9, input.ReadUShort());
        Assert.Equal(0.25f, input.ReadFloat());
        Assert.Equal("Mia", input.ReadMString13().Value);
        Assert.Equal(29, input.offset);
    }

    [Fact]
    public void ReadingPastAShortFileThrows()
    {
        string path = Path.Combine(folder, "short.mdf");
        File.WriteAllBytes(path, [1, 2, 3]);
        var input = new MForwardByteBuffer(0);
        input.ReadFromFile(path);
        // An int needs four bytes and the file has three.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => input.ReadInt());
    }
}
