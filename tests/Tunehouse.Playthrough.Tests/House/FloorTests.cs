/*
 * Moves between the two floors of the house by each kind of input and checks where the camera
 * ends, which room is shown and whether the action bar is gone. The table of cases names a move,
 * and Move turns that name into input and lets the glide finish. The other tests cover moments
 * when input must not count: a tap during the glide, and a floor key while the shop hides the
 * world. The ground floor is floor 0 with the camera at 0, the upper one floor 1 with the camera
 * at 1080.
 */
using Tunehouse.Game;
using Tunehouse.Platform;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>Moving between the floors by swipes, the floor arrows, the keys and the wheel, and what gates it.</summary>
public sealed class FloorTests
{
    public const string SWIPE_UP = "swipe up", SWIPE_DOWN = "swipe down", ARROW_UP = "arrow up", ARROW_DOWN = "arrow down",
        KEY_UP = "key up", KEY_DOWN = "key down", PAGE_UP = "page up", PAGE_DOWN = "page down", WHEEL_UP = "wheel up";

    /// <summary>
    /// The first two rows expect no move because the tutorial is not done. Swiping down from floor
    /// 0 or up from floor 1 also ends where it began, as there is no floor beyond.
    /// </summary>
    public static TheoryData<bool, int, string, float, bool, bool> Cases => new()
    {
        // tutorial done, floor first, move -> camera y, ground floor shown, upper floor shown
        { false, 0, SWIPE_UP, 0, true, false },
        { false, 0, KEY_UP, 0, true, false },
        { true, 0, SWIPE_UP, 1080, false, true },
        { true, 0, ARROW_UP, 1080, false, true },
        { true, 0, KEY_UP, 1080, false, true },
        { true, 0, PAGE_UP, 1080, false, true },
        { true, 0, WHEEL_UP, 1080, false, true },
        { true, 0, SWIPE_DOWN, 0, true, false },
        { true, 1, SWIPE_UP, 1080, false, true },
        { true, 1, SWIPE_DOWN, 0, true, false },
        { true, 1, ARROW_DOWN, 0, true, false },
        { true, 1, KEY_DOWN, 0, true, false },
        { true, 1, PAGE_DOWN, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_floor_move_glides_the_camera_and_shows_that_floor_once_the_tutorial_has_shown_the_floors(
        bool tutorialDone, int floor, string move, float cameraY, bool groundShown, bool upperShown)
    {
        using var game = Enter(tutorialDone ? SaveState.TutorialDone : SaveState.Returning);
        // Selecting an object brings up its action bar, which gives the last check something to
        // see tucked away.
        Select(game, PIANO);
        // Goes through Move rather than the bare key because Move also waits, so the camera has
        // arrived upstairs before the tested move begins.
        if (floor == 1) Move(game, KEY_UP);

        Move(game, move);
        game.Seconds(1f);

        // The camera glides in fractions, so it is compared within 0.5 and not exactly.
        Assert.Equal(cameraY, CameraY(game), 0.5f);
        var rooms = game.Scenes.World.wHouse.wRooms;
        Assert.Equal((groundShown, upperShown), (!rooms[0].hidableRoot.IsHidden(), !rooms[1].hidableRoot.IsHidden()));
        // Whether the floor changed or not, a move tucks the selection's action bar away.
        if (tutorialDone) Assert.False(game.State.ActiveHouse.ActionState.AreActionsShown);
    }

    static void Move(Playthrough game, string move)
    {
        // A name without a case here sends no input and only lets the second pass, so a row that
        // expects no change would pass without testing anything. Give each new move its own case.
        switch (move)
        {
            case SWIPE_UP: Swipe(game, up: true); break;
            case SWIPE_DOWN: Swipe(game, up: false); break;
            case ARROW_UP: game.TapNode("SWorld/wHouse/wArrowWorld/mArrowBg"); break;
            case ARROW_DOWN: game.TapNode("SWorld/wHouse/wArrowRoomDown/mArrowBg"); break;
            case KEY_UP: game.Key(Key.Up); break;
            case KEY_DOWN: game.Key(Key.Down); break;
            case PAGE_UP: game.Key(Key.PageUp); break;
            case PAGE_DOWN: game.Key(Key.PageDown); break;
            case WHEEL_UP:
                game.Host.Backend.Input.QueueWheel(1);
                // The wheel step is only queued, and it takes a frame for the game to read it.
                game.Frame();
                break;
        }
        game.Seconds(1f);
    }

    [Fact]
    public void Taps_during_a_floor_move_are_left_alone()
    {
        using var game = Enter(SaveState.TutorialDone);
        game.Key(Key.Up);
        // One frame starts the glide, so the tap that follows lands while it is under way.
        game.Frame();
        // The move has 0.4 s to run: a tap on the piano below is no selection, and the camera keeps its course.
        game.TapNode(Find(game, PIANO).Path);
        game.Seconds(1f);

        // SelectedRoomObj may be null here, and the comparison then passes too: what matters is
        // that the piano was not selected.
        Assert.NotEqual(PIANO, game.State.ActiveHouse.ActionState.SelectedRoomObj?.ObjectID);
        Assert.Equal(1080, CameraY(game), 0.5f);
    }

    [Fact]
    public void Floor_keys_do_nothing_while_another_screen_hides_the_world()
    {
        using var game = Enter(SaveState.TutorialDone);
        game.TapNode("SWorldSticky/wShopBtn/mAction");
        // The key has to come after the world is hidden; pressed while the shop is still opening,
        // it could move the floor.
        game.Until(() => game.Scenes.World.IsHidden(), 1f, "the shop");

        game.Key(Key.Up);
        game.Seconds(1f);

        // Checks both the floor the house believes it is on and the camera, so neither can change
        // without the other being noticed.
        Assert.Equal(0, game.State.ActiveHouse.ActionState.ViewingRoomAt);
        Assert.Equal(0, CameraY(game), 0.5f);
    }
}
