using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// Runs the gallery alone: opens the archive that ships with the application (read in place), readies the
/// caches, the camera, the configuration and the factory, and drives the frame the way the game does.
/// </summary>
public sealed class GalleryApp(EngineHost engine) : IGameApp
{
    readonly GameState _gameState = new();

    /// <summary>The gallery screen, once started.</summary>
    public SGallery? Gallery { get; private set; }

    /// <inheritdoc/>
    public void Start()
    {
        var backend = engine.Backend;
        if (!MReader.IsOpen && backend.Services.BundledArchivePath is { } archive) MReader.Open(File.OpenRead(archive));
        var buffer = new byte[AssetFiles.BUFFER_SIZE];
        MMaterialCache.INIT();
        MSpriteCache.INIT(buffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics, backend.Services);
        MSpriteSheetCache.INIT(buffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics);
        MAtlasCache.INIT(buffer, backend.Graphics);
        MSkeletonDataCache.INIT(buffer, backend.Graphics);
        MFontCache.INIT(backend.Fonts);
        MCamera.WarmUp_OnlyCallInInit();
        MFactory.INIT(new MConfig(MCamera.Main));
        Gallery = new SGallery(MFactory.ROOT_OVERLAY("SGallery").AddRaycaster());
        Gallery.CreateOrShow(_gameState);
    }

    /// <inheritdoc/>
    public void Frame(float deltaTime)
    {
        MInput.OnUpdate();
        Gallery?.Update(_gameState, deltaTime);
        MUIStateClearSystem.OnUpdate();
        MInput.ClearState();
    }

    /// <inheritdoc/>
    public void FocusChanged(bool hasFocus) { }
}
