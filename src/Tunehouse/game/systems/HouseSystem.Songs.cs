using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Screens;

namespace Tunehouse.Game.Systems;

public sealed partial class HouseSystem
{
    /// <summary>
    /// The compose popup's song buttons and confirmation: a song the notes do not cover flashes the
    /// notes; a confirmed one is paid, rewarded, reported and played, the music silent meanwhile.
    /// </summary>
    public void HandleSongCreation(SWorldPopups worldPopups, SWorldSticky worldSticky, HouseRoom room, float deltaTime)
    {
        WRoomComposePopup popup = worldPopups.wRoomComposePopup;
        for (int i = 0; i < popup.wSongs.Length && i < room.Songs.Count; i++)
        {
            if (!popup.wSongs[i].WasPressed()) continue;
            Song song = room.Songs[i];
            if (GameState.PickSong(room, song)) popup.wConfirmPopup.RunSimulation(song, true);
            else popup.wNotesFill.SignalIfNoCurrency();
        }
        if (popup.wConfirmPopup.WasPressed() && room.ChosenSong is { } chosen)
        {
            popup.wConfirmPopup.Hide();
            if (GameState.ComposeSong(room, chosen)) PlayComposed(worldPopups, worldSticky, room, chosen);
        }
        if (waitForSongToPlay.Finished(deltaTime)) MMusic.SetVolume(1);
    }

    void PlayComposed(SWorldPopups worldPopups, SWorldSticky worldSticky, HouseRoom room, Song song)
    {
        WRoomComposePopup popup = worldPopups.wRoomComposePopup;
        popup.wNotesFill.RunSimulation(room, NOTES_LERP_TIME);
        popup.RunSongs(room);
        worldPopups.RunAfterCompose(worldSticky);
        MMusic.SetVolume(0);
        MSfx.Play(song.Sfx);
        waitForSongToPlay.Start(SONG_PLAY_TIME);
    }
}
