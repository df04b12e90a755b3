using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>A being's record in <c>BeingInfos</c> and its walk.</summary>
public sealed class BeingInfo
{
    /// <summary>Record in <c>BeingInfos</c>; 0 for objects that are not beings.</summary>
    public int BeingInfoID;
    /// <summary>The being's walk, rebuilt at every start.</summary>
    public Movement Movement = new();

    /// <summary>Centre of the tap area, relative to the being.</summary>
    public float2 SelectPos => GameState.data.beingInfos.GetSelectPos(BeingInfoID);
    /// <summary>Width and height of the tap area.</summary>
    public int2 SelectSize => GameState.data.beingInfos.GetSelectSize(BeingInfoID);
    /// <summary>The skeleton is drawn mirrored.</summary>
    public bool Flip => GameState.data.beingInfos.GetFlip(BeingInfoID) == 1;
    /// <summary>The being shows only once this object is repaired; 0: always.</summary>
    public int RequiredRoomObjectID => GameState.data.beingInfos.GetReqRoomObjId(BeingInfoID);
    /// <summary>Record in <c>PopInfoOverrides</c> for the being's info popup.</summary>
    public int PopupInfoID => GameState.data.beingInfos.GetPopInfoId(BeingInfoID);
}
