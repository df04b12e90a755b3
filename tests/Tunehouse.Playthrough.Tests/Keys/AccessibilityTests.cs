/*
 * Checks that the accessibility switches change what is drawn and how it moves, and that they
 * outlast a relaunch. Tests reach the switches either by tapping through the profile popup to the
 * advanced settings or by setting MAccessibility directly. Motion is judged by Slide, which
 * samples a position early and at rest. Text is judged by measuring glyphs against their boxes at
 * two scales of the same screen. The file test damages the settings between two launches, so that
 * only the second one reads the bad value.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Screens;
using Tunehouse.UI;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;

namespace Tunehouse.Playthrough.Tests.Keys;

/// <summary>The accessibility switches of the advanced settings: obeyed at once, kept in the desktop's settings file.</summary>
public sealed class AccessibilityTests
{
    static void OpenAdvanced(Playthrough game)
    {
        OpenProfile(game);
        TapAndWait(game, Setting(PROFILE, "wAdvanced"));
    }

    /// <summary>
    /// Reads the last frame drawn, so the advanced settings must be on screen and a frame must have
    /// been played since the tap.
    /// </summary>
    string SwitchSprite(Playthrough game, string name) => game.LastFrame.Find(Setting(ADVANCED, name))!.SpriteName!;

    [Fact]
    public void The_switches_act_at_once_are_written_to_the_settings_file_and_hold_after_a_relaunch()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        OpenAdvanced(game);
        TapAndWait(game, Setting(ADVANCED, "wLargeText"), 0.3f);
        TapAndWait(game, Setting(ADVANCED, "wLessMotion"), 0.3f);

        Assert.Equal(MAccessibility.LARGE_TEXT_SCALE, game.Host.Scene.TextScale);
        // wClearHints is not tapped and must stay off, which shows that each tap changed only its
        // own setting.
        Assert.Equal([WSettingsBtn.ON, WSettingsBtn.OFF, WSettingsBtn.ON], new[] { "wLargeText", "wClearHints", "wLessMotion" }.Select(n => SwitchSprite(game, n)));
        var file = SettingsFile.Read(game.Folder);
        Assert.Equal(("large", "false", "true"), (file["accessibility.text_size"], file["accessibility.clear_hints"], file["accessibility.reduced_motion"]));

        // Less motion: a popup opens at its full size, fading only.
        game.Key(Tunehouse.Platform.Key.Escape);
        // The first Escape leaves the advanced settings and the second the profile beneath them,
        // so the tap below opens the profile afresh.
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(0.5f);
        game.TapNode(PROFILE_BUTTON);
        game.Frames(2);
        // Measured two frames after the tap, when a popup that was still growing would not yet
        // have reached scale 1.
        Assert.Equal(1f, game.Scenes.WorldPopups.wPlayerProfile.root.GetScale().x);

        game.Relaunch();
        game.UntilWorld();
        Assert.True(MAccessibility.LargeText && MAccessibility.ReducedMotion && !MAccessibility.ClearHints);
        Assert.Equal(MAccessibility.LARGE_TEXT_SCALE, game.Host.Scene.TextScale);
    }

    // Where a slide stands two frames after the one delivering the tap that starts it (a slide of no length
    // shows its start once, then its end), and where it rests once it is over: with less motion the two are the same.
    static (float Soon, float End) Slide(Playthrough game, Action start, Func<float> position)
    {
        // The position comes as a function because it is read twice: once while a glide would
        // still be under way, and again two seconds later.
        start();
        game.Frames(2);
        float soon = position();
        game.Seconds(2f);
        return (soon, position());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_less_motion_the_camera_the_shop_strip_and_the_album_pages_jump_to_where_they_would_glide(bool lessMotion)
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        if (lessMotion)
        {
            OpenAdvanced(game);
            TapAndWait(game, Setting(ADVANCED, "wLessMotion"), 0.3f);
            game.Key(Tunehouse.Platform.Key.Escape);
            game.Key(Tunehouse.Platform.Key.Escape);
            game.Seconds(0.5f);
        }
        Assert.Equal(lessMotion, MAccessibility.ReducedMotion);

        game.Key(Tunehouse.Platform.Key.Up);
        // The floor change reaches the camera in the frame of the key itself.
        Assert.Equal(lessMotion, House.HouseDriver.CameraY(game) == GameState.FLOOR_HEIGHT);
        game.Seconds(2f);
        // Both cases must come to rest at the same height; only the way there differs.
        Assert.Equal(GameState.FLOOR_HEIGHT, House.HouseDriver.CameraY(game));
        game.Key(Tunehouse.Platform.Key.Down);
        game.Seconds(2f);

        Shop.ShopDriver.Go(game, Shop.ShopDriver.SHOP_BUTTON, SScenes.SCENE_SHOP);
        var strip = Slide(game, () => game.TapNode(Shop.ShopDriver.Tab(Shop.ShopDriver.COINS_TAB)), () => Shop.ShopDriver.StripX(game));
        var spring = Slide(game, () => game.TapNode(Shop.ShopDriver.Tab(Shop.ShopDriver.LAST_TAB)), () => Shop.ShopDriver.StripX(game));
        Shop.ShopDriver.Go(game, Shop.ShopDriver.BACK, SScenes.SCENE_WORLD);

        new Hopa.AlbumPlayer(game).OpenAlbum();
        game.Seconds(2f);
        var page = Slide(game, () => game.TapNode(Hopa.AlbumPlayer.ChapterButton(0)), () => game.Node("SAlbum/wAlbumChooser/mBg").LocalPosition.Y);

        // The comparison works both ways: with less motion the two positions must be equal, and
        // without it they must differ. A slide that never moved, say from 0 to 0, therefore passes
        // only with less motion, as false == true fails otherwise.
        foreach (var (what, (soon, end)) in new[] { ("shop strip snap", strip), ("shop strip spring", spring), ("chapter page", page) })
            Assert.True(lessMotion == (soon == end), $"{what}: at {soon} two frames in, resting at {end}");
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_without_an_error_screen()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        // The first launch has created the folder, and the file is overwritten while that game
        // runs, so the relaunch is what meets the value it cannot use.
        File.WriteAllText(SettingsFile.PathIn(game.Folder), "accessibility.text_size = huge\n");
        game.Relaunch();
        game.UntilWorld();

        Assert.False(MAccessibility.LargeText);
        Assert.Equal(1f, game.Host.Scene.TextScale);
        // The refused value must be named in the log, so the fall back to the defaults is not
        // silent.
        Assert.Contains(game.Log, line => line.Contains("accessibility.text_size 'huge'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_clear_hints_a_hint_and_a_find_mark_their_item_with_an_outline_and_a_ring(bool clear)
    {
        using var game = Playthrough.Start(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.HINT] = 2 } });
        var album = new Hopa.AlbumPlayer(game).OpenAlbum();
        // Sets the switches without going through the popups; only the clear hints differ between
        // the two cases.
        MAccessibility.Set(false, clear, false);
        album.OpenChapter(0).StartLevel();
        game.Seconds(0.5f);
        album.Press(Tunehouse.Platform.Key.H);
        game.Seconds(0.5f);

        const string MARK = "SAlbum/wHopaEffects/mScaleRoot/wHintRing/";
        // The ring is counted by its node path: eight draws below MARK when clear hints are on,
        // and none when they are off.
        Assert.Equal(clear ? 8 : 0, game.LastFrame.Draws.Count(d => d.NodePath.StartsWith(MARK, StringComparison.Ordinal)));
        // This comes on top of the half second already played since the key, so the ring must be
        // over by now.
        game.Seconds(WHintRing.SHOW_TIME);
        Assert.DoesNotContain(game.LastFrame.Draws, d => d.NodePath.StartsWith(MARK, StringComparison.Ordinal));

        // A find is marked as plainly, for a moment.
        album.FindOne();
        Assert.Equal(clear ? 8 : 0, game.LastFrame.Draws.Count(d => d.NodePath.StartsWith(MARK, StringComparison.Ordinal)));
        game.Seconds(WHintRing.FOUND_TIME);
        Assert.DoesNotContain(game.LastFrame.Draws, d => d.NodePath.StartsWith(MARK, StringComparison.Ordinal));
    }

    [Fact]
    public void Large_text_grows_the_texts_of_the_house_the_shop_the_album_and_a_level_without_running_any_out_of_its_box()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new Hopa.AlbumPlayer(game).OpenAlbum();
        AssertLargeTextStaysInItsBoxes(game, "the chapter list");
        album.OpenChapter(0).StartLevel();
        AssertLargeTextStaysInItsBoxes(game, "a level");
        // Escape raises the pause popup, whose quit button leads back to the picture. The next
        // Escape goes to the chapter list and the last one to the house.
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(0.5f);
        game.TapNode(Hopa.AlbumPlayer.QUIT);
        game.Seconds(1.5f);
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(1.5f);
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Until(() => game.Scenes.CurrentScene == Tunehouse.UI.SScenes.SCENE_WORLD, 3, "the house");
        game.Seconds(1f);
        AssertLargeTextStaysInItsBoxes(game, "the house");
        game.TapNode(Shop.ShopDriver.SHOP_BUTTON);
        game.Seconds(1.5f);
        AssertLargeTextStaysInItsBoxes(game, "the shop");
    }

    // The same frame drawn at the normal and the large size: larger ink, and no text out of its box that was in it.
    static void AssertLargeTextStaysInItsBoxes(Playthrough game, string where)
    {
        // No frame is played between the two measurements, so the text scale is all that changes.
        // It is set back to 1 before the asserts, and the test goes on at the normal size.
        var scene = game.Host.Scene;
        scene.TextScale = 1f;
        var (normalOut, normalInk) = TextsOutOfTheirBoxes(game);
        scene.TextScale = MAccessibility.LARGE_TEXT_SCALE;
        var (largeOut, largeInk) = TextsOutOfTheirBoxes(game);
        scene.TextScale = 1f;
        // Ink is an area, so a text that grows by 1.1 in both directions already gains a factor of
        // 1.21.
        Assert.True(largeInk > normalInk * 1.2f, $"on {where} the texts' ink grew only from {normalInk} to {largeInk}");
        // Texts that leave their box at the normal size too are excused; only those pushed out by
        // the large size count.
        Assert.Empty(largeOut.Except(normalOut));
    }

    // Every text drawn, its glyphs against its box in its own units; a unit of slack for the glyphs' padding.
    static (HashSet<string> Out, float Ink) TextsOutOfTheirBoxes(Playthrough game)
    {
        var engine = game.Host.Engine;
        // Builds the draw list directly, so that the new scale is measured without playing a
        // frame, which would move the game on.
        engine.Scene.BuildDrawList(engine.DrawList);
        var outside = new HashSet<string>();
        float ink = 0;
        foreach (var item in engine.DrawList.Items.ToArray())
        {
            if (item.Kind != Tunehouse.Platform.DrawKind.Text || item.Source.Drawable is not Tunehouse.Platform.Label label) continue;
            var box = item.Source.Rect!.LocalBounds;
            var glyphs = label.GlyphBounds();
            ink += glyphs.Width * glyphs.Height;
            // Y is the lower edge and Top the upper one, so all four sides are tested. In a box
            // from 0 to 100, glyphs from -1 to 101 still pass, while 101.5 is out. Paths go into a
            // set, so a path is listed once however many of its texts are out.
            if (glyphs.X < box.X - 1 || glyphs.Y < box.Y - 1 || glyphs.Right > box.Right + 1 || glyphs.Top > box.Top + 1) outside.Add(item.Source.Path);
        }
        return (outside, ink);
    }
}
