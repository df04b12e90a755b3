namespace Tunehouse.Data;

/// <summary>An account id with its platform, shaped like the profile's account record.</summary>
public struct MAccount
{
    /// <summary>Most bytes the id takes.</summary>
    public const int Capacity = 30;
    /// <summary>Bytes of the record.</summary>
    public const int SizeInBytes = 32;

    /// <summary>The account id.</summary>
    public string ID;
    /// <summary>One of the profile's PLATFORM_ constants.</summary>
    public byte Platform;

    /// <summary>Holds <paramref name="id"/> and <paramref name="platform"/>.</summary>
    public MAccount(string id, byte platform) { ID = id; Platform = platform; }
}
