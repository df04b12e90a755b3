using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>
    /// Fills the scene's dialogue for the level about to be played (<paramref name="gameWon"/> false:
    /// the intro) or just won (true: the outro). Only clue levels of story scenes have one.
    /// </summary>
    public static void CreateStoryDialogue(HopaScene hopa, bool gameWon)
    {
        StoryDialogue dialogue = hopa.StoryDialogue;
        dialogue.DialogueParts.Clear();
        dialogue.CurrentPart = 0;
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE) return;
        // After a win the level has already moved on, so the level won is the one before.
        int level = gameWon ? hopa.CurentLevel - 1 : hopa.CurentLevel;
        int record = 0;
        if (level == hopa.Clue1Level) record = PickDialogue(data.hopas.GetDialogue1(hopa.HopaSceneID), gameWon);
        else if (level == hopa.Clue2Level) record = PickDialogue(data.hopas.GetDialogue2(hopa.HopaSceneID), gameWon);
        if (record != 0) dialogue.State = gameWon ? StoryDialogue.STATE_BACK : StoryDialogue.STATE_RESUME;
        for (int group = 0; group < 4; group++)
        {
            int3 ids = data.dialogues.GetPartId(record, group);
            if (ids.x > 0) AddStoryDialoguePart(hopa, ids.x);
            if (ids.y > 0) AddStoryDialoguePart(hopa, ids.y);
            if (ids.z > 0) AddStoryDialoguePart(hopa, ids.z);
        }
    }

    static int PickDialogue(int2 introOutro, bool gameWon) => gameWon ? introOutro.y : introOutro.x;

    /// <summary>Appends part <paramref name="partId"/> to the scene's dialogue.</summary>
    public static void AddStoryDialoguePart(HopaScene hopa, int partId)
    {
        MList<StoryDialoguePart> parts = hopa.StoryDialogue.DialogueParts;
        StoryDialoguePart part = parts[parts.Count];
        part.DialoguePartID = partId;
        part.Flags = new flags(data.dialogueParts.GetFlags(partId));
        parts.Count++;
    }
}
