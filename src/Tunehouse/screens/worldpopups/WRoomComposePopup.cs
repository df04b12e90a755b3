using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The compose popup of a room: the room in miniature with its playing instruments in colour, its
/// production, its notes, and its three songs, each composed once from the notes.
/// </summary>
public sealed class WRoomComposePopup : WHousePopup
{
    /// <summary>Local texts: the popup's title, the room, production, instruments.</summary>
    public const int TEXT_TITLE = 966, TEXT_ROOM = 981, TEXT_PRODUCTION = 982, TEXT_INSTRUMENTS = 983;
    static readonly float[] SONG_X = [-481, 0, 481];

    public readonly RoomMiniature miniature;
    public readonly WInfoTab wTitle;
    public readonly WInfoTab wProduction;
    public readonly WInfoTab wInstCount;
    public readonly WNotesFill wNotesFill;
    public readonly WComposeSong[] wSongs = new WComposeSong[SONG_X.Length];
    public readonly WComposeConfirmPopup wConfirmPopup;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WRoomComposePopup(MCanvas root) : base(root, "UI_Popup", "COMPOSE", new(0, 468), new(738, 458))
    {
        miniature = new RoomMiniature(mBg);
        wTitle = Tab("wTitle", 396, 302);
        wProduction = Tab("wProduction", 207, 158).SetSmalltabPositions();
        wInstCount = Tab("wInstCount", 581, 158).SetSmalltabPositions();
        wNotesFill = new WNotesFill(MFactory.ROOT_WORLD(mBg, "wNotesFill", true));
        wNotesFill.SetPosition(393, 17);
        for (int i = 0; i < wSongs.Length; i++)
        {
            wSongs[i] = new WComposeSong(MFactory.ROOT_WORLD(mBg, "wSong" + i, true));
            wSongs[i].SetPosition(SONG_X[i], -263);
        }
        wConfirmPopup = new WComposeConfirmPopup(MFactory.ROOT_WORLD(root, "wConfirmPopup"));
    }

    WInfoTab Tab(string name, float x, float y)
    {
        var tab = new WInfoTab(MFactory.ROOT_WORLD(mBg, name, true));
        tab.SetPosition(x, y);
        return tab;
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the popup for the selected room, the notes filling over <paramref name="notesLerpTime"/>.</summary>
    public void RunSimulation(House house, float notesLerpTime, bool show)
    {
        if (house.ActionState.SelectedRoom is not { } room) return;
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        miniature.Draw(room, null);
        wTitle.Edit(GameState.GetStringLocal(TEXT_ROOM), room.Name);
        wProduction.Edit(GameState.GetStringLocal(TEXT_PRODUCTION), "UI_Popup_Info_Note", NumberTexts.PerSecond(room.NotesProduction));
        wInstCount.Edit(GameState.GetStringLocal(TEXT_INSTRUMENTS), "UI_Popup_Compose_Section", NumberTexts.Of(room.InstrumentCount));
        wNotesFill.RunSimulation(room, notesLerpTime);
        RunSongs(room);
        Open(show);
    }

    /// <summary>Redraws the three songs' buttons.</summary>
    public void RunSongs(HouseRoom room)
    {
        for (int i = 0; i < wSongs.Length && i < room.Songs.Count; i++) wSongs[i].RunSimulation(room, room.Songs[i]);
    }

    /// <inheritdoc/>
    protected override void Forget(HouseActionState actionState) => actionState.IsComposePopupShown = false;

    /// <summary>Closing and opening, the notes and the question.</summary>
    public void OnUpdate(float deltaTime)
    {
        wConfirmPopup.OnUpdate(deltaTime);
        if (!StepFrame(deltaTime)) return;
        wNotesFill.OnUpdate(deltaTime);
    }
}
