using System.Text;
using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The album: the story chapters and the challenge chapter, and what the album screen shows.</summary>
public sealed class Album
{
    /// <summary>Record in <c>Albums</c>.</summary>
    public int AlbumID;
    /// <summary>Every chapter in album order.</summary>
    public MList<HopaChapter> AllChapters = new MList<HopaChapter>(Const.MAX_ALBUM_CHAPTERS, 10).Init();
    /// <summary>Per index of <see cref="AllChapters"/>: open that chapter as if its button had been pressed.</summary>
    public bool[] ForceChapter = new bool[Const.MAX_ALBUM_CHAPTERS];
    /// <summary>The story chapters, in album order (references into <see cref="AllChapters"/>).</summary>
    public MList<HopaChapter> Story = new(Const.MAX_ALBUM_CHAPTERS, 10);
    /// <summary>The challenge chapter, once one is added.</summary>
    public HopaChapter? Challenge;
    /// <summary>Chapter shown in the album.</summary>
    public HopaChapter SelectedChapter = null!;
    /// <summary>Preview selected in that chapter.</summary>
    public HopaScenePreview SelectedHopa = null!;
}

/// <summary>A chapter of the album and its scene slots.</summary>
public sealed class HopaChapter
{
    /// <summary>Opens when another chapter's clues are all found.</summary>
    public const int REQ_TYPE_CLUES = 0;
    /// <summary>Opens when enough house objects are repaired.</summary>
    public const int REQ_TYPE_REPAIRED_OBJS = 1;
    /// <summary>Opens when another chapter's clues are all found and the player's level is reached.</summary>
    public const int REQ_TYPE_CLUES_AND_LVL = 2;

    /// <summary>Record in <c>HopaChapters</c>.</summary>
    public int ChapterID;
    /// <summary>The slots that hold a scene, in slot order.</summary>
    public MList<HopaScenePreview> HopasPreview = new MList<HopaScenePreview>(Const.MAX_HOPA_CHAPTER_SCENES, 10).Init();
    /// <summary>Sprite of the chapter's preview.</summary>
    public string PreviewImg = "";

    /// <summary>0 story, 1 challenge; other values give a chapter without scenes.</summary>
    public int Type => GameState.data.hopaChapters.GetType(ChapterID);
    /// <summary>One of the <c>REQ_TYPE_</c> values.</summary>
    public int RequirementType => GameState.data.hopaChapters.GetRequirement(ChapterID).x;
    /// <summary>First required value.</summary>
    public int RequiredValue1 => GameState.data.hopaChapters.GetRequirement(ChapterID).y;
    /// <summary>Second required value.</summary>
    public int RequiredValue2 => GameState.data.hopaChapters.GetRequirement(ChapterID).z;
}

/// <summary>One scene slot of a chapter.</summary>
public sealed class HopaScenePreview
{
    /// <summary>Record in <c>Hopas</c> shown in this slot.</summary>
    public int HopaSceneID;
    /// <summary>Sprite of the scene's preview.</summary>
    public string PreviewImg = "";
    /// <summary>Cooldown left on a challenge slot, rewritten in place.</summary>
    public readonly StringBuilder BPCooldown = new(20);
    /// <summary><see cref="HopaScene.STATE_PLAYABLE"/>, <see cref="HopaScene.STATE_FINISHED"/> or <see cref="HopaScene.STATE_ON_COOLDOWN"/>.</summary>
    public int State;
    /// <summary>The fifth story slot of its chapter.</summary>
    public bool LastInChapter;
    /// <summary>
    /// A resting challenge slot's best time on the scene it has just finished; 0 when not known (the slot
    /// was found at rest when the game started). The slot shows its next scene by then, whose own best
    /// time says nothing about the round just done.
    /// </summary>
    public int FinishedBestTime;

    /// <summary>Day of the scene's date.</summary>
    public int Day => GameState.data.hopas.GetDate(HopaSceneID).x;
    /// <summary>Month name of the scene's date.</summary>
    public string Month => GameState.GetString(GameState.data.hopas.GetDate(HopaSceneID).y);
    /// <summary>Year of the scene's date.</summary>
    public int Year => GameState.data.hopas.GetDate(HopaSceneID).z;
}
