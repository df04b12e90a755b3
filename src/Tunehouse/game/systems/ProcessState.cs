using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// Everything the game keeps process-wide, put back in one place: start-up calls it so that a game
/// started twice in one process (every test, the benchmarks) begins exactly as a new process would.
/// </summary>
public static class ProcessState
{
    /// <summary>
    /// Tables, saves, strings, clocks and random series; the archive closed and its folders back to
    /// their defaults; the server commands unbound; input, button and input-field slots, the screen
    /// switches, the factory and camera forgotten; the caches, music and sounds empty; the log on the
    /// console; no running game; <paramref name="host"/> as the process's engine host.
    /// </summary>
    public static void Reset(EngineHost? host)
    {
        GameState.data = new Readonly();
        MReader.Close();
        MReader.PERSIST_DIR = DataDirectories.DefaultPersistDir();
        MReader.SourceArchive = null;
        GameState.persist = new Persist();
        GameState.strings = new Strings();
        GameState.stringsLocal = new Strings();
        GameState.GameClock = new MClock();
        GameState.GlobalSeries = default;
        HopaScene.Series = default;
        ServerApi.Unbind();
        Game.Active = null;
        CreatorSceneStart.Requested = null;
        CheatConsole.Active = null;
        DebugKeys.Enabled = MDebug.DebugLogEnabled;

        MInput.Reset();
        MAccessibility.Reset();
        MButton.TOTAL_BUTTON_COUNT = 0;
        MInputField.TOTAL_INPUT_FIELDS = 0;
        MUIStateClearSystem.OnUpdate();
        MConfig.ResetStatics();
        MFactory.mConfig = null;
        MCamera.Forget();

        MSpriteCache.Clear();
        MSpriteSheetCache.Clear();
        MAtlasCache.Clear();
        MSkeletonDataCache.Clear();
        MAudioCacheNew.Clear();
        MAnimationCache.Clear();
        MFontCache.Reset();
        MMusic.Reset();
        MSfx.Reset();

        MDebug.Sink = null;
        EngineHost.Current = host;
    }
}
