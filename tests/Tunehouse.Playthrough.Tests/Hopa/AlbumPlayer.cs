using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>What a player does in the album, by the node paths they tap, and what they see there.</summary>
sealed class AlbumPlayer(Playthrough game)
{
    public const string PICTURE = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture";
    public const string START = "SAlbum/wHopaUI/mHopaStartRoot/mHopaStart";
    public const string PAUSE = "SAlbum/wHopaUI/mPause";
    public const string HINT = "SAlbum/wHopaUI/mHint";
    public const string QUIT = "SAlbum/wPausePopup/mBg/mQuit";
    public const string RESUME = "SAlbum/wPausePopup/mBg/mX";
    public const string BLOCKER = "SAlbum/wHopaBlocker/mBlocker";
    public const string STORY = "SAlbum/wStory/mBgRoot/mBgBlured";
    public const string WIN = "SAlbum/wWinScreen/mBlocker";
    public const string LOSE = "SAlbum/wLoseScreen/mBlocker";
    public const string CLUE = "SAlbum/wClueScreen/mBlocker";
    public const string MESSAGE = "SAlbum/wAlbumTop/mMsgRoot/mMsg";
    const string ITEMS = "SAlbum/wAlbumTop/mPictureRoot/wHopa/mBg/wHopaItems";
    const string TAP_AREAS = ITEMS + "/mBtnsRoot/mAction";

    public SAlbum Album => game.Scenes.Album;
    public HopaScene Hopa => game.State.ActiveHopa;
    public HopaSystem System => Tunehouse.Game.Systems.Game.Active!.hopaSystem;
    public int Screen => game.Scenes.CurrentScene;

    public static string ChapterButton(int i) => $"SAlbum/wAlbumChooser/mBg/wChapterBtn{i}/mAction";
    public static string SceneButton(int i) => $"SAlbum/wAlbumTop/mAlbum/wHopaSelection/horizontalLayout/wAction{i}/mAction";

    /// <summary>From the world's play button to the chapter list.</summary>
    public AlbumPlayer OpenAlbum()
    {
        game.UntilWorld();
        // The start-up's placeholder splash stays over the world until the real splash screen lands.
        if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;
        Tutorial.Guide.ReadFirstIfDue(game);
        game.TapNode("SWorldSticky/mPlayCampaign");
        game.Until(() => Screen == SScenes.SCENE_ALBUM_CAMPAIGN, 2, "the album");
        return this;
    }

    /// <summary>Opens chapter <paramref name="i"/> and waits until its picture page has come up.</summary>
    public AlbumPlayer OpenChapter(int i = 0)
    {
        game.TapNode(ChapterButton(i));
        game.Seconds(1.5f);
        return this;
    }

    /// <summary>Opens chapter <paramref name="chapter"/> and chooses its scene <paramref name="scene"/>.</summary>
    public AlbumPlayer OpenScene(int chapter, int scene)
    {
        OpenChapter(chapter);
        if (scene > 0) game.TapNode(SceneButton(scene));
        game.Frame();
        return this;
    }

    /// <summary>Taps the picture to pay for the level; with <paramref name="wait"/> the picture grows and the play interface shows.</summary>
    public AlbumPlayer TapPicture(bool wait = true)
    {
        game.TapNode(PICTURE);
        if (wait) game.Seconds(1.3f);
        return this;
    }

    /// <summary>Taps through every line of the dialogue on screen.</summary>
    public AlbumPlayer ReadDialogue()
    {
        while (!Album.wStory.IsHidden() && Album.wStory.root.Node.Group!.BlocksInput)
        {
            game.Seconds(0.6f);
            game.TapNode(STORY);
        }
        game.Seconds(0.6f);
        return this;
    }

    /// <summary>Pays, reads the intro if there is one, and taps the start layer.</summary>
    public AlbumPlayer StartLevel()
    {
        TapPicture();
        ReadDialogue();
        game.TapNode(START);
        game.Seconds(0.5f);
        return this;
    }

    /// <summary>The tap areas on the items searched for now.</summary>
    public IEnumerable<string> SearchedTapAreas()
    {
        var areas = Album.wHopa.wHopaItems.mActions;
        for (int i = 0; i < areas.Length; i++)
            if (areas[i].MImage.Image.HitTarget) yield return TAP_AREAS + i;
    }

