using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The tutorial's frame: its steps' dialogues and pointing hands over whichever screen is shown. It runs
/// after the other systems, so it sees the frame's presses and the screen they have just switched to.
/// It never blocks input itself; the systems read the saved steps where the tutorial gates a feature.
/// </summary>
public sealed partial class TutorialSystem
{
    /// <summary>The tutorial room object.</summary>
    public const int OBJECT_ID = GameState.TUTORIAL_REPAIR_OBJECT_ID;
    /// <summary>Positions in the step list of the steps that speak.</summary>
    public const int DIALOGUES_FIRST_PLAY = 0, DIALOGUES_REPAIR = 3, DIALOGUES_SHOW_FLOOR = 9;
    /// <summary>Where the album hand points at the chapter list and at the first scene's button.</summary>
    static readonly float2 CHAPTER_LIST_POINT = new(254, 230), FIRST_SCENE_POINT = new(66, 284), LATER_SCENE_POINT = new(-555, -347);
    /// <summary>Offsets of the hands from what they point at.</summary>
    static readonly float2 BUTTON_OFFSET = new(70, 102), OBJECT_OFFSET = new(39, 97), ACTION_OFFSET = new(344, -311),
        ITEM_OFFSET = new(84.5f, 102), BACK_OFFSET = new(122, -41);
    /// <summary>The turn of a hand pointing at a back button.</summary>
    public const float BACK_TURN = -68;

    /// <summary>Where the album hand points during the first level.</summary>
    public float2 showHandAtPos;
    /// <summary>The item the album hand points at during the first level.</summary>
    public HopaItem? SearchingFor;
    /// <summary>The intro delay of a step's dialogues.</summary>
    public MWaitFor waitForDlgDelay;

    /// <summary>One frame of the tutorial.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime)
    {
        if (scenes.HandAlbum is null || !scenes.TutorialSticky.initialized) return;
        scenes.HandAlbum.OnUpdateRotation(deltaTime, MEasing.Ease.Linear);
        scenes.HandBattlePassSticky!.OnUpdateRotation(deltaTime, MEasing.Ease.Linear);
        // Saved progress is untouched: only the step list is read again from its table.
        if (DebugKeys.Down(MKey.SPACE)) GameState.CreateTutorial(gameState.ActiveTutorial, gameState.ActiveTutorial.TutorialID);
        TutorialVarsHouse vars = gameState.ActiveTutorial.VarsHouse;
        // Cleared on any confirm of the level-up popup, so a level-up dismissed before the challenge step
        // opens cannot leave that step waiting for the next one.
        if (scenes.WorldPopups.wLevelUpPopup.WasPressed()) vars.JustLeveledUp = false;
        switch (scenes.CurrentScene)
        {
            case SScenes.SCENE_WORLD: World(gameState, scenes, deltaTime); break;
            case SScenes.SCENE_ALBUM_CAMPAIGN: ChapterList(scenes); break;
            case SScenes.SCENE_ALBUM_PICTURE: PictureView(scenes); break;
            case SScenes.SCENE_HOPA: Playing(gameState, scenes); break;
            case SScenes.SCENE_BP: BattlePassScreen(gameState, scenes); break;
        }
        // The house writes its taps only on frames with a tap: they mean "this frame" to the tutorial.
        vars.ClickedInWorld = vars.ClickedOnActions = vars.ClickedOnItem = false;
    }

    static bool Open(int stepId) => !GameState.IsTutorialStepCompleted(stepId);

    static RoomObject? TutorialObject(House house)
    {
        if (house.rooms.Count == 0) return null;
        MList<RoomObject> objects = house.rooms[0].RoomObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ObjectID == OBJECT_ID) return objects[i];
        return null;
    }

    /// <summary>Runs a step's dialogues: the overlay comes up, each tap shows the next line, the last tap saves them read.</summary>
    public void HandleDialogue(SScenes scenes, TutorialStep step, float deltaTime)
    {
        STutorialSticky overlay = scenes.TutorialSticky;
        WTutorialStory story = overlay.wTutorialStory;
        if (step.Dialogues.Count == 0) return;
        if (step.DialogueCompleted != 1 && !step.DialogueStarted)
        {
            overlay.Show();
            scenes.WorldSticky.FadeOut(0.4f, 0);
            scenes.WorldPopups.wAfterCompose.Hide();
            step.DialogueStarted = true;
            waitForDlgDelay.Start(step.Dialogues[0].IntroDelay);
            step.CurrentDialogue = 0;
        }
        if (!step.DialogueStarted) return;
        if (waitForDlgDelay.Finished(deltaTime))
        {
            story.Show();
            story.RunSimulation(true, step.Dialogues[0], 0);
        }
        if (!story.WasPressed()) return;
        step.CurrentDialogue++;
        if (step.CurrentDialogue < step.Dialogues.Count)
        {
            story.RunSimulation(false, step.Dialogues[step.CurrentDialogue], step.CurrentDialogue);
            return;
        }
        overlay.FadeOut(0.4f, 0);
        story.Hide();
        scenes.WorldSticky.FadeIn(0.4f, 0);
        step.DialogueCompleted = 1;
        step.DialogueStarted = false;
    }

    /// <summary>Points at <paramref name="obj"/> until the player selects it, then at <paramref name="wAction"/> on its action bar.</summary>
    public void HandleWorld(SScenes scenes, RoomObject obj, TutorialVarsHouse vars, WAction wAction, MEffectOverlay worldHand,
        MEffectOverlay worldStickyHand, MEffectOverlay worldPopupsHand)
    {
        SScenes.HideHand(worldStickyHand);
        float3 at = obj.Transform;
        SScenes.ShowHand(worldHand, at.x + OBJECT_OFFSET.x, at.y + OBJECT_OFFSET.y);
        (worldHand.root as MCanvas)?.OverrideSorting(obj.Layer);
        SScenes.HideHand(worldPopupsHand);
        bool objSelected = vars.SelectedObject?.ObjectID == obj.ObjectID;
        bool barComing = vars.ObjectSelectionBehaviour is HouseActionState.BEH_SHOW or HouseActionState.BEH_HIDE_THEN_SHOW;
        if (vars.ClickedInWorld && objSelected && barComing) PointAtAction(wAction, worldHand, worldStickyHand);
        else if (vars.ClickedInWorld) return;
        // Another object's bar holds no button of the step: the hand stays on the object to bring the player back.
        else if (objSelected && ((vars.ClickedOnActions && vars.UIAction == HouseActionState.ACTION_REPAIR) || vars.AreUIActionsShown))
            PointAtAction(wAction, worldHand, worldStickyHand);
    }

    // The offset is from the button's place in the bar, whose row sits near the bottom of the heads-up screen.
    static void PointAtAction(WAction wAction, MEffectOverlay worldHand, MEffectOverlay worldStickyHand)
    {
        SScenes.HideHand(worldHand);
        SScenes.ShowHand(worldStickyHand, wAction.GetPosition() + ACTION_OFFSET);
    }

    static void ShowHandAt(MEffectOverlay hand, MObject target, float2 offset) => SScenes.ShowHand(hand, LocalTo(hand, target, offset));

    // Where a hand must stand to sit at `offset` from `target`, which may be anchored or laid out
    // under another parent: both are compared in world units.
    static float2 LocalTo(MEffectOverlay hand, MObject target, float2 offset) =>
        target.GetWorldPosition() - hand.root.GetWorldPosition() + offset;
}
