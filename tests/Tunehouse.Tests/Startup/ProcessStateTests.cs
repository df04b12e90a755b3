using System.Reflection;
using System.Runtime.CompilerServices;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.UI;

namespace Tunehouse.Tests.Startup;

[Collection(GlobalStateCollection.Name)]
public sealed class ProcessStateTests
{
    // What ProcessState.Reset puts back. A new static field belongs here once Reset covers it.
    static readonly string[] ResetByProcessState =
    [
        "Screens.CheatConsole.Active", "Game.Systems.DebugKeys.Enabled",
        "UI.MAccessibility.LargeText", "UI.MAccessibility.ClearHints", "UI.MAccessibility.ReducedMotion", "UI.MAccessibility.folder",
        "Assets.MAtlasCache.cache", "Assets.MAudioCacheNew.cache", "Assets.MAudioCacheNew.histories", "Assets.MAudioCacheNew.loading",
        "Assets.MFontCache.DEFAULT", "Assets.MFontCache.MYRAD", "Assets.MFontCache.NORMAL", "Assets.MFontCache.Numbers",
        "Assets.MMusic.currentlyPlaying", "Assets.MMusic.player", "Assets.MMusic.profile", "Assets.MSfx.player", "Assets.MSfx.profile",
        "Assets.MSkeletonDataCache.cache", "Assets.MSkeletonDataCache.textures", "Assets.MSpriteCache.cache", "Assets.MSpriteSheetCache.cache",
        "Core.MDebug.sink",
        "Data.MReader.DB", "Data.MReader.IsOpen", "Data.MReader.PERSIST_DIR", "Data.MReader.SourceArchive",
        "Game.GameState.GameClock", "Game.GameState.GlobalSeries", "Game.GameState.data", "Game.GameState.persist",
        "Game.GameState.strings", "Game.GameState.stringsLocal", "Game.HopaScene.Series", "Game.Systems.CreatorSceneStart.Requested", "Game.Systems.Game.Active",
        "Net.ServerApi.gameState", "Net.ServerApi.mClient", "Net.ServerApi.profile",
        "Platform.EngineHost.Current",
        "UI.MAnimationCache.cache", "UI.MButton.BUTTON_STATES", "UI.MButton.TOTAL_BUTTON_COUNT", "UI.MCamera.main",
        "UI.MConfig.Aspect", "UI.MConfig.CanMoveCamera", "UI.MConfig.Scale", "UI.MFactory.mConfig",
        "UI.MInput.dragInfo", "UI.MInput.swipedDown", "UI.MInput.swipedLeft", "UI.MInput.swipedRight", "UI.MInput.swipedUp",
        "UI.MInput.tapCompleted", "UI.MInput.tapHolding", "UI.MInput.tapStarted",
        "UI.MInputField.INPUT_FIELD_END_EDIT_STATE", "UI.MInputField.TOTAL_INPUT_FIELDS",
    ];

    // Fields that carry nothing from one game to the next: set again by every start-up before use, or
    // never written after the type is initialised.
    static readonly string[] SafeToKeep =
    [
        // Given again by the caches' INIT at every start-up, before anything is loaded.
        "Assets.MAtlasCache.buffer", "Assets.MAtlasCache.graphics", "Assets.MAudioCacheNew.audio", "Assets.MAudioCacheNew.buffer",
        "Assets.MSkeletonDataCache.buffer", "Assets.MSkeletonDataCache.graphics", "Assets.MSpriteCache.DEFAULT", "Assets.MSpriteCache.folder",
        "Assets.MSpriteSheetCache.DEFAULT", "Assets.MSpriteSheetCache.folder",
        // Tables and settings computed once from code.
        "Core.MRandom.RandomNumberTable", "Data.MReader.PROJECT_DIR", "Data.MReader.unsafeNameChars", "Data.Readonly.tableFields", "Data.TableReferences.All", "Data.TableReferences.byTable", "Data.TableReferences.levelTables", "Data.TableLayout.Persist", "Data.TableLayout.Readonly",
        "Data.TableLayout.cache", "Game.HopaScene.ITEM_SEQUENCE", "Net.ServerEndpoint.Default", "UI.KeyBindings.All",
        "Platform.Rig.RigDataBuilder.QuadTriangles", "Platform.Rig.RigFolder.PicturePageFiles", "Platform.SceneOrder.UnitComparer.Instance", "Platform.ShippedFonts.Files",
        "UI.NumberTexts.texts", "UI.NumberTexts.rates", "Screens.WAfterWinEffect.positions", "Game.Systems.CreatorSceneStart.albumSteps", "Screens.WAlbumChooser.positionsY", "Screens.WAlbumChooser.positionsY4", "Screens.WHopaUI.GLASS_POSITIONS",
        "Screens.WRepairBar.angles", "Screens.WAfterCompose.positions", "Screens.WAvatarPopup.PICTURE_AT", "Screens.WRoomBeingInfoPopup.SKIN_X", "Screens.WRoomComposePopup.SONG_X", "Screens.WRoomObjectInfoPopup.SKIN_X",
        "UI.SGallery.English", "UI.SGallery.Serbian",
        // Keyed to the string tables they were read from: a new game's tables start them afresh.
        "Screens.AlbumTexts.based", "Screens.AlbumTexts.baseTable", "Screens.AlbumTexts.formatted", "Screens.AlbumTexts.local",
        "Screens.AlbumTexts.localTable",
        // Keyed by engine host, so a new host starts with nothing.
        "Platform.Rig.RigTicker.PerHost", "UI.MAnimation.tickers",
        // The seam tests use to fail a write; each such test puts it back.
        "Data.AtomicFile.OpenTemporary",
    ];

