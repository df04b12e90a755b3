using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Picks a song in the compose popup: false (nothing changes) when the room lacks the notes, else it becomes the room's chosen song.</summary>
    public static bool PickSong(HouseRoom room, Song song)
    {
        if (room.NotesProduced < song.Cost) return false;
        room.ChosenSong = song;
        return true;
    }

    /// <summary>
    /// Composes the song from the room's notes: pays its cost, marks it composed, grants its reward
    /// and reports it. False, and nothing changes, when the notes are short or it is already composed.
    /// </summary>
    public static bool ComposeSong(HouseRoom room, Song song)
    {
        // The popup offers neither case, but a song paid twice would grant its reward twice.
        if (song.IsCreated || room.NotesProduced < song.Cost) return false;
        room.NotesProduced -= song.Cost;
        song.IsCreated = true;
        AddCurrency(song.RewardCurrencyID, song.Reward);
        ServerApi.ComposeSong(song.SongID);
        return true;
    }
}
