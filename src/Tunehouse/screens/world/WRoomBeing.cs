using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A being in the world: its skeleton, which walks between the floor's points, and an invisible tap area that moves with it.</summary>
public sealed class WRoomBeing : MWidget
{
    /// <summary>The animation a being rests in.</summary>
    public const string ANIM_IDLE = "Idle";

    /// <summary>The part that walks.</summary>
    public readonly MObject mMovingRoot;
    public readonly MRigUI mRig;
    /// <summary>The tap area: a button drawn at alpha 1 of 255.</summary>
    public readonly MButton mSelect;
    /// <summary>Selection grows with a bounce, deselection shrinks linearly.</summary>
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutBack;
    /// <summary>A walk is under way in the view.</summary>
    public bool moving;
    /// <summary>Runs while a walk lasts; the being rests when it ends.</summary>
    public MWaitFor waitToIdle;
    /// <summary>The skin last dressed.</summary>
    public int skinId = -1;
    float rigScale = 1f;

    /// <summary>Builds the being under <paramref name="root"/>, without a skeleton yet, hidden.</summary>
    public WRoomBeing(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mMovingRoot = MFactory.ROOT(root, "mMovingRoot");
        mRig = new MRigUI(mMovingRoot, "mRig");
        mSelect = MFactory.CreateMButton(mMovingRoot, MFactory.DEFAULT_SPRITE, "mSelect", 0, 0, 1);
        mSelect.DisableBloopAnims();
        mSelect.MImage.SetAlpha((byte)1);
        Hide();
    }

    /// <summary>Marks the being selected when its tap area was tapped this frame.</summary>
    public void CaptureInput(RoomObject being) => being.WasSelected = mSelect.WasPressed();

    /// <summary>Redraws the being: layer, skeleton and skin, place and tap area, and its walk.</summary>
    public void RunSimulation(RoomObject being)
    {
        int layer = being.Layer;
        if (layer <= 0) DisableLayerOrdering();
        else SetLayer(layer);
        BeingInfo info = being.BeingInfo;
        Movement movement = info.Movement;
        // The table's texts are read only when the skeleton or its skin changes, so a redraw every second allocates nothing.
        int activeSkin = being.ActiveSkin;
        if (mRig.skeletonDataName.Length == 0)
        {
            // The walk rules start a being where it stands; the view takes it there without a walk.
            mMovingRoot.SetPosition(movement.CurrentPos);
            skinId = activeSkin;
            mRig.UpdateSkeletonData(being.BaseSkin, info.Flip, ANIM_IDLE, GameState.GetSkinName(activeSkin));
        }
        else if (activeSkin != skinId)
        {
            skinId = activeSkin;
            mRig.ChangeSkin(GameState.GetSkinName(activeSkin));
        }
        float3 transform = being.Transform;
        SetPosition(transform.x, transform.y);
        // The table's scale is given against the data's own units; the canvas renderer already draws those at one unit each.
        rigScale = transform.z * MSkeletonDataCache.SCALE;
        if (!moving) mRig.SetScale(rigScale * movement.FlipX, rigScale);
        int2 size = info.SelectSize;
        mSelect.MImage.SetSize(size);
        mSelect.SetPosition(info.SelectPos);
        Walk(movement);
    }

    void Walk(Movement movement)
    {
        if (movement.Teleporting)
        {
            mMovingRoot.positionLerp.CanLerp = false;
            mMovingRoot.SetPosition(movement.TeleportPos);
        }
        if (!movement.Moving)
        {
            moving = false;
            return;
        }
        if (moving) return;
        moving = true;
        mMovingRoot.MoveTo(movement.MoveTo, movement.MoveSpeed, 0);
        mRig.SetScale(rigScale * movement.FlipX, rigScale);
        mRig.LoopAnimation(movement.Animation);
        waitToIdle.Start(movement.MoveSpeed);
    }

    /// <summary>Grows the walking part to the selection's scale, or back to 1 when <paramref name="forceToOne"/>.</summary>
    public void ResolveScale(RoomObject being, bool forceToOne)
    {
        scaleEase = forceToOne ? MEasing.Ease.Linear : MEasing.Ease.EaseOutBack;
        mMovingRoot.ScaleTo(forceToOne ? 1 : being.VisualState.ScaleTo, forceToOne ? 0.2f : 0.4f, 0);
    }

    /// <summary>The fade, the selection scale, the walk and the return to rest.</summary>
    public void OnUpdate(float deltaTime)
    {
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mMovingRoot.OnUpdateScale(deltaTime, scaleEase);
        mMovingRoot.OnUpdatePosition(deltaTime, MEasing.Ease.Linear);
        mRig.OnUpdateColor(deltaTime, MEasing.Ease.Linear);
        if (waitToIdle.Finished(deltaTime)) mRig.LoopAnimation(ANIM_IDLE);
    }
}
