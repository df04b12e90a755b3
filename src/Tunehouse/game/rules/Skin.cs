namespace Tunehouse.Game;

/// <summary>One skin an object offers: the column of its <c>RoomSkins</c> record and the <c>Skins</c> record.</summary>
public sealed class Skin
{
    /// <summary>Column 0 to 4 of the object's <c>RoomSkins</c> record, and of its ownership bytes.</summary>
    public int Slot;
    /// <summary>Record in <c>Skins</c>.</summary>
    public int SkinID;

    /// <summary>Suffix of the skinned texture and the skeleton's skin name.</summary>
    public string SkinName => GameState.GetString(GameState.data.skins.GetSkinName(SkinID));
    /// <summary>Name shown on the skin button, in the player's language.</summary>
    public string PreviewName => GameState.GetStringLocal(GameState.data.skins.GetPreviewName(SkinID));
    /// <summary>Texture of the skin button.</summary>
    public string Btn => GameState.GetString(GameState.data.skins.GetBtn(SkinID));
    /// <summary>Texture of the pressed skin button.</summary>
    public string BtnPressed => GameState.GetString(GameState.data.skins.GetBtnPressed(SkinID));
}
