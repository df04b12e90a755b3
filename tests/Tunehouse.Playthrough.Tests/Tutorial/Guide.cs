using Tunehouse.Game;

namespace Tunehouse.Playthrough.Tests.Tutorial;

/// <summary>The tutorial's guide as a player meets it: the dialogue over the screens and the taps that read it.</summary>
static class Guide
{
    public const string DIALOGUE = "STutorialSticky/wTutorialStory/mBgRoot/mBg";
    public const string LINE = "STutorialSticky/wTutorialStory/mDialogRoot/mDialogBox/mDialogText";

    /// <summary>The guide's dialogue is on screen.</summary>
    public static bool Speaking(Playthrough game) => !game.Scenes.TutorialSticky.wTutorialStory.IsHidden();

    /// <summary>Waits until the guide speaks and its first line has come in, as a player waits before reading.</summary>
    public static void AwaitLine(Playthrough game, string what)
    {
        game.Until(() => Speaking(game), 5, what);
        game.Seconds(0.7f);
    }

    /// <summary>Waits for the guide, then taps every line away; returns the lines read.</summary>
    public static List<string> Read(Playthrough game)
    {
        game.Until(() => Speaking(game), 5, "the guide's dialogue");
        var lines = new List<string>();
        while (Speaking(game))
        {
            game.Seconds(0.7f);
            lines.Add(game.TextAt(LINE) ?? "");
            game.TapNode(DIALOGUE);
            game.Frame();
        }
        game.Seconds(0.5f);
        return lines;
    }

    /// <summary>Reads the first level's dialogue when a new player is still to hear it.</summary>
    public static void ReadFirstIfDue(Playthrough game)
    {
        var steps = game.State.ActiveTutorial.Steps;
        if (steps.Count > 0 && steps[0].DialogueCompleted != 1 && !GameState.IsTutorialStepCompleted(Core.Const.STEP_FIRST_PLAY)) Read(game);
    }
}
