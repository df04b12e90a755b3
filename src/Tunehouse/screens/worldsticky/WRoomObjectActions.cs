using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The action bar under the selected object: info, repair, finish now and compose, of which only those
/// that fit the object's state show, and the shortage message. Its delayed moves act on a copy of the
/// action state taken at the redraw that started them.
/// </summary>
public sealed class WRoomObjectActions : MWidget
{
    /// <summary>Local text of the missing-coins message.</summary>
    public const int MSG_NO_COINS = 976;
    /// <summary>Local text of the missing-gems message.</summary>
    public const int MSG_NO_GEMS = 977;
    /// <summary>Seconds a button takes to tuck away, and the wait before the bar shows again.</summary>
    public const float TUCK_TIME = 0.3f;

    public readonly WAction wInfo;
    public readonly WAction wRepair;
    public readonly WAction wFinishNow;
    public readonly WAction wCompose;
    /// <summary>The four buttons in a row; hidden buttons give up their place.</summary>
    public readonly MWHorizontalLayout mHorizontalLayout;
    /// <summary>The shortage message's root.</summary>
    public readonly MCanvas mMsgRoot;
    /// <summary>The shortage message.</summary>
    public readonly MText mMsg;
    /// <summary>Runs while the message waits to rise away.</summary>
    public MWaitFor waitForMsgToScale = new(1f);
    /// <summary>Runs while the bar waits to show.</summary>
    public MWaitFor waitToShow;
    /// <summary>The action state as it was at the last redraw.</summary>
    public readonly HouseActionState actionStateCopy = new();
    bool relayoutAnimated;

    /// <summary>Builds the bar under <paramref name="root"/>, every button tucked away, the message hidden.</summary>
    public WRoomObjectActions(MCanvas root) : base(root)
    {
        mHorizontalLayout = MFactory.CreateHorizontalLayout(root, 4, 138, 50, true, "mHorizontalLayout", 255, 0, 1);
        mHorizontalLayout.AddRaycaster();
        wInfo = Add("wInfo", "UI_Info", "INFO");
        wRepair = Add("wRepair", "UI_Repair", "REPAIR");
        wFinishNow = Add("wFinishNow", "UI_Finish_Now", "FINISH NOW");
        wCompose = Add("wCompose", "UI_Compose", "COMPOSE");
        mHorizontalLayout.CalculateNewPositions(true, 0);
        mMsgRoot = MFactory.ROOT_WORLD(root, "mMsgRoot");
        mMsgRoot.SetPosition(0, -380);
        mMsg = MFactory.CreateMText(mMsgRoot, "Not enough <color=#ffcc00>gems!</color>", "mMsg", 0, 0, 42).EnableRichText().SetSize(1200, 120);
        mMsgRoot.Hide();
    }

    WAction Add(string name, string icon, string label)
    {
        var action = new WAction(MFactory.ROOT_WORLD(mHorizontalLayout, name), icon, label);
        mHorizontalLayout.AddElement(action);
        return action;
    }

    /// <summary>Writes this frame's button presses into the action state; a later button wins.</summary>
    public void CaptureInput(House house)
    {
        HouseActionState state = house.ActionState;
        if (wRepair.WasPressed()) state.Action = HouseActionState.ACTION_REPAIR;
        if (wInfo.WasPressed())
        {
            state.Action = HouseActionState.ACTION_INFO;
            state.IsRoomObjInfoPopupShown = true;
        }
        if (wFinishNow.WasPressed()) state.Action = HouseActionState.ACTION_FINISH_NOW;
        if (wCompose.WasPressed())
        {
            state.Action = HouseActionState.ACTION_COMPOSE;
            state.IsComposePopupShown = true;
        }
    }

    /// <summary>Any of the four buttons was tapped this frame.</summary>
    public bool WasPressed() => wInfo.WasPressed() || wRepair.WasPressed() || wFinishNow.WasPressed() || wCompose.WasPressed();

    /// <summary>Redraws the bar for this frame's action and the selection's behaviour.</summary>
    public void RunSimulation(House house)
    {
        HouseActionState state = house.ActionState;
        GameState.CopyActionState(state, actionStateCopy);
        wInfo.SetupLabel(GameState.GetStringLocal(964), -25, 23);
        wRepair.SetupLabel(GameState.GetStringLocal(963), -28, 22);
        wFinishNow.SetupLabel(GameState.GetStringLocal(965), -28, 20);
        wCompose.SetupLabel(GameState.GetStringLocal(966), -28, 22);
        if (state.Flags.Has(HouseActionState.FLAG_GEM_COST_CHANGED) && state.SelectedRoomObj is { } selected)
            wFinishNow.SetupFinishNow(selected.GemRepairCost, state.HasGems);
        switch (state.Action)
        {
            case HouseActionState.ACTION_WORLD:
                ResolveActionPositions(state.Behaviour, 0);
                break;
            case HouseActionState.ACTION_REPAIR:
                if (state.HasCoins) TuckThenShow(wRepair);
                else ShowMessage(GameState.GetStringLocal(MSG_NO_COINS));
                break;
            case HouseActionState.ACTION_FINISH_NOW:
                if (state.HasGems) TuckThenShow(wFinishNow);
                else ShowMessage(GameState.GetStringLocal(MSG_NO_GEMS));
                break;
            case HouseActionState.ACTION_REPAIR_TIMER_DONE:
                TuckThenShow(wFinishNow);
                break;
        }
    }

