using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// One folder of texture files in the archive, with its twin in the persistent folder, read through the
/// shared scratch buffer in the texture format chosen at start-up.
/// </summary>
internal sealed class TextureFolder(string rootDir)
{
    IGraphicsDevice? _device;

    /// <summary>The folder inside the archive.</summary>
    public string RootDir { get; } = rootDir;

    /// <summary>The persistent folder followed by <see cref="RootDir"/>.</summary>
    public string PersistDir => Path.Join(MReader.PERSIST_DIR, RootDir);

    /// <summary>The texture format files are decoded with; 0 until <see cref="Init"/>.</summary>
    public int Format { get; private set; }

    /// <summary>The file extension of that format.</summary>
    public string Ext { get; private set; } = Const.TEXTURE_EXTENSION_ETC2;

    /// <summary>The shared scratch buffer.</summary>
    public byte[] Buffer { get; private set; } = [];

    /// <summary>Takes the scratch buffer, the format and the device textures are made on.</summary>
    public void Init(byte[] buffer, int format, IGraphicsDevice device)
    {
        Buffer = buffer;
        Format = format;
        Ext = format switch
        {
            Const.TEXTURE_COMPRESSION_ASTC => Const.TEXTURE_EXTENSION_ASTC,
            Const.TEXTURE_COMPRESSION_RGBA32 => Const.TEXTURE_EXTENSION_PNG,
            _ => Const.TEXTURE_EXTENSION_ETC2,
        };
        _device = device;
    }

    /// <summary>The texture of archive file <see cref="RootDir"/>/<paramref name="fileName"/>, or null after logging why under <paramref name="name"/>.</summary>
    public ITexture? Read(string fileName, string name) =>
        Load(name, $"{RootDir}/{fileName}", AssetFiles.ReadEntry);

    /// <summary>The texture of <see cref="PersistDir"/>/<paramref name="fileName"/> on the file system, or null after logging why.</summary>
    public ITexture? ReadPersist(string fileName) =>
        Load(fileName, Path.Join(PersistDir, fileName), AssetFiles.ReadPersist);

    ITexture? Load(string name, string source, Func<string, byte[], int> read)
    {
        var device = _device ?? throw new InvalidOperationException($"The {RootDir} cache has not been initialised.");
        try
        {
            int length = read(source, Buffer);
            var texture = MTextureDecoder.FromRawData(device, Buffer, length, Format)
                ?? throw new DataFileException(source, $"texture format {Format} is not one the game reads.");
            texture.Name = name;
            return texture;
        }
        catch (Exception e) when (AssetFiles.IsAssetFault(e))
        {
            AssetFiles.NotFound(name, e);
            return null;
        }
    }
}