    [Fact]
    public void Every_static_field_of_the_game_is_reset_or_carries_nothing_between_games()
    {
        var known = ResetByProcessState.Concat(SafeToKeep).ToHashSet();
        var found = StateFields().ToHashSet();

        Assert.Empty(found.Except(known).Order());
        Assert.Empty(known.Except(found).Order());
    }

    [Fact]
    public void A_game_that_ran_leaves_nothing_behind_after_the_reset()
    {
        using var world = new StartupWorld();
        world.Launch();
        world.PlayThroughSplash();
        Assert.NotNull(global::Tunehouse.Game.Systems.Game.Active);

        world.Host.Dispose();
        ProcessState.Reset(null);

        Assert.Equal((false, DataDirectories.DefaultPersistDir(), null), (MReader.IsOpen, MReader.PERSIST_DIR, MReader.SourceArchive));
        Assert.Equal(0, GameState.data.rooms.COUNT);
        Assert.Null(global::Tunehouse.Game.Systems.Game.Active);
        Assert.Null(EngineHost.Current);
        Assert.Equal((0, 0), (MButton.TOTAL_BUTTON_COUNT, MInputField.TOTAL_INPUT_FIELDS));
        Assert.Null(MFactory.mConfig);
    }

    [Fact]
    public void A_headless_host_deletes_the_folder_it_made_and_keeps_one_it_was_given()
    {
        var own = new HeadlessHost();
        string made = own.Backend.Services.PersistentDataPath;
        File.WriteAllText(Path.Join(made, "save"), "x");
        string given = Directory.CreateTempSubdirectory("tunehouse-given-").FullName;
        var borrowing = new HeadlessHost(persistentDataPath: given);

        own.Dispose();
        borrowing.Dispose();

        Assert.False(Directory.Exists(made));
        Assert.True(Directory.Exists(given));
        Directory.Delete(given);
    }

    // Every static field a game could leave something in: not constants, not the compiler's caches,
    // not read-only values (a read-only struct or string cannot change).
    static IEnumerable<string> StateFields()
    {
        var assembly = typeof(GameState).Assembly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.IsInitOnly && (field.FieldType.IsValueType || field.FieldType == typeof(string) || typeof(System.Text.Encoding).IsAssignableFrom(field.FieldType))) continue;
                // The codecs' lookup tables are built once from their formats' definitions.
                if (field.IsInitOnly && type.Namespace == "Tunehouse.Codecs") continue;
                string? name = field.Name.StartsWith('<') ? BackingProperty(field.Name) : field.Name;
                if (name is not null) yield return type.FullName!["Tunehouse.".Length..].Replace('+', '.') + "." + name;
            }
        }
    }

    // "<Current>k__BackingField" is the property Current; other bracketed names are the compiler's own.
    static string? BackingProperty(string fieldName) =>
        fieldName.EndsWith(">k__BackingField", StringComparison.Ordinal) ? fieldName[1..fieldName.IndexOf('>')] : null;
}