    /// <summary>The tap area over a searched item: the areas are handed out in the scene's item order, not by search slot.</summary>
    public string TapAreaOf(HopaItem item)
    {
        int area = 0;
        for (int k = 0; k < Hopa.HopaItems.Count; k++)
        {
            HopaItem other = Hopa.HopaItems[k];
            if (other == item) return TAP_AREAS + area;
            if (other.IsSearchedFor) area++;
        }
        throw new InvalidOperationException("the item is not in the scene");
    }

    /// <summary>Taps the start layer in the first frame it takes a tap, while the picture is still growing.</summary>
    public AlbumPlayer StartAtOnce()
    {
        game.Until(() => TakesTaps(START), 2, "the start layer takes taps");
        game.TapNode(START);
        return this;
    }

    /// <summary>Whether a tap on the node's centre would reach it now.</summary>
    public bool TakesTaps(string path)
    {
        var node = game.Node(path);
        var hit = game.Host.Scene.Pointer.HitTest(game.Host.ScreenCentre(node)).Node;
        return hit is not null && node.Contains(hit);
    }

    /// <summary>Taps the middle of the item's picture, where a player aims, whether or not a tap area lies there yet.</summary>
    public void TapItem(HopaItem item)
    {
        var at = game.Host.ScreenCentre(game.Node($"{ITEMS}/wHopaItem{item.VisualID}/mItem"));
        game.Tap(at.X, at.Y);
    }

    /// <summary>Taps one of the items searched for.</summary>
    public void FindOne()
    {
        game.Until(() => SearchedTapAreas().Any(), 1, "an item to find");
        game.TapNode(SearchedTapAreas().First());
        game.Seconds(0.3f);
    }

    /// <summary>Finds every item of the level, a find every 0.3 s.</summary>
    public AlbumPlayer FindAll()
    {
        while (Hopa.IsActive) FindOne();
        return this;
    }

    /// <summary>Taps a spot of the picture where no item searched for lies (the middle of the top edge's band, clear of the plates).</summary>
    public void TapNowhere()
    {
        foreach (var (x, y) in new[] { (960f, 1000f), (300f, 1000f), (1600f, 1000f), (960f, 700f) })
        {
            var hit = game.Host.Scene.Pointer.HitTest(new System.Numerics.Vector2(x, y)).Node;
            if (hit is null || !hit.Path.StartsWith(TAP_AREAS, StringComparison.Ordinal))
            {
                game.Tap(x, y);
                return;
            }
        }
        throw new InvalidOperationException("every spot tried lies on an item searched for");
    }

    /// <summary>The three search slots' item ids (−1 for a slot done).</summary>
    public string Searched => string.Join(",", Enumerable.Range(0, 3).Select(i => Hopa.SearchingFor[i]));

    /// <summary>The scene's item of id <paramref name="id"/>.</summary>
    public HopaItem Item(int id) => Enumerable.Range(0, Hopa.HopaItems.Count).Select(k => Hopa.HopaItems[k]).First(i => i.HopaItemID == id);

    /// <summary>
    /// Asserts that the scene's blurred backdrop at <paramref name="path"/> is drawn with its picture over
    /// the whole screen: the archive holds these pictures far smaller than the screen.
    /// </summary>
    public void AssertBackdropCoversScreen(string path)
    {
        var drawn = game.LastFrame.Find(path) ?? throw new Xunit.Sdk.XunitException($"'{path}' is not drawn");
        Assert.Equal(Hopa.StoryBackground, drawn.SpriteName);
        var screen = game.Host.Scene.ScreenSize;
        Assert.True(drawn.Bounds.X <= 0 && drawn.Bounds.Y <= 0 && drawn.Bounds.X + drawn.Bounds.Width >= screen.X && drawn.Bounds.Y + drawn.Bounds.Height >= screen.Y,
            $"'{path}' covers only {drawn.Bounds} of a {screen} screen");
    }

    /// <summary>The picture's horizontal position.</summary>
    public float PictureX => Album.wHopa.GetPositionX();

    /// <summary>Whether the widget shows (its root is not faded out).</summary>
    public static bool Shown(MWidget widget) => !widget.IsHidden();

    /// <summary>The seconds the level's timer text shows.</summary>
    public string? TimerText => game.TextAt("SAlbum/wHopaUI/mPause/mTimerTxt");

    /// <summary>Presses a key for a frame.</summary>
    public void Press(Key key) => game.Key(key);
}