    void TuckThenShow(WAction action)
    {
        action.Move(WAction.TUCKED_Y, TUCK_TIME, 0);
        waitToShow.Start(TUCK_TIME);
    }

    /// <summary>Applies a selection's behaviour: tuck away then show, show, or tuck away and forget a pending show.</summary>
    public void ResolveActionPositions(int behaviour, float delay)
    {
        switch (behaviour)
        {
            case HouseActionState.BEH_HIDE_THEN_SHOW:
                MoveDown();
                waitToShow.Start(TUCK_TIME + delay);
                break;
            case HouseActionState.BEH_SHOW:
                waitToShow.Start(delay);
                break;
            case HouseActionState.BEH_HIDE:
                waitToShow.Finish();
                MoveDown();
                break;
        }
    }

    /// <summary>All four slide up, one after the other.</summary>
    public void MoveUp()
    {
        wInfo.Move(WAction.SHOWN_Y, 0.4f, 0);
        wRepair.Move(WAction.SHOWN_Y, 0.45f, 0);
        wFinishNow.Move(WAction.SHOWN_Y, 0.5f, 0);
        wCompose.Move(WAction.SHOWN_Y, 0.55f, 0);
    }

    /// <summary>All four tuck away.</summary>
    public void MoveDown()
    {
        wInfo.Move(WAction.TUCKED_Y, TUCK_TIME, 0);
        wRepair.Move(WAction.TUCKED_Y, TUCK_TIME, 0);
        wFinishNow.Move(WAction.TUCKED_Y, TUCK_TIME, 0);
        wCompose.Move(WAction.TUCKED_Y, TUCK_TIME, 0);
    }

    /// <summary>The message rises in over the bar and leaves a second later.</summary>
    public void ShowMessage(string message)
    {
        mMsg.SetText(message);
        mMsgRoot.positionLerp.CanLerp = false;
        mMsgRoot.SetPosition(255, 320);
        mMsgRoot.SetScale(0);
        mMsgRoot.ScaleTo(1, 0.6f, 0);
        mMsgRoot.FadeIn(0.5f, 0);
        waitForMsgToScale.Start();
    }

    // The bar's second half, once the tuck-away is over: the next button pops up and the buttons that fit
    // the object's state take their places.
    void ShowForSelection()
    {
        HouseActionState copy = actionStateCopy;
        RoomObject? selected = copy.SelectedRoomObj;
        if (selected == null) return;
        bool instrument = selected.Type == RoomObject.TYPE_INSTRUMENT;
        switch (copy.Action)
        {
            case HouseActionState.ACTION_WORLD:
                MoveUp();
                break;
            case HouseActionState.ACTION_REPAIR:
                PopUp(wFinishNow);
                break;
            case HouseActionState.ACTION_FINISH_NOW:
            case HouseActionState.ACTION_REPAIR_TIMER_DONE:
                // A repair finished while the bar is tucked away leaves it there.
                if (instrument && copy.AreActionsShown) PopUp(wCompose);
                break;
        }
        ChooseButtons(selected, copy, instrument);
        relayoutAnimated = copy.Action is HouseActionState.ACTION_FINISH_NOW or HouseActionState.ACTION_REPAIR_TIMER_DONE && !instrument;
        mHorizontalLayout.CalculateNewPositions(!relayoutAnimated, 0.2f);
    }

    static void PopUp(WAction action)
    {
        action.ResetPosition(WAction.TUCKED_Y);
        action.Move(WAction.SHOWN_Y, 0.4f, 0);
    }

    void ChooseButtons(RoomObject selected, HouseActionState copy, bool instrument)
    {
        wInfo.Show();
        switch (selected.State)
        {
            case RoomObject.STATE_REPAIRED:
                wRepair.Hide();
                wFinishNow.Hide();
                if (instrument) wCompose.Show();
                else wCompose.Hide();
                break;
            case RoomObject.STATE_REPAIRING:
                wRepair.Hide();
                wFinishNow.Show();
                wFinishNow.SetupFinishNow(selected.GemRepairCost, copy.HasGems);
                wCompose.Hide();
                break;
            default:
                wRepair.Show();
                wRepair.SetupRepair(selected.RepairInfo.RepairCost, copy.HasCoins);
                wFinishNow.Hide();
                wCompose.Hide();
                break;
        }
    }

    /// <summary>The delayed show, the message, the slides and the layout's glide.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (waitToShow.Finished(deltaTime)) ShowForSelection();
        if (waitForMsgToScale.Finished(deltaTime))
        {
            mMsgRoot.MoveToY(400, 0.5f, 0);
            mMsgRoot.FadeOut(0.4f, 0);
        }
        mMsgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mMsgRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mMsgRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        wInfo.OnUpdate(deltaTime);
        wRepair.OnUpdate(deltaTime);
        wFinishNow.OnUpdate(deltaTime);
        wCompose.OnUpdate(deltaTime);
        mHorizontalLayout.OnLayoutUpdate(deltaTime, relayoutAnimated ? MEasing.Ease.EaseOutCubic : MEasing.Ease.Linear);
    }
}
