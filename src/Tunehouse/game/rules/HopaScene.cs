using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>
/// The one hidden-object scene of the game: a picture with 70 items, the level being played, its
/// three search slots, hints and the bad-tap penalty. Refilled whenever another scene is chosen.
/// </summary>
public sealed class HopaScene
{
    /// <summary>A story scene: levels 0 to 10, progress saved per scene.</summary>
    public const int HOPA_TYPE_STORY = 0;
    /// <summary>A challenge slot's scene: 36 items drawn at random, two levels.</summary>
    public const int HOPA_TYPE_CHALLENGE = 1;

    /// <summary>A preview that can be played.</summary>
    public const int STATE_PLAYABLE = 0;
    /// <summary>A story scene played through; it can be played again.</summary>
    public const int STATE_FINISHED = 1;
    /// <summary>A challenge slot resting after its two levels.</summary>
    public const int STATE_ON_COOLDOWN = 2;

    /// <summary>Seconds between two hints.</summary>
    public const float HINT_COOLDOWN = 0.8f;
    /// <summary>Seconds input stays blocked after a burst of bad taps.</summary>
    public const float BAD_TAP_BLOCK = 5f;
    /// <summary>Longest pause between two bad taps of one burst.</summary>
    public const float BAD_TAP_WINDOW = 0.8f;

    /// <summary>Item order of challenge levels: 0 to 69 at start, permuted in place by every challenge set-up.</summary>
    public static readonly int[] ITEM_SEQUENCE = new int[Const.MAX_HOPA_SCENE_ITEMS];
    /// <summary>The random series of every hidden-object draw.</summary>
    public static MRandom Series;

    /// <summary>Record in <c>Hopas</c>.</summary>
    public int HopaSceneID;
    /// <summary>The scene's items; element k holds item RealId × 70 + 69 − k.</summary>
    public MList<HopaItem> HopaItems = new MList<HopaItem>(Const.MAX_HOPA_SCENE_ITEMS, 10).Init();
    /// <summary>Picture of the scene.</summary>
    public string Background = "";
    /// <summary>Blurred backdrop behind dialogues, pause and clue screens.</summary>
    public string StoryBackground = "";
    /// <summary>The current level's item ids in finding order.</summary>
    public MArray<int> ItemsToFind = new(Const.MAX_HOPA_SCENE_ITEMS_TO_FIND);
    /// <summary>Item ids searched for now; −1 is a slot done.</summary>
    public MArray<int> SearchingFor = new(Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME);
    /// <summary>Index in <see cref="ItemsToFind"/> of the last item that entered a search slot.</summary>
    public int LastItemSlot;
    /// <summary>Level being played: story 0 to 10, challenge 0 to 2.</summary>
    public int CurentLevel;
    /// <summary>10 for story, 2 for challenge.</summary>
    public int MaxLevel;
    /// <summary>The item tapped last.</summary>
    public HopaItem SelectedItem = null!;
    /// <summary>A level is running: its timer and taps are live.</summary>
    public bool IsActive;
    /// <summary>Turns the hints over the open slots.</summary>
    public int HintIndex;
    /// <summary>Picture of the first clue.</summary>
    public string Clue1Texture = "";
    /// <summary>Picture of the second clue.</summary>
    public string Clue2Texture = "";
    /// <summary>Dialogue of the current level.</summary>
    public StoryDialogue StoryDialogue = new();
    /// <summary>Time since the last hint.</summary>
    public time HintCooldown = new(HINT_COOLDOWN);
    /// <summary>Bad taps in the current burst.</summary>
    public int BadTapCount;
    /// <summary>Input block; its elapsed part counts down.</summary>
    public time BadTapCooldown = new(BAD_TAP_BLOCK);
    /// <summary>Time since the last bad tap.</summary>
    public time BadTapTime = new(BAD_TAP_WINDOW);
    /// <summary>Input is blocked after too many bad taps.</summary>
    public bool BlockingInput;
    /// <summary><see cref="HOPA_TYPE_STORY"/> or <see cref="HOPA_TYPE_CHALLENGE"/>.</summary>
    public int Type;
    /// <summary>Challenge record of a challenge scene, else 0.</summary>
    public int BPHopaID;
    /// <summary>Amount granted per won level.</summary>
    public int RewardAmount;
    /// <summary>Coins for story, stars for challenge.</summary>
    public int RewardCurrencyID;
    /// <summary>Price of starting a level.</summary>
    public int Cost;
    /// <summary>Batteries for story, tickets for challenge.</summary>
    public int CostCurrencyID;
    /// <summary>RealId whose asset names the scene and its items hold, so a scene set up again keeps them.</summary>
    internal int NamesOfRealId = -1;

