using Tunehouse.Game.Systems;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>On a 16:10 screen the picture is wider than the view: a held drag and the mouse wheel move it within ±96.</summary>
public sealed class ScrollTests
{
    // 1920 × 1200 is 16:10; a drag of one half-screen width held for one frame moves the picture 500 / 60 units.
    const int WIDTH = 1920, HEIGHT = 1200;
    const float HALF = WIDTH / 2f;

    static (Playthrough Game, AlbumPlayer Album) Playing(int width = WIDTH, int height = HEIGHT, SaveState? state = null)
    {
        var game = Playthrough.Start(state ?? SaveState.TutorialDone, width, height);
        return (game, new AlbumPlayer(game).OpenAlbum().OpenChapter(0).StartLevel());
    }

    [Theory]
    [InlineData(0f, 0.24f, 2f)]
    [InlineData(0f, -0.24f, -2f)]
    [InlineData(90f, 1.2f, 90f)]
    [InlineData(50f, -1.2f, 40f)]
    [InlineData(-120f, -0.24f, -96f)]
    [InlineData(-120f, 0.24f, -94f)]
    [InlineData(120f, 0.24f, 96f)]
    // The press's own frame already brings a picture beyond a border back to it, so the drag then moves it from there.
    public void A_drag_held_for_a_frame_moves_the_picture_unless_that_passes_a_border(float x, float drag, float expected)
    {
        var (game, album) = Playing();
        using var _ = game;
        HopaSystem.MoveHopaWorldStuffIfCanMove(album.Album, x);

        float from = drag > 0 ? 300 : WIDTH - 300;
        game.Drag(from, 500, from + drag * HALF, 500, 1);

        Assert.Equal(expected, album.PictureX, 1);
        Assert.Equal(album.PictureX, album.Album.wHopaFlying.GetPositionX());
        Assert.Equal(0, album.Hopa.BadTapCount);
    }

    [Fact]
    public void The_mouse_wheel_steps_the_picture_and_stops_at_the_border()
    {
        var (game, album) = Playing();
        using var _ = game;
        game.Host.Backend.Input.QueueWheel(1);
        game.Frame();
        Assert.Equal(HopaSystem.WHEEL_STEP, album.PictureX, 1);

        game.Host.Backend.Input.QueueWheel(10);
        game.Frame();
        Assert.Equal(96, album.PictureX, 1);
    }

    [Fact]
    public void On_a_16_9_screen_the_picture_stays_centred_and_a_drag_is_a_bad_tap()
    {
        var (game, album) = Playing(1920, 1080);
        using var _ = game;
        game.Drag(300, 500, 1400, 500, 5);
        game.Host.Backend.Input.QueueWheel(3);
        game.Frame();

        Assert.Equal(0, album.PictureX);
        Assert.Equal(1, album.Hopa.BadTapCount);
    }

    [Fact]
    public void Before_the_first_item_of_the_tutorial_the_picture_does_not_move()
    {
        var (game, album) = Playing(state: SaveState.Returning);
        using var _ = game;
        game.Drag(300, 500, 1400, 500, 5);

        Assert.Equal(0, album.PictureX);
    }

    [Fact]
    public void A_won_level_puts_the_picture_back_in_the_middle()
    {
        var (game, album) = Playing();
        using var _ = game;
        game.Drag(300, 500, 1400, 500, 10);
        Assert.NotEqual(0, album.PictureX);

        album.FindAll();

        Assert.Equal(0, album.PictureX);
    }
}
