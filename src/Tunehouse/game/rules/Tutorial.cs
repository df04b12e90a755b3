using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The first-time tutorial: its steps in table order and what the house and the battle pass tell it.</summary>
public sealed class Tutorial
{
    /// <summary>Record in <c>Tutorials</c>; the game uses 1.</summary>
    public int TutorialID;
    /// <summary>Battle-pass input seen by the tutorial.</summary>
    public TutorialVarsBP VarsBP = new();
    /// <summary>House input seen by the tutorial.</summary>
    public TutorialVarsHouse VarsHouse = new();
    /// <summary>The steps in table order; the tutorial system addresses them by position.</summary>
    public MList<TutorialStep> Steps = new MList<TutorialStep>(Const.TUTORIAL_MAX_STEPS, 10).Init();
}

/// <summary>One tutorial step and its dialogues; whether it is done lives in <c>_TutorialSteps</c>.</summary>
public sealed class TutorialStep
{
    /// <summary>Step id; the record in <c>TutorialSteps</c> and <c>_TutorialSteps</c>.</summary>
    public int StepID;
    /// <summary>The step's dialogues in order.</summary>
    public MList<TutorialDialogue> Dialogues = new MList<TutorialDialogue>(Const.TUTORIAL_MAX_DIALOGUES, 10).Init();
    /// <summary>Dialogue on screen; not saved, so an interrupted dialogue starts again.</summary>
    public int CurrentDialogue;
    /// <summary>The step's dialogue sequence is running.</summary>
    public bool DialogueStarted;

    /// <summary>1 once the step is done.</summary>
    public byte Completed
    {
        get => GameState.persist.tutorialSteps.GetIsCompleted(StepID);
        set => GameState.persist.tutorialSteps.SetIsCompleted(StepID, value);
    }

    /// <summary>1 once the step's dialogues have been read.</summary>
    public byte DialogueCompleted
    {
        get => GameState.persist.tutorialSteps.GetDlgCompleted(StepID);
        set => GameState.persist.tutorialSteps.SetDlgCompleted(StepID, value);
    }
}

/// <summary>A line the guide says during a step.</summary>
public sealed class TutorialDialogue
{
    /// <summary>Record in <c>TutorialDlgs</c>.</summary>
    public int TutorialDialogueID;

    /// <summary>The line.</summary>
    public string Text => GameState.GetStringLocal(GameState.data.tutorialDlgs.GetText(TutorialDialogueID));
    /// <summary>The speaker's name.</summary>
    public string Name => GameState.GetStringLocal(GameState.data.tutorialDlgs.GetName(TutorialDialogueID));
    /// <summary>Sprite of the guide.</summary>
    public string Asset => GameState.GetString(GameState.data.tutorialDlgs.GetAsset(TutorialDialogueID));
    /// <summary>Seconds before the first dialogue of a step is shown.</summary>
    public float IntroDelay => GameState.data.tutorialDlgs.GetIntroDelay(TutorialDialogueID);
}

/// <summary>House input of the frame as the tutorial sees it; written by the house system.</summary>
public sealed class TutorialVarsHouse
{
    /// <summary>An object was tapped.</summary>
    public bool ClickedOnItem;
    /// <summary>The world was tapped.</summary>
    public bool ClickedInWorld;
    /// <summary>The object action bar was tapped.</summary>
    public bool ClickedOnActions;
    /// <summary>The object selected.</summary>
    public RoomObject? SelectedObject;
    /// <summary>A <see cref="HouseActionState"/> behaviour.</summary>
    public int ObjectSelectionBehaviour;
    /// <summary>A <see cref="HouseActionState"/> action.</summary>
    public int UIAction;
    /// <summary>The action bar is shown.</summary>
    public bool AreUIActionsShown;
    /// <summary>The level-up popup has opened.</summary>
    public bool JustLeveledUp;
}

/// <summary>Battle-pass input as the tutorial sees it.</summary>
public sealed class TutorialVarsBP
{
    /// <summary>A battle-pass price was tapped.</summary>
    public bool ClickedOnPrice;
}
