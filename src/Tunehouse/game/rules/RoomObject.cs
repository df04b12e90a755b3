using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>A piece of the house (furniture, instrument, floor, wall, background, being); its state and skin live in <c>_RoomObjectsNew</c>.</summary>
public sealed class RoomObject
{
    /// <summary>Furniture and decorations.</summary>
    public const int TYPE_DECORATION = 0;
    /// <summary>Produces notes once repaired.</summary>
    public const int TYPE_INSTRUMENT = 1;
    /// <summary>A floor.</summary>
    public const int TYPE_FLOOR = 2;
    /// <summary>A wall; it grows only slightly when selected.</summary>
    public const int TYPE_WALL = 3;
    /// <summary>Never skinned.</summary>
    public const int TYPE_BACKGROUND = 4;
    /// <summary>Never skinned and not counted as a repaired object.</summary>
    public const int TYPE_MISC = 5;
    /// <summary>A walking character, kept in the room's beings.</summary>
    public const int TYPE_BEING = 6;

    /// <summary>Not repaired yet: drawn with its base picture.</summary>
    public const int STATE_BROKEN = 0;
    /// <summary>Repair paid, its timer running.</summary>
    public const int STATE_REPAIRING = 1;
    /// <summary>Repaired, for good: drawn in its skin.</summary>
    public const int STATE_REPAIRED = 2;

    /// <summary>Taps do not select it and it never scales up.</summary>
    public const uint FLAG_NOT_SELECTABLE = 0x1;
    /// <summary>Drifts across the room while broken.</summary>
    public const uint FLAG_MOVABLE = 0x2;
    /// <summary>Its repair and skin also reach the room's secondary walls.</summary>
    public const uint FLAG_MAIN_WALL = 0x4;
    /// <summary>Selecting it selects the main wall; not counted as a repaired object.</summary>
    public const uint FLAG_SECONDARY_WALL = 0x8;
    /// <summary>Stored only; nothing reads it.</summary>
    public const uint FLAG_HERO = 0x10;
    /// <summary>Stored only; nothing reads it.</summary>
    public const uint FLAG_PET = 0x20;

    /// <summary>Record in <c>RoomObjectsNew</c> and <c>_RoomObjectsNew</c>.</summary>
    public int ObjectID;
    /// <summary>Texture (or skeleton) drawn for the object now.</summary>
    public string TextureName = "";
    /// <summary>The record's flags.</summary>
    public flags Flags;
    /// <summary>Transient display signals.</summary>
    public VisualState VisualState = new();
    /// <summary>Repair timer and rewards.</summary>
    public RepairInfo RepairInfo = new();
    /// <summary>Being data and movement.</summary>
    public BeingInfo BeingInfo = new();
    /// <summary>Set this frame by the object's widget when it was tapped.</summary>
    public bool WasSelected;
    /// <summary>Gems to finish the repair at once.</summary>
    public int GemRepairCost;
    /// <summary>The skins the object offers, in slot order.</summary>
    public MList<Skin> Skins = new MList<Skin>(Const.MAX_SKINS, 1).Init();

    /// <summary>The skin worn, a record of <c>Skins</c>.</summary>
    public int ActiveSkin
    {
        get => GameState.persist.roomObjects.GetActiveSkin(ObjectID);
        set => GameState.persist.roomObjects.SetActiveSkin(ObjectID, value);
    }

    /// <summary>Broken, repairing or repaired.</summary>
    public int State
    {
        get => GameState.persist.roomObjects.GetState(ObjectID);
        set => GameState.persist.roomObjects.SetState(ObjectID, value);
    }

    /// <summary>x and y in the room, z the scale.</summary>
    public float3 Transform => GameState.data.roomObjects.GetTransform(ObjectID);
    /// <summary>Drawing order.</summary>
    public ushort Layer => GameState.data.roomObjects.GetLayer(ObjectID);
    /// <summary>One of the TYPE_ constants.</summary>
    public int Type => GameState.data.roomObjects.GetType(ObjectID);
    /// <summary>The object's category name, in the player's language.</summary>
    public string TypeString => GameState.GetStringLocal(GameState.data.roomObjects.GetTypeStr(ObjectID));
    /// <summary>The object's base asset name.</summary>
    public string BaseSkin => GameState.GetString(GameState.data.roomObjects.GetAsset(ObjectID));
}
