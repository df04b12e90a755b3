/*
 * Finishes repairs at once with the FINISH_NOW button and checks what follows from them in the
 * house. Each test sets up the player's currencies or experience, selects an object, starts its
 * repair and then ends it, all by taps through HouseDriver. Results are read both from the model
 * and from what is drawn.
 */
using Tunehouse.Game;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>What a finished repair brings: a being that waited for it, and a level.</summary>
public sealed class RewardTests
{
    [Fact]
    public void The_dog_waits_hidden_until_the_couch_is_repaired_and_then_fades_in()
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 1000, [CurrencyID.GEM] = 100 } });
        string dog = BeingRig(0, 1);
        string cat = BeingRig(0, 0);
        Assert.True(game.IsDrawn(cat));
        Assert.False(game.IsDrawn(dog));

        // The cat rests in front of the couch's middle: the player taps its left end.
        var (couch, path) = Find(game, COUCH);
        var at = game.Host.ScreenCentre(game.Node(path));
        game.Tap(at.X - 180, at.Y);
        game.Seconds(1f);
        Assert.Equal(couch, game.State.ActiveHouse.ActionState.SelectedRoomObj);
        Press(game, REPAIR);
        // Starting the repair is not enough: the dog stays undrawn until FINISH_NOW has ended it.
        Assert.False(game.IsDrawn(dog));
        game.TapNode(Action(FINISH_NOW));
        game.Frames(3);
        // Sampled three frames after the tap, while the fade should still be running. A dog that
        // appeared at full alpha would exceed the 0.9 allowed below.
        float early = game.Scenes.World.wHouse.wRooms[0].wRoomBeings[1].root.GetAlpha();
        game.Seconds(1f);

        Assert.InRange(early, 0f, 0.9f);
        Assert.Equal(1f, game.Scenes.World.wHouse.wRooms[0].wRoomBeings[1].root.GetAlpha());
        Assert.True(game.IsDrawn(dog));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Experience_that_completes_a_level_raises_the_level_up_popup_until_ok_or_escape(bool escape)
    {
        using var game = Enter(SaveState.TutorialDone);
        Player player = game.State.ActivePlayer;
        // Close enough to the next level that the piano's repair alone lifts the player to level
        // 2.
        player.Experience = 90;
        const string popup = "SWorldPopups/wLevelUpPopup/mPopup";
        Select(game, PIANO);
        Press(game, REPAIR);
        game.TapNode(Action(FINISH_NOW));
        game.Seconds(2f);

        Assert.Equal(2, player.Level);
        Assert.Equal(string.Format(GameState.GetStringLocal(1034), 2), game.TextAt(popup + "/mSubtitle"));
        Assert.True(game.State.ActiveTutorial.VarsHouse.JustLeveledUp);
        Assert.Equal("Lvl2", game.TextAt("SWorldSticky/wProfileBtn/mExpBg/mLvl"));

        if (escape) game.Key(Tunehouse.Platform.Key.Escape);
        else game.TapNode(popup + "/mAction");
        // One frame is enough for either way out, and the popup and the JustLeveledUp flag must go
        // together.
        game.Frame();
        Assert.False(game.IsDrawn(popup));
        Assert.False(game.State.ActiveTutorial.VarsHouse.JustLeveledUp);
    }
}
