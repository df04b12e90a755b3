using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tunehouse.Desktop.Graphics;

/// <summary>
/// The few GL calls raylib does not offer in the form we need: compressed uploads of any ASTC footprint
/// with the exact block-rounded size, and the extension flags its loader found. The function pointers are
/// the ones raylib's own GL loader filled in, read from its exported variables once the window exists.
/// </summary>
internal sealed unsafe class GlFunctions
{
    const uint Texture2D = 0x0DE1, TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802,
        TextureWrapT = 0x2803, Linear = 0x2601, ClampToEdge = 0x812F, UnpackAlignment = 0x0CF5, NoError = 0;

    readonly delegate* unmanaged<int, uint*, void> _genTextures;
    readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    readonly delegate* unmanaged<uint, int, void> _pixelStorei;
    readonly delegate* unmanaged<uint, int, uint, int, int, int, int, void*, void> _compressedTexImage2D;
    readonly delegate* unmanaged<int, uint*, void> _deleteTextures;
    readonly delegate* unmanaged<uint> _getError;
    readonly nint _library;

    GlFunctions(nint library)
    {
        _library = library;
        _genTextures = (delegate* unmanaged<int, uint*, void>)Pointer("glad_glGenTextures");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Pointer("glad_glBindTexture");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Pointer("glad_glTexParameteri");
        _pixelStorei = (delegate* unmanaged<uint, int, void>)Pointer("glad_glPixelStorei");
        _compressedTexImage2D = (delegate* unmanaged<uint, int, uint, int, int, int, int, void*, void>)Pointer("glad_glCompressedTexImage2D");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)Pointer("glad_glDeleteTextures");
        _getError = (delegate* unmanaged<uint>)Pointer("glad_glGetError");
    }

    /// <summary>The GL calls of the loaded raylib, or null where its library does not export its loader's variables.</summary>
    public static GlFunctions? TryLoad()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        foreach (var name in (string[])["glad_glGenTextures", "glad_glBindTexture", "glad_glTexParameteri", "glad_glPixelStorei",
                     "glad_glCompressedTexImage2D", "glad_glDeleteTextures", "glad_glGetError"])
        {
            if (!NativeLibrary.TryGetExport(library, name, out var variable) || Marshal.ReadIntPtr(variable) == 0) return null;
        }
        return new GlFunctions(library);
    }

    nint Pointer(string variable) => Marshal.ReadIntPtr(NativeLibrary.GetExport(_library, variable));

    /// <summary>Whether the GL loader saw the extension (its flag variable is set), false when the flag is not exported.</summary>
    public bool HasExtension(string name) =>
        NativeLibrary.TryGetExport(_library, "GLAD_" + name, out var flag) && Marshal.ReadInt32(flag) != 0;

    /// <summary>
    /// A new texture holding one level of compressed blocks, sampled bilinearly and clamped; 0 when the GL
    /// refused the data (the texture is deleted again).
    /// </summary>
    public uint UploadCompressed(uint internalFormat, int width, int height, ReadOnlySpan<byte> blocks)
    {
        while (_getError() != NoError) { }
        uint id;
        _genTextures(1, &id);
        _bindTexture(Texture2D, id);
        _pixelStorei(UnpackAlignment, 1);
        fixed (byte* data = blocks)
            _compressedTexImage2D(Texture2D, 0, internalFormat, width, height, 0, blocks.Length, data);
        _texParameteri(Texture2D, TextureMinFilter, (int)Linear);
        _texParameteri(Texture2D, TextureMagFilter, (int)Linear);
        _texParameteri(Texture2D, TextureWrapS, (int)ClampToEdge);
        _texParameteri(Texture2D, TextureWrapT, (int)ClampToEdge);
        _bindTexture(Texture2D, 0);
        if (_getError() == NoError) return id;
        _deleteTextures(1, &id);
        return 0;
    }
}
