using System.Buffers.Binary;
using System.Text;
using Tunehouse.Codecs;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// The .mrig container: three int32 lengths (page, atlas, skeleton), then the ASTC page, the atlas text
/// and the skeleton JSON, back to back.
/// </summary>
public static class RigPackage
{
    /// <summary>Offset of the page length.</summary>
    public const int TEXTURE_SIZE_OFFSET = 0;
    /// <summary>Offset of the atlas length.</summary>
    public const int ATLAS_SIZE_OFFSET = 4;
    /// <summary>Offset of the skeleton length.</summary>
    public const int JSON_SIZE_OFFSET = 8;
    /// <summary>Where the page starts.</summary>
    public const int DATA_OFFSET = 12;

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Cuts a container into its page (a slice of <paramref name="file"/>), atlas text and JSON; throws on bad lengths.</summary>
    public static void Split(ReadOnlySpan<byte> file, out ReadOnlySpan<byte> page, out string atlas, out string json)
    {
        if (file.Length < DATA_OFFSET)
            throw new RigFormatException($"rig file: {file.Length} bytes is shorter than its {DATA_OFFSET}-byte header.");
        long t = BinaryPrimitives.ReadInt32LittleEndian(file[TEXTURE_SIZE_OFFSET..]);
        long a = BinaryPrimitives.ReadInt32LittleEndian(file[ATLAS_SIZE_OFFSET..]);
        long j = BinaryPrimitives.ReadInt32LittleEndian(file[JSON_SIZE_OFFSET..]);
        if (t < 0 || a < 0 || j < 0 || DATA_OFFSET + t + a + j != file.Length)
            throw new RigFormatException($"rig file: lengths {t} + {a} + {j} after the header do not add up to its {file.Length} bytes.");
        page = file.Slice(DATA_OFFSET, (int)t);
        atlas = Text(file.Slice(DATA_OFFSET + (int)t, (int)a), "atlas");
        json = Text(file.Slice(DATA_OFFSET + (int)(t + a), (int)j), "skeleton");
    }

    /// <summary>Checks the three parts against each other (<see cref="Check"/>) and joins them into a container.</summary>
    public static byte[] Write(ReadOnlySpan<byte> page, string atlas, string json)
    {
        Check(page, atlas, json);
        byte[] atlasBytes = Encoding.UTF8.GetBytes(atlas), jsonBytes = Encoding.UTF8.GetBytes(json);
        var file = new byte[checked(DATA_OFFSET + page.Length + atlasBytes.Length + jsonBytes.Length)];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(TEXTURE_SIZE_OFFSET), page.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(ATLAS_SIZE_OFFSET), atlasBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(JSON_SIZE_OFFSET), jsonBytes.Length);
        page.CopyTo(file.AsSpan(DATA_OFFSET));
        atlasBytes.CopyTo(file.AsSpan(DATA_OFFSET + page.Length));
        jsonBytes.CopyTo(file.AsSpan(DATA_OFFSET + page.Length + atlasBytes.Length));
        return file;
    }

    /// <summary>
    /// Throws <see cref="RigFormatException"/> unless the page is a sound ASTC file of the atlas's page size,
    /// the atlas parses and the skeleton builds against it.
    /// </summary>
    public static void Check(ReadOnlySpan<byte> page, string atlas, string json)
    {
        AstcFile header;
        try { header = AstcFile.Read(page); }
        catch (InvalidDataException e) { throw new RigFormatException($"page: {e.Message}", e); }
        var parsed = RigAtlas.Parse(atlas);
        if (header.Width != parsed.PageWidth || header.Height != parsed.PageHeight)
            throw new RigFormatException(
                $"atlas: page '{parsed.Page}' is declared {parsed.PageWidth} × {parsed.PageHeight}, but the texture is {header.Width} × {header.Height}.");
        RigData.Build(RigJson.Read(json), parsed, null, 1f);
    }

    static string Text(ReadOnlySpan<byte> bytes, string what)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException e) { throw new RigFormatException($"rig file: the {what} text is not UTF-8.", e); }
    }
}
