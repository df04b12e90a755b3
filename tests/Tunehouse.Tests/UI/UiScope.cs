using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Assets;
using Tunehouse.Tests.Data;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

/// <summary>
/// A headless game with the UI framework ready: caches over an archive of the given textures, the shipped
/// button clips, a profile with sound on, the camera, configuration and factory. Each frame samples the
/// pointer, runs <see cref="OnFrame"/>, then clears the one-frame flags, as the game's frame does.
/// </summary>
internal sealed class UiScope : IDisposable, IGameApp
{
    readonly TempFolder _folder = new();

    public UiScope(int width = 1920, int height = 1080, params (string Name, byte[] Content)[] entries)
    {
        MReader.PERSIST_DIR = _folder.Path;
        MReader.Open(TestArchive.Stream([("DB/Audio/Menu_Click.mp3", [0xFF, 0xFB, 0x90, 0x00]), .. entries]));
        Host = new HeadlessHost(width, height, this);
        var backend = Host.Backend;
        foreach (var clip in Directory.EnumerateFiles(Path.Join(AppContext.BaseDirectory, "resources", "animations")))
            backend.Services.Resources["animations/" + Path.GetFileNameWithoutExtension(clip)] = File.ReadAllBytes(clip);
        var buffer = new byte[1 << 20];
        MSpriteCache.Clear();
        MSpriteSheetCache.Clear();
        MAudioCacheNew.Clear();
        MAnimationCache.Clear();
        MSpriteCache.INIT(buffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics, backend.Services);
        MSpriteSheetCache.INIT(buffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics);
        MAudioCacheNew.INIT(buffer, backend.Audio);
        MSkeletonDataCache.Clear();
        MSkeletonDataCache.INIT(buffer, backend.Graphics);
        MFontCache.INIT(backend.Fonts);
        MSfx.INIT(new PlayerProfile(Path.Join(_folder.Path, PlayerProfile.FILE_NAME)));
        MButton.TOTAL_BUTTON_COUNT = 0;
        MInputField.TOTAL_INPUT_FIELDS = 0;
        MUIStateClearSystem.OnUpdate();
        MInput.Reset();
        MConfig.ResetStatics();
        MCamera.WarmUp_OnlyCallInInit();
        Config = new MConfig(MCamera.Main);
        MFactory.INIT(Config);
    }

    public HeadlessHost Host { get; }

    public MConfig Config { get; }

    /// <summary>The game's part of the next frames, between sampling and clearing.</summary>
    public Action<float>? OnFrame { get; set; }

    /// <summary>Runs one frame.</summary>
    public FrameRecord Step(float deltaTime = 1f / 60f) => Host.Step(deltaTime);

    /// <summary>A screen overlay built the way screens build theirs, taking taps.</summary>
    public static MCanvas Overlay(string name = "SScreen") => MFactory.ROOT_OVERLAY(name).AddRaycaster();

    void IGameApp.Start() { }

    void IGameApp.Frame(float deltaTime)
    {
        MInput.OnUpdate();
        OnFrame?.Invoke(deltaTime);
        MUIStateClearSystem.OnUpdate();
        MInput.ClearState();
    }

    void IGameApp.FocusChanged(bool hasFocus) { }

    public void Dispose()
    {
        Host.Dispose();
        ProcessState.Reset(null);
        _folder.Dispose();
    }
}
