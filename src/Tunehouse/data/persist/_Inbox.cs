using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>The inbox slots.</summary>
public sealed class _Inbox : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 21;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_Inbox.mdf";

    /// <summary>Delivered message; 0 = slot never used.</summary>
    [Field(FieldType.StrRef)] public const int Msg = 4;
    /// <summary>Three message parameters.</summary>
    [Field(FieldType.Int3)] public const int Params = 8;
    /// <summary>Slot state of the inbox rules.</summary>
    [Field(FieldType.Byte)] public const int IsFree = 20;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _Inbox(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public StrRef GetMsg(int at) => Str(at, Msg);
    public void SetMsg(int at, StrRef value) => SetStr(at, Msg, value);
    public int3 GetParams(int at) => Int3(at, Params);
    public void SetParams(int at, int3 value) => SetInt3(at, Params, value);
    public byte GetIsFree(int at) => Byte(at, IsFree);
    public void SetIsFree(int at, byte value) => SetByte(at, IsFree, value);
}
