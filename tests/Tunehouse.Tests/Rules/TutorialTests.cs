/*
 * Builds a tutorial from step and dialogue tables and checks its order, what a rebuild resets, and
 * how completed steps are saved. The constructor writes the rows first and then calls
 * GameState.CreateTutorial; the completion tests work on the saved step records, which are static
 * and need the fixture's disposal.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>The tutorial's steps and dialogues built from the tables, and their saved completion.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Tutorial tutorial = new();

    public TutorialTests()
    {
        // Step n gets dialogues 10n and 10n + 2 with a gap between them, so step 1 has 10 and 12.
        for (int step = 1; step <= 13; step++) fixture.TutorialStep(step, d0: 10 * step, d2: 10 * step + 2);
        // Written after the loop so that it replaces step 9 with one that has no dialogues.
        fixture.TutorialStep(9).Tutorial(1, 1, 2, 3, 4, 0, 8, 9, 0, 0, 10, 11, 13);
        fixture.Row(GameState.data.tutorialDlgs, 10, ("IntroDelay", 1.5f));
        GameState.CreateTutorial(tutorial, 1);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void StepsKeepTableOrderWithGapsLeftOut()
    {
        Assert.Equal([1, 2, 3, 4, 8, 9, 10, 11, 13], tutorial.Steps.Data[..tutorial.Steps.Count].Select(s => s.StepID));
        TutorialStep first = tutorial.Steps[0];
        Assert.Equal([10, 12], first.Dialogues.Data[..first.Dialogues.Count].Select(d => d.TutorialDialogueID));
        Assert.Equal(1.5f, first.Dialogues[0].IntroDelay);
        // Index 5 is step 9, since the zero after step 4 takes no place.
        Assert.Equal(0, tutorial.Steps[5].Dialogues.Count);
    }

    [Fact]
    public void ARebuiltStepStartsItsDialogueAgainButKeepsWhatIsSaved()
    {
        TutorialStep step = tutorial.Steps[0];
        step.DialogueStarted = true;
        step.CurrentDialogue = 1;
        step.DialogueCompleted = 1;
        GameState.CreateTutorial(tutorial, 1);
        // The reference taken before the rebuild shows the reset values, so the step objects are
        // reused.
        Assert.Equal((false, 0, (byte)1), (step.DialogueStarted, step.CurrentDialogue, step.DialogueCompleted));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(255, false)]
    public void OnlyASavedOneCompletesAStep(int saved, bool completed)
    {
        // The test is for exactly 1, not for any nonzero byte.
        fixture.Row(GameState.persist.tutorialSteps, Const.STEP_PICTURE, ("IsCompleted", saved));
        Assert.Equal(completed, GameState.IsTutorialStepCompleted(Const.STEP_PICTURE));
    }

    [Fact]
    public void CompletingStepsSavesThem()
    {
        GameState.CompleteTutoriaFirstPart();
        GameState.CompleteTutoriaSecondPart();
        Assert.Equal([1, 2, 3, 4, 8], Enumerable.Range(0, 14).Where(GameState.IsTutorialStepCompleted));
        GameState.CompleteAllTutorial();
        // This also covers ids the tutorial row leaves out, such as 5 and 12.
        Assert.All(Enumerable.Range(0, 14), id => Assert.True(GameState.IsTutorialStepCompleted(id)));
    }
}
