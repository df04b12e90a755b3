/*
 * Checks sprite sheet effects, the pointing hands and the life cycle and draw order of scenes.
 * Effects are played and then stepped by calling their update methods with a chosen time step, so
 * frame numbers follow from plain arithmetic. Draw order and visibility are instead read from the
 * frame that UiScope.Step returns. The scope supplies small textures under the sheet names the
 * effects ask for, and it must exist before any canvas, effect or scene is built.
 */
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Tests.Assets;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class EffectAndSceneTests : IDisposable
{
    /// <summary>
    /// The two numbers ending a sheet's name are its columns and rows, so an 80 x 60 Glow_4_3 has
    /// twelve frames of 20 x 20. Changing a size here changes the frame size asserted below.
    /// </summary>
    readonly UiScope _ui = new(entries: [("DB/Spritesheets/Hand_6_2.astc", AssetFixture.Astc(120, 40)), ("DB/Spritesheets/Glow_4_3.astc", AssetFixture.Astc(80, 60)),
        ("DB/Spritesheets/Ping_4_1.astc", AssetFixture.Astc(16, 4))]);
    readonly GameState _game = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Counts the calls to the scene hooks, so a test can tell composing, updating and showing
    /// again apart.
    /// </summary>
    sealed class CountingScene(MCanvas root) : MScene(root)
    {
        public int Composes, Updates, Shows;
        public override void Compose(GameState gameState) => Composes++;
        public override void OnUpdate(GameState gameState, float deltaTime) => Updates++;
        public override void OnShow() => Shows++;
    }

    [Fact]
    public void A_looping_overlay_at_24_fps_advances_a_frame_every_third_update_at_60()
    {
        var glow = new MEffectOverlay(UiScope.Overlay(), "mGlow", "Glow_4_3", 2, 24);
        glow.Play("Glow_4_3", 0, MColors.FFFFFF, 0, true);

        var frames = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            glow.OnUpdate(1f / 60);
            frames.Add(glow.frame);
        }

        // Two updates last 0.033 s, short of the 1/24 = 0.042 s a frame takes, and three last 0.05
        // s. The frame therefore advances on updates 3, 6 and 9, starting from frame 1.
        Assert.Equal([1, 1, 2, 2, 2, 3, 3, 3, 4], frames);
        Assert.True(glow.IsVisible());
        Assert.Equal(new System.Numerics.Vector2(20, 20), glow.Node.Rect!.Size);
    }

    [Fact]
    public void A_one_shot_overlay_hides_after_its_last_frame_on_frame_zero()
    {
        var glow = new MEffectOverlay(UiScope.Overlay(), "mGlow", "Glow_4_3", 2, 24);
        // Starting at frame 10 of 12 leaves little to play, and each 0.05 s update is longer than
        // a frame at 24 fps, so four updates run past the end.
        glow.Play("Glow_4_3", 0, MColors.FFFFFF, 10, false);
        for (int i = 0; i < 4; i++) glow.OnUpdate(0.05f);

        Assert.False(glow.IsVisible() || glow.playing);
        Assert.Equal(0, glow.frame);
        // The image must be back on the first frame's rectangle as well, not just the counter.
        Assert.Equal(glow.spriteSheetItem.GetUVRect(0), glow.RawImage.UvRect);
    }

    [Fact]
    public void A_world_effect_takes_its_colour_and_order_and_back_and_forth_holds_each_end_for_a_second()
    {
        var effect = MFactory.CreateMEffect(MFactory.ROOT_WORLD("SWorld"), "Ping_4_1", 5, "mPing", 10, 0, 0, 1);
        effect.Play("Ping_4_1", 7, MColors.RED, 0, false);
        Assert.Equal((7, new Tunehouse.Platform.Rgba(1, 0, 0, 1)), (effect.Sprite.Order, effect.Sprite.Tint));
        // The sheet has four frames of 0.1 s, so five updates of that length carry a one-shot past
        // its end.
        for (int i = 0; i < 5; i++) effect.OnUpdate(0.1f);
        Assert.False(effect.IsVisible() || effect.playing);

        effect.PlayLooped("Ping_4_1", 2);
        var frames = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            effect.OnUpdateLoop(0.25f);
            frames.Add(effect.LoopedParams.Frame);
        }
        // A second on frame 0, then 0.1 s frames (one per 0.25 s step), a second on frame 3, then back.
        Assert.Equal([0, 0, 0, 0, 1, 2, 3, 3, 3, 3, 3, 2, 1, 0, 0, 0], frames);

        // A second call does not start from frame 0 again: it puts the loop on frame 3, heading
        // backwards.
        effect.PlayLooped("Ping_4_1", 2);
        Assert.Equal((3, false), (effect.LoopedParams.Frame, effect.LoopedParams.Forward));
    }

    [Fact]
    public void A_paused_stopped_overlay_stays_invisible_for_the_pause_then_plays()
    {
        var screen = UiScope.Overlay();
        MEffectOverlay? hand = null;
        // CreateHand fills the variable through the ref argument and leaves the new hand hidden.
        SScenes.CreateHand(ref hand, screen);
        Assert.False(hand!.IsVisible());

        SScenes.ShowHandDelay(hand, 100, 50, 0.5f);
        Assert.Equal(new float2(100, 50), hand.GetPositionF2());
        // The position is set at once, but 0.4 s of updates is still inside the 0.5 s pause. Two
        // more bring it to 0.6 s, clear of rounding at the boundary.
        for (int i = 0; i < 4; i++) hand.OnUpdate(0.1f);
        Assert.False(hand.IsVisible());
        hand.OnUpdate(0.1f);
        hand.OnUpdate(0.1f);
        Assert.True(hand.IsVisible() && hand.playing);
        Assert.Equal(1.5f, hand.GetScale().x);
    }

    [Fact]
    public void Hands_draw_above_the_screens_they_point_at_and_glide_when_moved()
    {
        var screens = new SScenes();
        var button = MFactory.CreateMButton(screens.WorldSticky.root, "x", "mShop", 0, 0, 1);
        screens.CreateHands(MFactory.ROOT_WORLD(screens.World.root, "wHouse"));
        SScenes.ShowHand(screens.HandWorldSticky!, 0, 0);
        SScenes.MoveHand(screens.HandWorldSticky!, 300, 0, 0.5f, false);
        // 40 updates of 1/60 s make 0.67 s, enough for the 0.5 s move to land on exactly 300. The
        // hands are stepped through SScenes.OnUpdate.
        for (int i = 0; i < 40; i++) screens.OnUpdate(_game, 1f / 60);

        var frame = _ui.Step();
        Assert.True(frame.DrawnAbove("SWorldSticky/mHandRoot/mHandOverlay", button.Node.Path));
        Assert.Equal(300f, screens.HandWorldSticky!.GetPosition().X);

        screens.HideAllHands();
        Assert.False(_ui.Step().IsDrawn("SWorldSticky/mHandRoot/mHandOverlay"));
    }

    [Fact]
    public void Screen_roots_draw_world_first_then_overlays_by_order_and_creation()
    {
        var screens = new SScenes();
        // The images are added in a different order from the expected one, with the album last, so
        // the result cannot come from the order of this loop.
        foreach (var scene in new MScene[] { screens.World, screens.WorldSticky, screens.WorldPopups, screens.TutorialSticky, screens.SplashScreen, screens.Album })
            new MImage(scene.root, "mBg").SetSize(50, 50);

        var frame = _ui.Step();
        string[] bottomToTop = ["SWorld", "SWorldSticky", "SAlbum", "SWorldPopups", "STutorialSticky", "SSplashScreen"];
        var drawn = bottomToTop.Select(s => frame.IndexOf(s + "/mBg")).ToArray();
        // Indexes that are already sorted mean each screen was drawn after the one listed before
        // it.
        Assert.Equal(drawn.Order(), drawn);
    }

    [Fact]
    public void A_screen_updates_only_once_composed_and_while_visible_including_its_fade_out()
    {
        var scene = new CountingScene(UiScope.Overlay("STest"));
        scene.Update(_game, 0.1f);
        Assert.Equal(0, scene.Updates);

        scene.CreateOrShow(_game);
        scene.CreateOrShow(_game);
        // The second call finds the scene composed and visible, so it neither composes again nor
        // reports a show.
        Assert.Equal((1, 0), (scene.Composes, scene.Shows));

        scene.FadeOut(0.25f, 0);
        for (int i = 0; i < 6; i++) scene.Update(_game, 0.125f);
        // With steps of 0.125 s the 0.25 s fade reaches zero on the third update. That update
        // hides the scene without running OnUpdate, so two are counted out of six.
        Assert.Equal(2, scene.Updates);
        Assert.True(scene.IsHidden());

        scene.CreateOrShow(_game);
        Assert.Equal(1, scene.Shows);
    }
}
