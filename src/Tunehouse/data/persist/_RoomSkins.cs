namespace Tunehouse.Data;

/// <summary>Skins owned per skin set, one byte per slot.</summary>
public sealed class _RoomSkins : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 9;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_RoomSkins.mdf";

    /// <summary>1 when the skin of slot 0 is owned.</summary>
    [Field(FieldType.Byte)] public const int Skin0Owned = 4;
    /// <summary>Slot 1.</summary>
    [Field(FieldType.Byte)] public const int Skin1Owned = 5;
    /// <summary>Slot 2.</summary>
    [Field(FieldType.Byte)] public const int Skin2Owned = 6;
    /// <summary>Slot 3.</summary>
    [Field(FieldType.Byte)] public const int Skin3Owned = 7;
    /// <summary>Slot 4.</summary>
    [Field(FieldType.Byte)] public const int Skin4Owned = 8;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _RoomSkins(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public byte GetSkin0Owned(int at) => Byte(at, Skin0Owned);
    public void SetSkin0Owned(int at, byte value) => SetByte(at, Skin0Owned, value);
    public byte GetSkin1Owned(int at) => Byte(at, Skin1Owned);
    public void SetSkin1Owned(int at, byte value) => SetByte(at, Skin1Owned, value);
    public byte GetSkin2Owned(int at) => Byte(at, Skin2Owned);
    public void SetSkin2Owned(int at, byte value) => SetByte(at, Skin2Owned, value);
    public byte GetSkin3Owned(int at) => Byte(at, Skin3Owned);
    public void SetSkin3Owned(int at, byte value) => SetByte(at, Skin3Owned, value);
    public byte GetSkin4Owned(int at) => Byte(at, Skin4Owned);
    public void SetSkin4Owned(int at, byte value) => SetByte(at, Skin4Owned, value);

    /// <summary>Skin slot i.</summary>
    public byte GetSkinOwned(int at, int i) => Byte(at, Skin0Owned + i);
    /// <summary>Stores skin slot i.</summary>
    public void SetSkinOwned(int at, int i, byte value) => SetByte(at, Skin0Owned + i, value);
}
