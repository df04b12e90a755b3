using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The dialogue of a story level: shown before a clue level is played or after it is won.</summary>
public sealed class StoryDialogue
{
    /// <summary>After the last part play goes on (an intro).</summary>
    public const int STATE_RESUME = 0;
    /// <summary>After the last part the game returns to the album (an outro).</summary>
    public const int STATE_BACK = 1;

    /// <summary>Reserved for the <c>Dialogues</c> record; left 0.</summary>
    public int DialogueID;
    /// <summary>Index of the part on screen.</summary>
    public int CurrentPart;
    /// <summary><see cref="STATE_RESUME"/> or <see cref="STATE_BACK"/>.</summary>
    public int State;
    /// <summary>The parts in display order.</summary>
    public MList<StoryDialoguePart> DialogueParts = new MList<StoryDialoguePart>(Const.MAX_STORY_DIALOGUE_PARTS, 10).Init();
}

/// <summary>One line of a story dialogue and how its two characters are shown.</summary>
public sealed class StoryDialoguePart
{
    /// <summary>The right character is hidden.</summary>
    public const uint FLAG_ONLY_LEFT = 0x1;
    /// <summary>The left character is hidden.</summary>
    public const uint FLAG_ONLY_RIGHT = 0x2;
    /// <summary>The left character slides in.</summary>
    public const uint FLAG_LEFT_APPEAR = 0x4;
    /// <summary>The right character slides in.</summary>
    public const uint FLAG_RIGHT_APPEAR = 0x8;
    /// <summary>The left character speaks.</summary>
    public const uint FLAG_LEFT_SAY = 0x10;
    /// <summary>The right character speaks (when the left does not).</summary>
    public const uint FLAG_RIGHT_SAY = 0x20;
    /// <summary>With <see cref="FLAG_LEFT_SAY"/>: a thought bubble.</summary>
    public const uint FLAG_LEFT_THINKING = 0x40;
    /// <summary>With <see cref="FLAG_RIGHT_SAY"/>: a thought bubble.</summary>
    public const uint FLAG_RIGHT_THINKING = 0x80;
    /// <summary>The bubble pops in.</summary>
    public const uint FLAG_BUBBLE_SCALE = 0x100;
    /// <summary>Both characters raised, as on a phone call.</summary>
    public const uint FLAG_PHONE_SPEAKING = 0x200;
    /// <summary>No bubble; the left character in close-up.</summary>
    public const uint FLAG_BUBBLE_HIDE = 0x400;
    /// <summary>Alternative positions for the two flags above.</summary>
    public const uint FLAG_ALBUM_HACK = 0x800;

    /// <summary>Record in <c>DialogueParts</c>.</summary>
    public int DialoguePartID;
    /// <summary>Copy of <c>DialogueParts.Flags</c>.</summary>
    public flags Flags;

    /// <summary>The line.</summary>
    public string Text => GameState.GetStringLocal(GameState.data.dialogueParts.GetText(DialoguePartID));
    /// <summary>The speaker's name.</summary>
    public string Name => GameState.GetStringLocal(GameState.data.dialogueParts.GetName(DialoguePartID));
    /// <summary>Sprite of the left character.</summary>
    public string LeftAsset => GameState.GetString(GameState.data.dialogueParts.GetLeftAsset(DialoguePartID));
    /// <summary>Sprite of the right character.</summary>
    public string RightAsset => GameState.GetString(GameState.data.dialogueParts.GetRightAsset(DialoguePartID));
}
