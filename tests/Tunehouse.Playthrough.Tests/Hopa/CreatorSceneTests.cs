/*
 * Builds the example scene into a game archive and checks it from both sides: played through from
 * the start option, and added to or taken away from an existing save. The playthrough is started
 * or relaunched with a chosen archive, while the saves carry over between launches. Creator scenes
 * sit in a fourth chapter, index 3, after the three that are there without them.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>The shipped example of a creator's scene, built into the real archive and played as a player taps.</summary>
public sealed class CreatorSceneTests
{
    const string EXAMPLE = "content/examples/lighthouse";
    const string CREATORS_CHAPTER = "SAlbum/wAlbumChooser/mBg/wChapterBtn3/mAction/mName";

    // Every clue of both story chapters: what opens the creators' chapter.
    static readonly SaveState storyDone = SaveState.TutorialDone with { Clues = 20 };

    /// <summary>
    /// The id is looked up by folder and not written down here; Single throws if the folder is
    /// missing or listed twice.
    /// </summary>
    static int Lighthouse() => CreatorScenes.Read().Single(s => s.Folder == "lighthouse").HopaId;

    [Fact]
    public void The_start_option_opens_the_creators_scene_whose_first_level_is_won_by_tapping_its_items()
    {
        using var game = Playthrough.Start(storyDone, archive: GameArchive.WithScenes(EXAMPLE));
        // Set before any waiting, so the request is in place when the world comes up. No tap leads
        // to the album in this test.
        CreatorSceneStart.Requested = "The lighthouse";
        var album = new AlbumPlayer(game);

        game.Until(() => album.Screen == SScenes.SCENE_ALBUM_PICTURE, 30, "the scene's picture page, once the world is up");
        // OpenAlbum normally hides the splash, but this route skips it, so it is done here before
        // the first tap.
        if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;
        game.Seconds(1);
        int scene = Lighthouse();
        Assert.Equal(scene, album.Hopa.HopaSceneID);
        Assert.Equal("UI_H11_Preview", game.State.ActiveAlbum.SelectedHopa.PreviewImg);
        Assert.Same(game.State.ActiveAlbum.AllChapters[3], game.State.ActiveAlbum.SelectedChapter);
        Assert.Equal("CREATORS", GameState.GetChapterName(game.State.ActiveAlbum.SelectedChapter));

        album.StartLevel();
        string[] plates = [.. Enumerable.Range(0, 3).Select(i => game.TextAt($"SAlbum/wHopaUI/mImg{i}/mTxt")!)];
        // Each plate's text must occur somewhere in the scene's own source file, which shows that
        // the names come from the example.
        Assert.All(plates, plate => Assert.Contains(plate, File.ReadAllText(Path.Join(GameArchive.RepositoryRoot, EXAMPLE, "scene.yaml"))));
        album.FindAll();
        game.Seconds(1.2f);
        Assert.True(AlbumPlayer.Shown(album.Album.wWinScreen));
        game.TapNode(AlbumPlayer.WIN);
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        game.Quit();

        Assert.Equal(1, game.Saved<_Hopas>().GetCurrentLvl(scene));
    }

    [Fact]
    public void Saves_made_before_a_creators_scene_was_added_load_with_it_and_without_it_again()
    {
        // Two clues are too few for the creators' chapter, so it appears but stays locked.
        using var game = Playthrough.Start(SaveState.TutorialDone with { Clues = 2 });
        game.UntilWorld();
        int before = game.Saved<_Hopas>().COUNT;

        game.Relaunch(GameArchive.WithScenes(EXAMPLE));
        var album = new AlbumPlayer(game).OpenAlbum();
        Assert.Equal(2, GameState.GetTotalCluesFound());
        Assert.Equal("CREATORS", game.TextAt(CREATORS_CHAPTER));
        game.TapNode(AlbumPlayer.ChapterButton(3));
        game.Frame();
        Assert.Equal(SScenes.SCENE_ALBUM_CAMPAIGN, album.Screen);
        Assert.Equal(GameState.GetStringLocal(1016), game.TextAt("SAlbum/wAlbumChooser/mBg/wChapterBtn3/mLocker/mLockerReason"));
        game.Quit();
        // One added scene means exactly one more record in the saved table.
        Assert.Equal(before + 1, game.Saved<_Hopas>().COUNT);

        // The save now holds a record for a scene this archive lacks; it must still load, with the
        // clues kept and the chapter gone.
        game.Relaunch(GameArchive.Path);
        game.UntilWorld();
        Assert.Equal(2, GameState.GetTotalCluesFound());
        Assert.Equal(3, game.State.ActiveAlbum.AllChapters.Count);
    }
}
