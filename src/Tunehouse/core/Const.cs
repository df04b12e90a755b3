namespace Tunehouse.Core;

/// <summary>The model limits, time units and codes every subsystem shares.</summary>
public static partial class Const
{
    // Identifiers and platforms.
    public const int NULL_ID = -1;
    public const int PLATFORM_UNKNOWN = 0;
    public const int PLATFORM_ANDROID = 1;
    public const int PLATFORM_IOS = 2;

    // Texture formats and their files.
    public const int TEXTURE_COMPRESSION_ETC2 = 0;
    public const int TEXTURE_COMPRESSION_ASTC = 1;
    public const int TEXTURE_COMPRESSION_RGBA32 = 2;
    public const string TEXTURE_EXTENSION_ETC2 = ".etc2";
    public const string TEXTURE_EXTENSION_ASTC = ".astc";
    public const string TEXTURE_EXTENSION_PNG = ".png";

    // Animation.
    public const string ANIM_IDLE = "Idle";
    public const int ANIMATION_FPS = 24;

    // Screen.
    /// <summary>Width of the full-screen dimming backdrops behind popups.</summary>
    public const int MAX_WIDTH = 2600;
    public const int ASPECT_16_10 = 16;
    /// <summary>Camera x of the world screen.</summary>
    public const float WORLD_CAMERA_X = 174.0f;

    // Model limits: every model list is created at these sizes once.
    public const int MAX_ROOMS = 2;
    public const int MAX_WALKABLE_POINTS = 3;
    public const int MAX_ROOM_OBJECTS = 18;
    public const int MAX_ROOM_BEINGS = 3;
    public const int MAX_ROOM_SECONDARY_WALLS = 2;
    public const int MAX_SKINS = 5;
    public const int MAX_SONGS = 3;
    public const int MAX_CURRENCIES = 6;
    public const int MAX_INBOX_MESSAGES = 15;
    public const int MAX_BATTLE_PASS_ROOMS = 2;
    public const int MAX_BATTLE_PASS_REWARDS = 12;
    public const int MAX_STORY_DIALOGUE_PARTS = 12;
    public const int TUTORIAL_MAX_DIALOGUES = 3;
    public const int TUTORIAL_MAX_STEPS = 12;
    public const int MAX_SHOP_SECTIONS = 5;
    public const int MAX_SHOP_SECTION_ITEMS = 6;
    public const int MAX_HOPA_CHAPTERS = 3;
    /// <summary>The album's own chapter slots and the creators' chapter after them.</summary>
    public const int MAX_ALBUM_CHAPTERS = MAX_HOPA_CHAPTERS + 1;
    public const int MAX_HOPA_CHAPTER_SCENES = 5;
    public const int MAX_HOPA_CHALLENGE_SCENES = 3;
    public const int MAX_HOPA_SCENE_ITEMS = 70;
    public const int MAX_HOPA_SCENE_ITEMS_TO_FIND = 36;
    public const int MAX_HOPA_STORY_LEVELS = 10;
    public const int MAX_HOPA_CHALLENGE_LEVELS = 2;
    public const int MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME = 3;
    public const int MAX_HOPA_BAD_TAPS = 5;
    public const int TOTAL_CLUES_PER_SCENE = 2;
    public const int TOTAL_CLUES_PER_CHAPTER = 10;

    // Time, in seconds.
    public const int MIN_IN_SEC = 60;
    public const int HOUR_IN_SEC = 3600;
    public const int DAY_IN_SEC = 86400;
    public const int WEEK_IN_SEC = 604800;
    /// <summary>How long the win, lose and clue screens of a scene ignore presses after showing.</summary>
    public const float HOPA_WL_SCREEN_TIMER = 1.0f;

    // How far the hidden-object picture scrolls each way.
    public const float HOPA_LEFT_BORDER = 96.0f;
    public const float HOPA_RIGHT_BORDER = -96.0f;

    // Tutorial steps: record ids of the tutorial tables.
    public const int STEP_FIRST_PLAY = 1;
    public const int STEP_CAMPAIGN_1 = 2;
    public const int STEP_PICTURE = 3;
    public const int STEP_FIRST_ITEM = 4;
    public const int STEP_BP_OPEN = 5;
    public const int STEP_BP_BUY_SKIN = 6;
    public const int STEP_BP_CHANGE_SKIN = 7;
    public const int STEP_REPAIR_OBJECT = 8;
    public const int STEP_COMPOSE_SONG = 9;
    public const int STEP_SHOW_FLOOR = 10;
    public const int STEP_CHALLENGE_SHOW = 11;
    public const int STEP_CHALLENGE_OPEN = 12;
    public const int STEP_ARROW_CLICKED = 13;
}
