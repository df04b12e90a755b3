using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One room object in the world: its tappable picture, the repair bar over it, the floating experience
/// text and the glow of a finished repair, and the drift of a cloud. Follows the object's state so that
/// the completion effects play once per repair.
/// </summary>
public sealed class WRoomObject : MWidget
{
    /// <summary>The bar rises this far as it fades away, and starts this far up when it comes in.</summary>
    public const float BAR_RISE = 50f;
    /// <summary>Seconds the bar takes to come in or leave.</summary>
    public const float BAR_TIME = 0.4f;
    /// <summary>The glow's sprite sheet: 6 by 4 frames.</summary>
    public const string REPAIR_GLOW = "Repair_Glow_6_4";
    /// <summary>The floating text of a finished repair.</summary>
    public const string XP_TEXT = "+{0} XP";

    /// <summary>The picture; a tap selects the object.</summary>
    public readonly MButton mRoomObj;
    public readonly WRepairBar wRepairBar;
    /// <summary>The "+N XP" text, in the room's text layer.</summary>
    public readonly WTextInfo wTextInfo;
    /// <summary>The glow of a finished repair.</summary>
    public readonly MEffectOverlay mRepairFx;
    /// <summary>Runs while a cloud drifts.</summary>
    public MWaitFor waitToFinishMoving;
    /// <summary>The completion effects have played for the current repair.</summary>
    public bool repaired;
    /// <summary>The repair bar is away.</summary>
    public bool repairBarHidden = true;
    /// <summary>The skin last drawn.</summary>
    public int skinId = -1;
    /// <summary>Selection grows with a bounce, deselection shrinks linearly.</summary>
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutBack;
    /// <summary>Drifts are linear.</summary>
    public MEasing.Ease moveEase = MEasing.Ease.Linear;
    /// <summary>The visual state of a drifting object.</summary>
    public VisualState? cloudVisualState;

    /// <summary>Builds widget <paramref name="index"/> of its floor under <paramref name="root"/>, its text under <paramref name="textRoot"/>; hidden.</summary>
    public WRoomObject(MCanvas root, MObject textRoot, int index) : base(root)
    {
        root.AddRaycaster();
        mRoomObj = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mSkin", 0, 0, 1);
        mRoomObj.DisableBloopAnims();
        mRepairFx = new MEffectOverlay(root, "mRepairFx", REPAIR_GLOW, 2, Const.ANIMATION_FPS);
        wRepairBar = new WRepairBar(MFactory.ROOT_WORLD(root, "wRepairBar"));
        wTextInfo = new WTextInfo(MFactory.ROOT_WORLD(textRoot, "wTextInfo" + index));
        Hide();
    }

    /// <summary>Marks the object selected when its picture or its repair bar was tapped this frame.</summary>
    public void CaptureInput(RoomObject roomObject) => roomObject.WasSelected = mRoomObj.WasPressed() || wRepairBar.WasPressed();

    /// <summary>Redraws the object from its state: picture, layer, place, repair bar, the effects of a finished repair, a cloud's drift.</summary>
    public void RunSimulation(RoomObject roomObject)
    {
        // The secondary walls take the main wall's taps.
        if (roomObject.Flags.Has(RoomObject.FLAG_MAIN_WALL)) mRoomObj.Disable();
        else mRoomObj.Enable();
        int layer = roomObject.Layer;
        if (layer <= 0) DisableLayerOrdering();
        else SetLayer(layer);
        float3 transform = roomObject.Transform;
        SetPosition(transform.x, transform.y);
        RepairInfo repair = roomObject.RepairInfo;
        float2 bar = repair.RepairBarPosition;
        float2 barRaised = new(bar.x, bar.y + BAR_RISE);
        switch (roomObject.State)
        {
            case RoomObject.STATE_REPAIRED:
                DrawRepaired(roomObject, bar, barRaised);
                break;
            case RoomObject.STATE_REPAIRING:
                DrawPicture(roomObject);
                repaired = false;
                if (repairBarHidden) BringBarIn(repair, bar, barRaised);
                if (repair.RepairTimeElapsed > 0) wRepairBar.RunSimulation(roomObject);
                break;
            default:
                DrawPicture(roomObject);
                wRepairBar.Hide();
                wRepairBar.Reset(repair);
                wTextInfo.Hide();
                repaired = false;
                repairBarHidden = true;
                if (roomObject.Flags.Has(RoomObject.FLAG_MOVABLE) && !roomObject.VisualState.IsMoving) StartDrift(roomObject.VisualState);
                break;
        }
    }

