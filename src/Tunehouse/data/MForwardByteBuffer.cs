namespace Tunehouse.Data;

/// <summary>A byte buffer read or written front to back through a cursor, for sequential files.</summary>
public sealed class MForwardByteBuffer
{
    /// <summary>The cursor: where the next value is read or written.</summary>
    public int offset;
    public byte[] buffer;

    /// <summary>A zeroed buffer of the given size, cursor at 0.</summary>
    public MForwardByteBuffer(int size) { buffer = new byte[size]; }

    /// <summary>Replaces the buffer by the file's whole content and rewinds.</summary>
    public void ReadFromFile(string path)
    {
        buffer = File.ReadAllBytes(path);
        offset = 0;
    }

    /// <summary>Writes everything before the cursor to the stream and rewinds.</summary>
    public void WriteToFile(Stream stream)
    {
        stream.Write(buffer, 0, offset);
        offset = 0;
    }

    public int ReadInt() { int v = MSerializer.Read.Int(buffer, offset); offset += SizeOf.INT; return v; }
    public uint ReadUInt() { uint v = MSerializer.Read.UInt(buffer, offset); offset += SizeOf.UINT; return v; }
    public short ReadShort() { short v = MSerializer.Read.Short(buffer, offset); offset += SizeOf.SHORT; return v; }
    public ushort ReadUShort() { ushort v = MSerializer.Read.UShort(buffer, offset); offset += SizeOf.USHORT; return v; }
    public float ReadFloat() { float v = MSerializer.Read.Float(buffer, offset); offset += 4; return v; }

    /// <summary>Reads a 13-byte text field.</summary>
    public mstring13 ReadMString13()
    {
        var v = new mstring13(MSerializer.Read.MString13(buffer, offset));
        offset += mstring13.SizeInBytes;
        return v;
    }

    public void WriteInt(int value) => offset += MSerializer.Write.Int(buffer, offset, value);
    public void WriteUInt(uint value) => offset += MSerializer.Write.UInt(buffer, offset, value);
    public void WriteShort(short value) => offset += MSerializer.Write.Short(buffer, offset, value);
    public void WriteUShort(ushort value) => offset += MSerializer.Write.UShort(buffer, offset, value);
    public void WriteFloat(float value) => offset += MSerializer.Write.Float(buffer, offset, value);

    /// <summary>Writes a 13-byte text field.</summary>
    public void WriteMString13(mstring13 value) => offset += MSerializer.Write.MString13(buffer, offset, value.Value);
}
