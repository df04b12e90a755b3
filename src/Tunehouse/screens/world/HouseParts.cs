using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>What the world's house and the battle pass's house are both built of around their floors.</summary>
static class HouseParts
{
    /// <summary>
    /// The patches where two floors meet, one black and one grey per floor. Built before the floors so that
    /// the floors' pictures cover them: they only fill what the pictures leave open, and drawn over the
    /// floors they showed as grey and black bands at the floors' edges.
    /// </summary>
    public static void BuildFloorPatches(MCanvas root, MImage[] black, MImage[] grey)
    {
        for (int i = 0; i < black.Length; i++)
        {
            float y = i * GameState.FLOOR_HEIGHT;
            black[i] = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mFloorPatchBlack", 1323, y - 517, 1).SetSize(253, 70).SetColor(42, 33, 30, 255);
            grey[i] = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mFloorPatchGrey", 448, y - 525.6f, 1).SetSize(2004, 63).SetColor(187, 187, 187, 255);
        }
    }

    /// <summary>The arrow up (named <paramref name="upName"/>) on the ground floor and the arrow down on the upper one, drawn in <paramref name="layer"/>.</summary>
    public static (WArrowRoom Up, WArrowRoom Down) BuildArrows(MCanvas root, string upName, int layer)
    {
        var up = new WArrowRoom(MFactory.ROOT_WORLD(root, upName));
        up.SetLayer(layer);
        var down = new WArrowRoom(MFactory.ROOT_WORLD(root, "wArrowRoomDown"));
        down.SetupDown(1);
        down.SetLayer(layer);
        return (up, down);
    }

    /// <summary>The grass in front of the ground floor; built last, so it is drawn over the floors.</summary>
    public static MImage BuildForeground(MCanvas root) => MFactory.CreateMImage(root, "House_Grass_Foreground", "mForeground", 197, -488, 1);
}