    void DrawPicture(RoomObject roomObject)
    {
        mRoomObj.MImage.SetSprite(roomObject.TextureName);
        skinId = roomObject.ActiveSkin;
    }

    void DrawRepaired(RoomObject roomObject, float2 bar, float2 barRaised)
    {
        if (repaired)
        {
            if (roomObject.ActiveSkin != skinId) DrawPicture(roomObject);
            return;
        }
        repaired = true;
        DrawPicture(roomObject);
        if (!repairBarHidden)
        {
            wRepairBar.SetPosition(bar);
            wRepairBar.MoveTo(barRaised.x, barRaised.y, BAR_TIME);
            wRepairBar.FadeOut(BAR_TIME, 0);
            repairBarHidden = true;
        }
        // A freshly built object was not repaired just now: it keeps quiet.
        if (roomObject.Flags.Has(RoomObject.FLAG_SECONDARY_WALL) || roomObject.VisualState.Flags.Has(VisualState.FLAG_SPAWNED)) return;
        float2 at = GetPosition();
        wTextInfo.RunSimulation(string.Format(XP_TEXT, roomObject.RepairInfo.Experience),
            MColors.XP, new float2(at.x + barRaised.x, at.y + barRaised.y));
        int type = roomObject.Type;
        if (type != RoomObject.TYPE_WALL && type != RoomObject.TYPE_FLOOR) mRepairFx.Play(REPAIR_GLOW, 0, MColors.FFFFFF, 0, false);
    }

    void BringBarIn(RepairInfo repair, float2 bar, float2 barRaised)
    {
        repairBarHidden = false;
        wRepairBar.root.positionLerp.CanLerp = false;
        wRepairBar.SetPosition(barRaised);
        wRepairBar.MoveTo(bar.x, bar.y, BAR_TIME);
        wRepairBar.FadeIn(BAR_TIME, 0);
        wRepairBar.SetTime(repair);
        short layer = repair.RepairBarLayer;
        if (layer <= 0) wRepairBar.DisableLayerOrdering();
        else wRepairBar.SetLayer(layer);
    }

    void StartDrift(VisualState visual)
    {
        cloudVisualState = visual;
        visual.IsMoving = true;
        mRoomObj.MoveToX(visual.MoveTo.x, visual.MoveSpeed, 0);
        waitToFinishMoving.Start(visual.MoveSpeed);
    }

    /// <summary>Grows the picture to the selection's scale, or back to 1 at once-ish when <paramref name="forceToOne"/>.</summary>
    public void ResolveScale(RoomObject roomObject, bool forceToOne)
    {
        if (forceToOne)
        {
            scaleEase = MEasing.Ease.Linear;
            mRoomObj.ScaleTo(1, 0.2f, 0);
            return;
        }
        scaleEase = MEasing.Ease.EaseOutBack;
        mRoomObj.ScaleTo(roomObject.VisualState.ScaleTo, 0.4f, 0);
    }

    /// <summary>The picture's colour, scale and drift, the bar, the glow, the text, and the end of a drift.</summary>
    public void OnUpdate(float deltaTime)
    {
        mRoomObj.MImage.OnUpdateColor(deltaTime, MEasing.Ease.Linear);
        mRoomObj.OnUpdateScale(deltaTime, scaleEase);
        mRoomObj.OnUpdatePosition(deltaTime, moveEase);
        wRepairBar.OnUpdate(deltaTime);
        mRepairFx.OnUpdate(deltaTime);
        wTextInfo.OnUpdate(deltaTime);
        if (waitToFinishMoving.Finished(deltaTime) && cloudVisualState is { } visual)
        {
            // Back to the start without a glide; the next redraw sends it off again.
            mRoomObj.positionLerp.CanLerp = false;
            mRoomObj.SetPosition(0, 0);
            visual.IsMoving = false;
        }
    }
}
