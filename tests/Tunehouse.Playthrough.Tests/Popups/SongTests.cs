using Tunehouse.Assets;
using Tunehouse.Game;
using Tunehouse.Net;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;

namespace Tunehouse.Playthrough.Tests.Popups;

/// <summary>Composing a song as the player does it: pick a song in the compose popup, confirm, hear it.</summary>
public sealed class SongTests
{
    public static TheoryData<int, bool, bool> Cases => new()
    {
        // notes over the song's cost, composed already -> confirmation shown (and so the song paid, rewarded and reported once)
        { -1, false, false },
        { 0, false, true },
        { 5, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_song_is_paid_once_from_the_notes_rewarded_reported_and_played_with_the_music_silent_for_nine_seconds(
        int notesOverCost, bool composedAlready, bool confirmation)
    {
        using var game = Enter(SaveState.TutorialDone);
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        Song song = room.Songs[0];
        song.IsCreated = composedAlready;
        int stars = game.State.ActivePlayer.Stars.Amount;
        OpenCompose(game, song.Cost + notesOverCost);

        if (!confirmation)
        {
            // The piano keeps playing: the notes stay short of the price for a few seconds.
            room.NotesProduced = Math.Max(0, song.Cost - 3 * room.NotesProduction - 1);
            game.Seconds(1.1f);
        }
        if (composedAlready)
        {
            Assert.Equal(GameState.GetStringLocal(Tunehouse.Screens.WComposeSong.TEXT_COMPOSED), game.TextAt(SongButton(0) + "/mActionTxt"));
            Assert.Throws<InvalidOperationException>(() => game.TapNode(SongButton(0)));
        }
        else
        {
            if (!confirmation) Assert.Equal($"{song.Cost}", game.TextAt(SongButton(0) + "/mActionTxt"));
            game.TapNode(SongButton(0));
        }
        game.Seconds(0.3f);
        Assert.Equal(confirmation, game.IsDrawn(CONFIRM));
        // Too few notes: the counter turns red for a moment.
        if (!confirmation && !composedAlready) Assert.NotEqual(255, game.LastFrame.Find(NOTES_AMOUNT)!.Color.G);
        int notesBefore = room.NotesProduced;
        if (confirmation)
        {
            game.TapNode(CONFIRM);
            // A game second may pass in the tap's frames, adding the piano's notes.
            Assert.InRange(room.NotesProduced, notesBefore - song.Cost, notesBefore - song.Cost + room.NotesProduction);
            game.Seconds(0.6f);
            Assert.Equal(0f, MMusic.player!.Source.Volume);
            Assert.Contains(song.Sfx, game.SoundsPlayed);
            Assert.Contains(game.LastFrame.Draws, d => d.NodePath.StartsWith("SWorldPopups/wAfterCompose") && d.SpriteName == "UI_Star");
            game.Seconds(7.5f);
            Assert.Equal(0f, MMusic.player!.Source.Volume);
            game.Seconds(1f);
        }

        Assert.Equal(1f, MMusic.player!.Source.Volume);
        if (!confirmation) Assert.True(room.NotesProduced >= notesBefore);
        Assert.Equal(stars + (confirmation ? song.Reward : 0), game.State.ActivePlayer.Stars.Amount);
        int reports = confirmation ? 1 : 0;
        Assert.Equal(reports, PacketsOf(game, Commands.CMSG_COMPOSE_SONG, reports));
    }
}
