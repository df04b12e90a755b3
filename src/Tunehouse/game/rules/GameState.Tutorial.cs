using Tunehouse.Core;
using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The tutorial, built by <see cref="CreateTutorial"/> at start.</summary>
    public Tutorial ActiveTutorial = new();

    /// <summary>Lists the steps of <c>Tutorials</c> record <paramref name="tutorialId"/> in table order, empty slots left out.</summary>
    public static void CreateTutorial(Tutorial tutorial, int tutorialId)
    {
        tutorial.TutorialID = tutorialId;
        tutorial.Steps.Clear();
        for (int group = 0; group < 4; group++)
        {
            int3 ids = data.tutorials.GetPart(tutorialId, group);
            if (ids.x > 0) AddTutorialStep(tutorial, ids.x);
            if (ids.y > 0) AddTutorialStep(tutorial, ids.y);
            if (ids.z > 0) AddTutorialStep(tutorial, ids.z);
        }
    }

    /// <summary>Appends step <paramref name="stepId"/> with its dialogues, its sequence not started.</summary>
    public static void AddTutorialStep(Tutorial tutorial, int stepId)
    {
        TutorialStep step = tutorial.Steps[tutorial.Steps.Count];
        step.StepID = stepId;
        step.DialogueStarted = false;
        step.CurrentDialogue = 0;
        step.Dialogues.Clear();
        int3 ids = data.tutorialSteps.GetDialogues(stepId);
        if (ids.x > 0) AddTutorialDialogue(step, ids.x);
        if (ids.y > 0) AddTutorialDialogue(step, ids.y);
        if (ids.z > 0) AddTutorialDialogue(step, ids.z);
        tutorial.Steps.Count++;
    }

    /// <summary>Appends dialogue <paramref name="dialogueId"/> to the step.</summary>
    public static void AddTutorialDialogue(TutorialStep step, int dialogueId) =>
        step.Dialogues[step.Dialogues.Count++].TutorialDialogueID = dialogueId;

    /// <summary>Whether step <paramref name="id"/> is saved as done.</summary>
    public static bool IsTutorialStepCompleted(int id) => persist.tutorialSteps.GetIsCompleted(id) == 1;

    /// <summary>Saves step <paramref name="id"/> as done and reports it.</summary>
    public static void CompleteTutorialStep(int id)
    {
        persist.tutorialSteps.SetIsCompleted(id, 1);
        ServerApi.CompleteTutoStep(id);
    }

    /// <summary>The first level's four steps done and reported, also those done already.</summary>
    public static void CompleteTutoriaFirstPart()
    {
        for (int id = Const.STEP_FIRST_PLAY; id <= Const.STEP_FIRST_ITEM; id++) persist.tutorialSteps.SetIsCompleted(id, 1);
        for (int id = Const.STEP_FIRST_PLAY; id <= Const.STEP_FIRST_ITEM; id++) ServerApi.CompleteTutoStep(id);
    }

    /// <summary>The repair step done and reported.</summary>
    public static void CompleteTutoriaSecondPart() => CompleteTutorialStep(Const.STEP_REPAIR_OBJECT);

    /// <summary>Every saved step done; nothing is reported.</summary>
    public static void CompleteAllTutorial()
    {
        for (int r = 0; r < persist.tutorialSteps.COUNT; r++) persist.tutorialSteps.SetIsCompleted(r, 1);
    }
}
