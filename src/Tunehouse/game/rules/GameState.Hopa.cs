using System.Globalization;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The one hidden-object scene, refilled by <see cref="CreateHopaScene"/> whenever another scene is chosen.</summary>
    public HopaScene ActiveHopa = new();

    /// <summary>Start of a game: the challenge item order back to 0 to 69 and the scene draws seeded.</summary>
    public static void InitHopaSeries(uint seed)
    {
        for (int i = 0; i < HopaScene.ITEM_SEQUENCE.Length; i++) HopaScene.ITEM_SEQUENCE[i] = i;
        HopaScene.Series.Seed(seed);
    }

    /// <summary>Fills the scene object with scene <paramref name="hopaSceneId"/> and sets up its saved level.</summary>
    public static void CreateHopaScene(HopaScene hopa, int hopaSceneId, int type, int bpHopaId)
    {
        hopa.HopaSceneID = hopaSceneId;
        int realId = hopa.HopaSceneRealID;
        // Asset names depend only on the picture, so a scene set up again keeps the ones it made.
        bool named = hopa.NamesOfRealId == realId;
        if (!named)
        {
            hopa.Background = SceneAsset("H{0}_Bg", realId);
            hopa.StoryBackground = SceneAsset("H{0}_Bg_Story", realId);
            hopa.Clue1Texture = SceneAsset("H{0}_Clue_1", realId);
            hopa.Clue2Texture = SceneAsset("H{0}_Clue_2", realId);
        }
        hopa.Type = type;
        hopa.BPHopaID = bpHopaId;
        if (type == HopaScene.HOPA_TYPE_CHALLENGE)
        {
            hopa.CurentLevel = persist.bpHopas.GetCurrentLvl(bpHopaId);
            hopa.MaxLevel = Const.MAX_HOPA_CHALLENGE_LEVELS;
            hopa.RewardAmount = data.bpHopas.GetReward(bpHopaId);
            hopa.RewardCurrencyID = CurrencyID.STAR;
            hopa.Cost = data.bpHopas.GetCost(bpHopaId);
            hopa.CostCurrencyID = CurrencyID.TICKET;
        }
        else
        {
            hopa.CurentLevel = persist.hopas.GetCurrentLvl(hopaSceneId);
            hopa.MaxLevel = Const.MAX_HOPA_STORY_LEVELS;
            hopa.RewardAmount = data.hopas.GetReward(hopaSceneId);
            hopa.RewardCurrencyID = CurrencyID.COIN;
            hopa.Cost = data.hopas.GetCost(hopaSceneId);
            hopa.CostCurrencyID = CurrencyID.BATTERY;
        }
        hopa.HopaItems.Clear();
        int firstId = realId * Const.MAX_HOPA_SCENE_ITEMS;
        for (int index = 0; index < Const.MAX_HOPA_SCENE_ITEMS; index++)
            AddHopaItem(hopa, firstId + Const.MAX_HOPA_SCENE_ITEMS - 1 - index, index, named);
        hopa.NamesOfRealId = realId;
        ResetHopaScene(hopa);
    }

    static string SceneAsset(string format, int realId) => string.Format(CultureInfo.InvariantCulture, format, realId);

    /// <summary>Appends item <paramref name="itemId"/> at <paramref name="index"/>, its table positions turned to the picture's centre with y upwards.</summary>
    public static void AddHopaItem(HopaScene hopaScene, int itemId, int index) => AddHopaItem(hopaScene, itemId, index, false);

    static void AddHopaItem(HopaScene hopaScene, int itemId, int index, bool named)
    {
        HopaItem item = hopaScene.HopaItems[hopaScene.HopaItems.Count];
        item.HopaItemID = itemId;
        item.Flags = new flags(data.hopaItems.GetFlags(itemId));
        item.VisualID = index;
        if (!named)
        {
            int realId = hopaScene.HopaSceneRealID;
            item.AssetNoSpaces = item.Asset.Replace(' ', '_');
            item.ItemAsset = string.Format(CultureInfo.InvariantCulture, "H{0}_{1}_Item", realId, item.AssetNoSpaces);
            item.ShadowAsset = string.Format(CultureInfo.InvariantCulture, "H{0}_{1}_Shadow", realId, item.AssetNoSpaces);
            item.CoverAsset = string.Format(CultureInfo.InvariantCulture, "H{0}_{1}_Cover", realId, item.AssetNoSpaces);
        }
        float2 size = hopaScene.WorldPosition;
        item.ItemPosition = FromPictureCorner(data.hopaItems.GetPosition(itemId), size);
        item.ShadowPosition = FromPictureCorner(data.hopaItems.GetShadowPos(itemId), size);
        item.CoverPosition = FromPictureCorner(data.hopaItems.GetCoverPos(itemId), size);
        item.VisualState.State = HopaItemVisual.STATE_SPAWN;
        hopaScene.HopaItems.Count++;
    }

    static float2 FromPictureCorner(float2 p, float2 size) => new(p.x - size.x / 2, size.y / 2 - p.y);

    /// <summary>Sets up the current level again: its items to find, no hint or bad tap pending, elapsed time 0, not running.</summary>
    public static void ResetHopaScene(HopaScene hopa)
    {
        AddItemsToFind(hopa, hopa.HopaSceneID, hopa.CurentLevel);
        hopa.SelectedItem = hopa.HopaItems[0];
        hopa.SelectedItem.WasPressed = false;
        hopa.BlockingInput = false;
        hopa.HintIndex = 0;
        hopa.HintCooldown = new time(HopaScene.HINT_COOLDOWN);
        hopa.BadTapCount = 0;
        hopa.BadTapCooldown = new time(HopaScene.BAD_TAP_BLOCK);
        hopa.BadTapTime = new time(HopaScene.BAD_TAP_WINDOW);
        SetHopaTimeElapsed(hopa, 0);
        hopa.IsActive = false;
    }

    /// <summary>
    /// Lists the items of level <paramref name="level"/>: a story level's groups from its table, or
    /// for a challenge 36 of the 70 items in the order of a fresh permutation. The first three are searched for.
    /// </summary>
    public static void AddItemsToFind(HopaScene hopa, int hopaId, int level)
    {
        hopa.ItemsToFind.Clear();
        hopa.SearchingFor.Clear();
        for (int i = 0; i < hopa.SearchingFor.Size; i++) hopa.SearchingFor[i] = -1;
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE)
        {
            int[] seq = HopaScene.ITEM_SEQUENCE;
            for (int j = seq.Length - 1; j >= 1; j--)
            {
                float u = HopaScene.Series.RandomUnilateral();
                int k = (int)((j - 1) * u);
                (seq[k], seq[j]) = (seq[j], seq[k]);
            }
            int b = data.hopas.GetRealId(hopaId) * Const.MAX_HOPA_SCENE_ITEMS;
            for (int g = 0; g < Const.MAX_HOPA_SCENE_ITEMS_TO_FIND / 4; g++)
                AddItemsGroup(hopa, new int4(b + seq[4 * g], b + seq[4 * g + 1], b + seq[4 * g + 2], b + seq[4 * g + 3]), g);
            return;
        }
        HopaLevelGroups? table = StoryLevelTable(level);
        if (table == null) return;
        int r = StoryLevelRecord(hopaId, level);
        int groups = StoryLevelSize(level) + 2;
        for (int i = 0; i < groups; i++) AddItemsGroup(hopa, table.GetGroup(r, i), i);
    }

    /// <summary>Appends the four ids of group <paramref name="i"/>; the first three of a level also fill the search slots.</summary>
    public static void AddItemsGroup(HopaScene hopa, int4 itemGroup, int i)
    {
        for (int c = 0; c < 4; c++)
        {
            int id = itemGroup[c];
            hopa.ItemsToFind.Add(id);
            if (hopa.SearchingFor.Count < hopa.SearchingFor.Size)
            {
                hopa.SearchingFor.Add(id);
                hopa.LastItemSlot = 4 * i + c;
            }
        }
    }

    // Story levels grow by four items every two levels, from 8 at level 0 to 24 from level 7 on:
    // the size class 0 to 4 picks the tables, and holds size class + 2 groups. Above 10 there is none.
    static int StoryLevelSize(int level) => level switch
    {
        0 => 0,
        1 or 2 => 1,
        3 or 4 => 2,
        5 or 6 => 3,
        >= 7 and <= Const.MAX_HOPA_STORY_LEVELS => 4,
        _ => -1,
    };

    static HopaLevelGroups? StoryLevelTable(int level) => StoryLevelSize(level) switch
    {
        0 => data.hopaLevels08,
        1 => data.hopaLevels12,
        2 => data.hopaLevels16,
        3 => data.hopaLevels20,
        4 => data.hopaLevels24,
        _ => null,
    };

    static HopaLevelTimes? StoryLevelTimes(int level) => StoryLevelSize(level) switch
    {
        0 => persist.hopaLevels08,
        1 => persist.hopaLevels12,
        2 => persist.hopaLevels16,
        3 => persist.hopaLevels20,
        4 => persist.hopaLevels24,
        _ => null,
    };

    // The record of a story level in the table of its size.
    static int StoryLevelRecord(int hopaId, int level) => data.hopaLevels.GetLevelId(data.hopas.GetLevelsId(hopaId), level);

    /// <summary>Marks every item whose id is in a search slot as tappable, and no other.</summary>
    public static void FilterSearchedHopaItems(HopaScene hopa)
    {
        MList<HopaItem> items = hopa.HopaItems;
        for (int i = 0; i < items.Count; i++) items[i].IsSearchedFor = IsSearchedFor(hopa, items[i].HopaItemID);
    }

    static bool IsSearchedFor(HopaScene hopa, int itemId)
    {
        for (int s = 0; s < hopa.SearchingFor.Count; s++)
            if (hopa.SearchingFor[s] == itemId) return true;
        return false;
    }

    /// <summary>
    /// A tap on <paramref name="selected"/>. An item searched for is found: every slot holding it
    /// takes the next item of the level, or −1 when the list is used up, and the level is won once
    /// all three slots are −1. Any other item changes nothing, and the caller counts a bad tap.
    /// </summary>
    public static void ProcessSelectedHopaItem(HopaScene hopa, HopaItem selected, ref bool isSearchedFor, ref bool gameWon, ref int posInUI)
    {
        int id = selected.HopaItemID;
        MArray<int> slots = hopa.SearchingFor;
        if (!IsSearchedFor(hopa, id) || !IsToFind(hopa, id)) return;
        selected.VisualState.State = HopaItemVisual.STATE_SELECTED;
        int next = -1;
        if (hopa.LastItemSlot < hopa.ItemsToFind.Count - 1) next = hopa.ItemsToFind[++hopa.LastItemSlot];
        for (int s = 0; s < slots.Size; s++)
        {
            if (slots[s] != id) continue;
            slots[s] = next;
            isSearchedFor = true;
            posInUI = s;
        }
        bool done = true;
        for (int s = 0; s < slots.Size; s++) done &= slots[s] == -1;
        if (done) gameWon = true;
    }

    static bool IsToFind(HopaScene hopa, int itemId)
    {
        for (int i = 0; i < hopa.ItemsToFind.Count; i++)
            if (hopa.ItemsToFind[i] == itemId) return true;
        return false;
    }

    /// <summary>Time limit of the current level in seconds; 0 above level 10.</summary>
    public static int GetHopaTimeTotal(HopaScene hopa)
    {
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE) return data.bpHopas.GetTimeTotal(hopa.BPHopaID);
        HopaLevelGroups? table = StoryLevelTable(hopa.CurentLevel);
        return table == null ? 0 : table.GetTimeTotal(StoryLevelRecord(hopa.HopaSceneID, hopa.CurentLevel));
    }

    /// <summary>Seconds played in the current level, from its save table; 0 above level 10.</summary>
    public static int GetHopaTimeElapsed(HopaScene hopa)
    {
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE) return persist.bpHopas.GetTimeElapsed(hopa.BPHopaID);
        HopaLevelTimes? times = StoryLevelTimes(hopa.CurentLevel);
        return times == null ? 0 : times.GetTimeElapsed(StoryLevelRecord(hopa.HopaSceneID, hopa.CurentLevel));
    }

    /// <summary>Writes the seconds played of level record <paramref name="levelId"/> in the save table of the current level's size.</summary>
    public static void SetHopaTimeStory(HopaScene hopa, int levelId, int time) =>
        StoryLevelTimes(hopa.CurentLevel)?.SetTimeElapsed(levelId, time);

    static void SetHopaTimeElapsed(HopaScene hopa, int time)
    {
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE) persist.bpHopas.SetTimeElapsed(hopa.BPHopaID, time);
        else if (StoryLevelTable(hopa.CurentLevel) != null) SetHopaTimeStory(hopa, StoryLevelRecord(hopa.HopaSceneID, hopa.CurentLevel), time);
    }

    /// <summary>One second of play; a level whose time is used up is lost, stops and starts its clock again at 0.</summary>
    public static void AdvanceHopaTime(HopaScene hopa, ref bool gameLost)
    {
        int elapsed = GetHopaTimeElapsed(hopa);
        if (elapsed < GetHopaTimeTotal(hopa))
        {
            SetHopaTimeElapsed(hopa, elapsed + 1);
            return;
        }
        gameLost = true;
        hopa.IsActive = false;
        SetHopaTimeElapsed(hopa, 0);
    }

    /// <summary>Moves the scene one level on, saved; the last level finishes a story scene, or rests a challenge slot and draws its next scene.</summary>
    public static void AdvanceHopaLevel(HopaScene hopa, HopaChapter chapter, HopaScenePreview hopaPreview)
    {
        hopa.CurentLevel = Math.Min(hopa.CurentLevel + 1, hopa.MaxLevel);
        bool last = hopa.CurentLevel == hopa.MaxLevel;
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE)
        {
            persist.bpHopas.SetCurrentLvl(hopa.BPHopaID, hopa.CurentLevel);
            if (!last) return;
            hopaPreview.State = HopaScene.STATE_ON_COOLDOWN;
            hopaPreview.FinishedBestTime = persist.hopas.GetBestTime(hopa.HopaSceneID);
            SetRandomHopa(chapter, hopaPreview, hopa.BPHopaID);
            return;
        }
        persist.hopas.SetCurrentLvl(hopa.HopaSceneID, hopa.CurentLevel);
        if (last) hopaPreview.State = HopaScene.STATE_FINISHED;
    }

    /// <summary>
    /// A won level, in the order the play screen expects: best time, a quarter of the reward for a
    /// replay at the last level, the level advanced and set up, its outro, the reward, and the report
    /// of a story win. Returns the level that was won.
    /// </summary>
    public static int WinHopaLevel(HopaScene hopa, HopaChapter chapter, HopaScenePreview hopaPreview)
    {
        int levelWon = hopa.CurentLevel;
        hopa.IsActive = false;
        SaveBpHopaBestTime(hopa);
        if (levelWon == hopa.MaxLevel) hopa.RewardAmount /= 4;
        AdvanceHopaLevel(hopa, chapter, hopaPreview);
        ResetHopaScene(hopa);
        CreateStoryDialogue(hopa, true);
        AddCurrency(hopa.RewardCurrencyID, hopa.RewardAmount);
        if (hopa.Type == HopaScene.HOPA_TYPE_STORY && levelWon < hopa.MaxLevel)
            ServerApi.HopaWin(hopa.HopaSceneID, hopa.CurentLevel, persist.hopas.GetBestTime(hopa.HopaSceneID));
        return levelWon;
    }

    /// <summary>A lost level: the same level set up again; what it cost is not refunded.</summary>
    public static void LoseHopaLevel(HopaScene hopa) => ResetHopaScene(hopa);

    /// <summary>Hints held.</summary>
    public static int GetHintCount() => persist.currencies.GetValue(CurrencyID.HINT);

    /// <summary>
    /// Uses a hint on the next open search slot in turn and returns the item it points at; with every
    /// slot done no hint is used and element 0 is returned. <paramref name="hintCount"/> drops by one, saved.
    /// </summary>
    public static HopaItem UseHint(HopaScene hopaScene, ref int hintCount)
    {
        MArray<int> slots = hopaScene.SearchingFor;
        bool open = false;
        for (int s = 0; s < slots.Size; s++) open |= slots[s] >= 0;
        if (!open) return hopaScene.HopaItems[0];
        do hopaScene.HintIndex++;
        while (slots[hopaScene.HintIndex % slots.Size] < 0);
        int target = slots[hopaScene.HintIndex % slots.Size];
        hintCount--;
        persist.currencies.SetValue(CurrencyID.HINT, hintCount);
        MList<HopaItem> items = hopaScene.HopaItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i].HopaItemID == target) return items[i];
        return items[0];
    }

    /// <summary>Whether search slot <paramref name="searchingForSlot"/> holds the clue of this story level.</summary>
    public static bool IsClue(HopaScene hopa, int searchingForSlot)
    {
        if (hopa.Type != HopaScene.HOPA_TYPE_STORY) return false;
        int id = hopa.SearchingFor[searchingForSlot];
        return (hopa.CurentLevel == hopa.Clue1Level && id == hopa.Clue1ID)
            || (hopa.CurentLevel == hopa.Clue2Level && id == hopa.Clue2ID);
    }

    /// <summary>Asked after a won level has been advanced: whether that level hid a clue, which, and in which clue slot (1 or 2).</summary>
    public static bool HopaHadClue(HopaScene hopa, ref int hopaClueId, ref int clueSlot)
    {
        if (hopa.Type != HopaScene.HOPA_TYPE_STORY) return false;
        if (hopa.CurentLevel == hopa.Clue1Level + 1)
        {
            hopaClueId = hopa.Clue1ID;
            clueSlot = 1;
            return true;
        }
        if (hopa.CurentLevel == hopa.Clue2Level + 1)
        {
            hopaClueId = hopa.Clue2ID;
            clueSlot = 2;
            return true;
        }
        return false;
    }

    /// <summary>ORs the debug markers into every item of the level's list.</summary>
    public static void AddVisualFlags(HopaScene hopaScene, uint flags)
    {
        MList<HopaItem> items = hopaScene.HopaItems;
        for (int i = 0; i < items.Count; i++)
            if (IsToFind(hopaScene, items[i].HopaItemID)) items[i].VisualState.Flags.Add(flags);
    }
}
