using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Screens;

/// <summary>The skin buttons of the object and being popups: one per offered skin, the rest locked, and the wearing of a tapped one.</summary>
static class SkinButtons
{
    /// <summary>Every button locked, then button i shows the object's offered skin i.</summary>
    public static void Draw(WSkinBtn[] buttons, RoomObject roomObject)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Lock();
        MList<Skin> skins = roomObject.Skins;
        int active = roomObject.ActiveSkin;
        for (int i = 0; i < skins.Count && i < buttons.Length; i++)
            buttons[i].RunSimulation(skins[i], active, GameState.IsSkinOwned(roomObject, skins[i]));
    }

    /// <summary>
    /// The skin of the first wearable button tapped this frame, with every offered button turned off
    /// and that one on; -1 when none was tapped.
    /// </summary>
    public static int PressedSkin(WSkinBtn[] buttons, RoomObject roomObject)
    {
        MList<Skin> skins = roomObject.Skins;
        int offered = Math.Min(skins.Count, buttons.Length);
        for (int i = 0; i < offered; i++)
        {
            if (!buttons[i].WasPressed()) continue;
            for (int j = 0; j < offered; j++)
                if (!buttons[j].locked) buttons[j].ToggleOff(skins[j]);
            buttons[i].ToggleOn(skins[i]);
            return skins[i].SkinID;
        }
        return -1;
    }
}
