#pragma warning disable CS8981 // the lower-case name is the one every subsystem uses
namespace Tunehouse.Core;

/// <summary>A 32-bit bit set; the classes owning the flags name the masks.</summary>
public record struct flags
{
    public uint bitmask;

    /// <summary>Starts from the given mask.</summary>
    public flags(uint bitmask) { this.bitmask = bitmask; }

    /// <summary>Sets the given bits.</summary>
    public void Add(uint flags) => bitmask |= flags;

    /// <summary>Clears the given bits.</summary>
    public void Remove(uint flags) => bitmask &= ~flags;

    /// <summary>True when every given bit is set, so an empty mask is always had.</summary>
    public readonly bool Has(uint flags) => (bitmask & flags) == flags;

    /// <summary>Clears all bits.</summary>
    public void Clear() => bitmask = 0;
}
