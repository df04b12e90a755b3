using System.Text;
using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>An object's repair: the timer lives in <c>_RepairInfos</c>, the time, price and rewards in <c>RepairInfos</c>.</summary>
public sealed class RepairInfo
{
    /// <summary>Record in <c>RepairInfos</c> and <c>_RepairInfos</c>; 0 for an object without a repair.</summary>
    public int RepairInfoID;
    /// <summary>Time left, rebuilt in place each second.</summary>
    public readonly StringBuilder RepairTimeElapsedString = new(20);
    /// <summary>The whole repair time.</summary>
    public readonly StringBuilder RepairTimeTotalString = new(20);

    /// <summary>Seconds repaired so far.</summary>
    public int RepairTimeElapsed
    {
        get => GameState.persist.repairInfos.GetRepairTimeEl(RepairInfoID);
        set => GameState.persist.repairInfos.SetRepairTimeEl(RepairInfoID, value);
    }

    /// <summary>Seconds the repair takes.</summary>
    public int RepairTimeTotal => GameState.data.repairInfos.GetRepairTime(RepairInfoID);

    /// <summary>Share of the repair done, 0 when nothing has elapsed.</summary>
    public float RepairRatio => GameState.Ratio(RepairTimeElapsed, RepairTimeTotal);

    /// <summary>Coins to start the repair.</summary>
    public int RepairCost => GameState.data.repairInfos.GetRepairCost(RepairInfoID);
    /// <summary>Where the object's repair bar sits.</summary>
    public float2 RepairBarPosition => GameState.data.repairInfos.GetRepBarPos(RepairInfoID);
    /// <summary>Drawing order of the repair bar; 0 or less: the default order.</summary>
    public short RepairBarLayer => GameState.data.repairInfos.GetRepBarLayer(RepairInfoID);
    /// <summary>Experience granted on completion.</summary>
    public int Experience => GameState.data.repairInfos.GetExp(RepairInfoID);
    /// <summary>Notes per second an instrument produces once repaired.</summary>
    public int NotesPerSec => GameState.data.repairInfos.GetNotesPerS(RepairInfoID);
}