    /// <summary>Number of the scene's picture, used in asset names and item ids.</summary>
    public int HopaSceneRealID => GameState.data.hopas.GetRealId(HopaSceneID);
    /// <summary>The scene's sprite atlas.</summary>
    public string Atlas => GameState.GetString(GameState.data.hopas.GetAtlas(HopaSceneID));
    /// <summary>The scene's music.</summary>
    public string Music => GameState.GetString(GameState.data.hopas.GetMusic(HopaSceneID));
    /// <summary>Scale of the picture.</summary>
    public float Scale => GameState.data.hopas.GetScale(HopaSceneID);
    /// <summary>Width and height of the picture.</summary>
    public float2 WorldPosition => GameState.data.hopas.GetWorldPos(HopaSceneID);
    /// <summary>Whether a foreground layer is drawn over the picture.</summary>
    public bool HasForeground => GameState.data.hopas.GetForeground(HopaSceneID).id > 0;
    /// <summary>Sprite of the foreground layer.</summary>
    public string Foreground => GameState.GetString(GameState.data.hopas.GetForeground(HopaSceneID));
    /// <summary>Position of the foreground layer.</summary>
    public float ForegroundPos => GameState.data.hopas.GetForegrPos(HopaSceneID);
    /// <summary>Item of the first clue.</summary>
    public int Clue1ID => GameState.data.hopas.GetClue1(HopaSceneID).x;
    /// <summary>Level hiding the first clue.</summary>
    public int Clue1Level => GameState.data.hopas.GetClue1(HopaSceneID).y;
    /// <summary>Item of the second clue.</summary>
    public int Clue2ID => GameState.data.hopas.GetClue2(HopaSceneID).x;
    /// <summary>Level hiding the second clue.</summary>
    public int Clue2Level => GameState.data.hopas.GetClue2(HopaSceneID).y;
    /// <summary>Share of the levels played, 0 to 1.</summary>
    public float LvlRatio => CurentLevel == 0 ? 0f : (float)CurentLevel / MaxLevel;
}

/// <summary>One of a scene's 70 items: where it and its shadow and cover lie, and whether it is searched for.</summary>
public sealed class HopaItem
{
    /// <summary>The item has a shadow picture.</summary>
    public const uint FLAG_HAS_SHADOW = 0x1;
    /// <summary>The item has a cover picture drawn over it.</summary>
    public const uint FLAG_HAS_COVER = 0x2;

    /// <summary>Record in <c>HopaItems</c>.</summary>
    public int HopaItemID;
    /// <summary>From <c>HopaItems.Flags</c>.</summary>
    public flags Flags;
    /// <summary>Index among the scene's items and the screen's item widgets.</summary>
    public int VisualID;
    /// <summary>Position from the picture's centre, y upwards.</summary>
    public float2 ItemPosition;
    /// <summary>Position of the shadow, measured likewise.</summary>
    public float2 ShadowPosition;
    /// <summary>Position of the cover, measured likewise.</summary>
    public float2 CoverPosition;
    /// <summary>The item's name with blanks as underscores.</summary>
    public string AssetNoSpaces = "";
    /// <summary>Sprite of the item.</summary>
    public string ItemAsset = "";
    /// <summary>Sprite of its shadow.</summary>
    public string ShadowAsset = "";
    /// <summary>Sprite of its cover.</summary>
    public string CoverAsset = "";
    /// <summary>How the screen shows it.</summary>
    public HopaItemVisual VisualState = new();
    /// <summary>Tapped this frame.</summary>
    public bool WasPressed;
    /// <summary>In a search slot now, so it can be tapped.</summary>
    public bool IsSearchedFor;

    /// <summary>The item's name.</summary>
    public string Asset => GameState.GetString(GameState.data.hopaItems.GetName(HopaItemID));
}

/// <summary>How an item is shown: spawned or found, and the debug markers of the current frame.</summary>
public sealed class HopaItemVisual
{
    /// <summary>In the picture.</summary>
    public const int STATE_SPAWN = 0;
    /// <summary>Found.</summary>
    public const int STATE_SELECTED = 1;

    /// <summary>Debug marker: flash.</summary>
    public const uint FLAG_DBG_FLASH = 0x1;
    /// <summary>Debug marker: tint red.</summary>
    public const uint FLAG_DBG_RED = 0x2;
    /// <summary>Debug marker: the item's own colour.</summary>
    public const uint FLAG_DBG_NORMAL_COLOR = 0x4;

    /// <summary><see cref="STATE_SPAWN"/> or <see cref="STATE_SELECTED"/>.</summary>
    public int State;
    /// <summary>Debug markers, cleared on every frame of a running level.</summary>
    public flags Flags;
}
