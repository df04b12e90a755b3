using Tunehouse.Game;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.Popups;

/// <summary>Where the world popups' widgets are, by node path, and the player's moves on them.</summary>
static class PopupDriver
{
    public const string INFO_POPUP = "SWorldPopups/wInfoPopup";
    public const string BEING_INFO = "SWorldPopups/wRBInfoPopup";
    public const string COMPOSE_POPUP = "SWorldPopups/wRoomComposePopup";
    public const string CONFIRM = COMPOSE_POPUP + "/wConfirmPopup/mBg/mAction";
    public const string NOTES_AMOUNT = COMPOSE_POPUP + "/mBg/wNotesFill/mNotesBg/mNotesAmount";
    public const string INBOX = "SWorldPopups/wInboxPopup";
    public const string PROFILE = "SWorldPopups/wPlayerProfile";
    public const string PROFILE_BUTTON = "SWorldSticky/wProfileBtn/mProfile";
    public const string NAME_EDITOR = PROFILE + "/wUsernameEdit";
    public const string AVATARS = PROFILE + "/wAvatarPopup";
    public const string ADVANCED = "SWorldPopups/wAdvancedSettings";
    public const string LANGUAGE = "SWorldPopups/wLanguageChoose";

    /// <summary>The close button of the popup at <paramref name="popup"/>.</summary>
    public static string Close(string popup) => popup + "/mBg/mX";

    /// <summary>The round button of settings button <paramref name="name"/> ("wMusic") of the popup at <paramref name="popup"/>.</summary>
    public static string Setting(string popup, string name) => $"{popup}/mBg/{name}/mAction";

    /// <summary>Taps the profile button and lets the profile open.</summary>
    public static void OpenProfile(Playthrough game) => TapAndWait(game, PROFILE_BUTTON);

    /// <summary>The popups of the world shown now, by node name.</summary>
    public static string[] PopupsShown(Playthrough game) =>
        [.. new[] { PROFILE, ADVANCED, LANGUAGE, NAME_EDITOR, AVATARS }.Where(p => game.IsDrawn(p + "/mBg")).Select(p => p[(p.LastIndexOf('/') + 1)..])];

    /// <summary>Opens the name editor from the profile, empties the field and types <paramref name="name"/>.</summary>
    public static void TypeName(Playthrough game, string name)
    {
        TapAndWait(game, PROFILE + "/mBg/mTabs/mPlayerNameEdit");
        game.Key(Tunehouse.Platform.Key.End);
        for (int i = 0; i < 20; i++) game.Key(Tunehouse.Platform.Key.Backspace);
        game.Host.Type(name);
        game.Frame();
    }

    /// <summary>The button of skin button <paramref name="i"/> of an info popup.</summary>
    public static string SkinButton(string popup, int i) => $"{popup}/mBg/wSkinBtn{i}/mACtion";

    /// <summary>Taps a node and lets a second of animations run.</summary>
    public static void TapAndWait(Playthrough game, string path, float seconds = 1f)
    {
        game.TapNode(path);
        game.Seconds(seconds);
    }

    /// <summary>The button of song <paramref name="i"/> of the compose popup.</summary>
    public static string SongButton(int i) => $"{COMPOSE_POPUP}/mBg/wSong{i}/mAction";

    /// <summary>The piano repaired and playing, its room holding <paramref name="notes"/>; the compose popup opened on it.</summary>
    public static HouseRoom OpenCompose(Playthrough game, int notes)
    {
        var (piano, _) = Find(game, PIANO);
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        GameState.RepairRoomObject(piano);
        GameState.UpdateRoomNoteInfo(room, piano);
        room.NotesProduced = notes;
        game.Seconds(1.1f);
        Select(game, PIANO);
        TapAndWait(game, Action(COMPOSE));
        return room;
    }

    /// <summary>The room's main wall repaired (with its walls), the given skins owned.</summary>
    public static RoomObject RepairedMainWall(Playthrough game, params int[] ownedSkins)
    {
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        RoomObject wall = room.MainWall!;
        GameState.RepairRoomObject(wall);
        GameState.RepairSecondaryWalls(room);
        foreach (int skin in ownedSkins) GameState.UnlockSkin(wall, skin, false);
        game.Seconds(1.1f);
        return wall;
    }
}
