using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The player's house: its floors, built from the tables at every start, and the world screen's selection state.</summary>
public sealed class House
{
    /// <summary>Record in <c>Houses</c>.</summary>
    public int HouseID;
    /// <summary>The rooms built; the index is the room's floor.</summary>
    public MList<HouseRoom> rooms = new MList<HouseRoom>(Const.MAX_ROOMS, 10).Init();
    /// <summary>Selection and action state of the world screen.</summary>
    public HouseActionState ActionState = new();
}
