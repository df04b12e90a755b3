using System.Globalization;
using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The album, built by <see cref="CreateAlbum"/> at every start.</summary>
    public Album ActiveAlbum = new();

    /// <summary>Builds the album from <c>Albums</c> record <paramref name="albumId"/>; it must name a chapter with a scene.</summary>
    public static void CreateAlbum(Album album, int albumId)
    {
        album.AlbumID = albumId;
        album.Story.Clear();
        album.AllChapters.Clear();
        for (int i = 0; i < Const.MAX_HOPA_CHAPTERS; i++)
        {
            int chapterId = data.albums.GetCh(albumId, i);
            if (chapterId > 0) AddChapter(album, chapterId);
        }
        // The creators' chapter, built from their scene folders, follows the album's own.
        if (data.creatorsChapter > 0) AddChapter(album, data.creatorsChapter);
        album.SelectedChapter = album.AllChapters[0];
        album.SelectedHopa = album.SelectedChapter.HopasPreview[0];
    }

    /// <summary>Appends chapter <paramref name="chapterId"/> with a preview for each slot holding a scene.</summary>
    public static void AddChapter(Album album, int chapterId)
    {
        HopaChapter chapter = album.AllChapters[album.AllChapters.Count++];
        chapter.ChapterID = chapterId;
        chapter.HopasPreview.Clear();
        chapter.PreviewImg = GetString(data.hopaChapters.GetPreview(chapterId));
        int slots;
        switch (chapter.Type)
        {
            case HopaScene.HOPA_TYPE_STORY:
                album.Story.Add(chapter);
                slots = Const.MAX_HOPA_CHAPTER_SCENES;
                break;
            case HopaScene.HOPA_TYPE_CHALLENGE:
                album.Challenge = chapter;
                slots = Const.MAX_HOPA_CHALLENGE_SCENES;
                break;
            default:
                return;
        }
        MList<HopaScenePreview> previews = chapter.HopasPreview;
        for (int i = 0; i < slots; i++)
        {
            int v = data.hopaChapters.GetH(chapterId, i);
            if (v <= 0) continue;
            HopaScenePreview preview = previews[previews.Count];
            preview.State = HopaScene.STATE_PLAYABLE;
            preview.FinishedBestTime = 0;
            if (chapter.Type == HopaScene.HOPA_TYPE_CHALLENGE)
            {
                SetRandomHopa(chapter, preview, v);
                preview.LastInChapter = false;
                if (persist.bpHopas.GetCurrentLvl(v) == Const.MAX_HOPA_CHALLENGE_LEVELS)
                {
                    preview.State = HopaScene.STATE_ON_COOLDOWN;
                    UpdateTimeString(preview.BPCooldown, data.bpHopas.GetCdTotal(v), persist.bpHopas.GetCdElapsed(v));
                }
            }
            else
            {
                preview.HopaSceneID = v;
                preview.PreviewImg = PreviewImage(v);
                if (persist.hopas.GetCurrentLvl(v) == Const.MAX_HOPA_STORY_LEVELS) preview.State = HopaScene.STATE_FINISHED;
                preview.LastInChapter = i == Const.MAX_HOPA_CHAPTER_SCENES - 1;
            }
            previews.Count++;
        }
    }

    // A challenge may search any of a picture's seventy places, and a creator's scene may leave some empty:
    // the creators' scenes are never drawn.
    static bool InCreatorsChapter(int hopaId)
    {
        if (data.creatorsChapter <= 0) return false;
        for (int i = 0; i < Const.MAX_HOPA_CHAPTER_SCENES; i++)
            if (data.hopaChapters.GetH(data.creatorsChapter, i) == hopaId) return true;
        return false;
    }

    static string PreviewImage(int hopaId) => string.Format(CultureInfo.InvariantCulture, "UI_H{0}_Preview", data.hopas.GetRealId(hopaId));

    /// <summary>The chapter's title; a story chapter's title carries its number where the text has {0}.</summary>
    public static string GetChapterName(HopaChapter chapter)
    {
        string text = GetStringLocal(data.hopaChapters.GetName(chapter.ChapterID));
        // Replaced rather than formatted: a translated title with a stray brace must not stop the album.
        return chapter.Type == HopaScene.HOPA_TYPE_STORY
            ? text.Replace("{0}", chapter.ChapterID.ToString(CultureInfo.InvariantCulture))
            : text;
    }

    /// <summary>Whether a preview of the list shows scene <paramref name="value"/>.</summary>
    public static bool ContainsHopa(MList<HopaScenePreview> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].HopaSceneID == value) return true;
        return false;
    }

    /// <summary>
    /// Gives challenge slot <paramref name="hopaId"/> its scene: the one saved, unless the slot has
    /// just gone on cooldown or has none, when a scene not shown in the chapter is drawn and saved.
    /// </summary>
    public static void SetRandomHopa(HopaChapter chapter, HopaScenePreview hopaPreview, int hopaId)
    {
        int s = persist.bpHopas.GetHopaId(hopaId);
        if (s == 0 || hopaPreview.State == HopaScene.STATE_ON_COOLDOWN)
        {
            int last = data.hopas.COUNT - 1;
            // A database with no scene, or with fewer than the chapter shows, would make the draw
            // divide by zero or search for ever; there the slot shows record 0, or repeats a scene.
            s = last < 1 ? 0 : HopaScene.Series.RandomBetween(1, last);
            for (int tries = 1; tries < last && (ContainsHopa(chapter.HopasPreview, s) || InCreatorsChapter(s)); tries++) s = s == last ? 1 : s + 1;
            persist.bpHopas.SetHopaId(hopaId, s);
        }
        hopaPreview.HopaSceneID = s;
        hopaPreview.PreviewImg = PreviewImage(s);
    }

    /// <summary>Whether the preview cannot be played: a challenge slot on cooldown, or a story scene after one whose clues are not all found.</summary>
    public static bool IsHopaLocked(HopaChapter chapter, HopaScenePreview hopaPreview)
    {
        bool challenge = chapter.Type == HopaScene.HOPA_TYPE_CHALLENGE;
        if (challenge && hopaPreview.State == HopaScene.STATE_ON_COOLDOWN) return true;
        MList<HopaScenePreview> previews = chapter.HopasPreview;
        for (int p = 0; p < previews.Count; p++)
        {
            if (previews[p].HopaSceneID != hopaPreview.HopaSceneID) continue;
            if (p == 0 || challenge) return false;
            return GetCluesFoundCountSingle(previews[p - 1].HopaSceneID) != Const.TOTAL_CLUES_PER_SCENE;
        }
        return false;
    }

    /// <summary>
    /// Whether the chapter's requirement is unmet. For clues and level, <paramref name="foundClues"/>
    /// and <paramref name="reachedLvl"/> are set for the parts met; neither is ever cleared.
    /// </summary>
    public static bool IsChapterLocked(Player player, House house, HopaChapter chapter, ref bool reachedLvl, ref bool foundClues)
    {
        switch (chapter.RequirementType)
        {
            case HopaChapter.REQ_TYPE_CLUES:
            {
                int c = chapter.RequiredValue1;
                return c != 0 && GetCluesFoundCount(c) < Const.TOTAL_CLUES_PER_CHAPTER;
            }
            case HopaChapter.REQ_TYPE_REPAIRED_OBJS:
                return GetRepairedRoomObjectsCount(house) < chapter.RequiredValue1;
            case HopaChapter.REQ_TYPE_CLUES_AND_LVL:
            {
                int c = chapter.RequiredValue1;
                if (c == 0) return false;
                bool clues = GetCluesFoundCount(c) >= Const.TOTAL_CLUES_PER_CHAPTER;
                if (clues) foundClues = true;
                if (player.Level < chapter.RequiredValue2) return true;
                reachedLvl = true;
                return !clues;
            }
            default:
                return false;
        }
    }

    /// <summary>Clues found in the chapter's five slots, 0 to 10.</summary>
    public static int GetCluesFoundCount(int chapterId)
    {
        int count = 0;
        for (int i = 0; i < Const.MAX_HOPA_CHAPTER_SCENES; i++)
            count += GetCluesFoundCountSingle(Math.Max(0, data.hopaChapters.GetH(chapterId, i)));
        return count;
    }

    /// <summary>Clues found in the scene, 0 to 2: each is earned by winning the level that hides it.</summary>
    public static int GetCluesFoundCountSingle(int hopaId)
    {
        int level = persist.hopas.GetCurrentLvl(hopaId);
        int count = 0;
        if (level > data.hopas.GetClue1(hopaId).y) count++;
        if (level > data.hopas.GetClue2(hopaId).y) count++;
        return count;
    }

    /// <summary>Clues found over every story chapter of the table.</summary>
    public static int GetTotalCluesFound()
    {
        int total = 0;
        for (int r = 1; r < data.hopaChapters.COUNT; r++)
            if (data.hopaChapters.GetType(r) == HopaScene.HOPA_TYPE_STORY) total += GetCluesFoundCount(data.hopaChapters.GetId(r));
        return total;
    }

    /// <summary>Story chapters of the table whose clues are all found.</summary>
    public static int GetChaptersCompletedCount()
    {
        int completed = 0;
        for (int r = 1; r < data.hopaChapters.COUNT; r++)
            if (data.hopaChapters.GetType(r) == HopaScene.HOPA_TYPE_STORY
                && GetCluesFoundCount(data.hopaChapters.GetId(r)) == Const.TOTAL_CLUES_PER_CHAPTER) completed++;
        return completed;
    }

    /// <summary>One second of cooldown for the challenge preview at slot <paramref name="at"/>; a slot that rests long enough is playable again with the same scene.</summary>
    public static void AdvanceBpHopaCd(int chapterId, HopaScenePreview hopa, int at, ref bool shouldRefresh)
    {
        if (hopa.State != HopaScene.STATE_ON_COOLDOWN) return;
        shouldRefresh = true;
        AddBpHopaCd(hopa, data.hopaChapters.GetH(chapterId, at), 1);
    }

    /// <summary>Catch-up of <paramref name="by"/> seconds for every challenge preview on cooldown.</summary>
    public static void AdvanceBpHopaCdsBy(HopaChapter hopaChapter, int by)
    {
        if (hopaChapter.Type != HopaScene.HOPA_TYPE_CHALLENGE) return;
        MList<HopaScenePreview> previews = hopaChapter.HopasPreview;
        for (int i = 0; i < previews.Count; i++)
            if (previews[i].State == HopaScene.STATE_ON_COOLDOWN) AddBpHopaCd(previews[i], data.hopaChapters.GetH(hopaChapter.ChapterID, i), by);
    }

    static void AddBpHopaCd(HopaScenePreview preview, int bpHopaId, int seconds)
    {
        int total = data.bpHopas.GetCdTotal(bpHopaId);
        // Widened so that a long absence cannot overflow the elapsed seconds into a negative cooldown.
        int elapsed = (int)Math.Min(int.MaxValue, (long)persist.bpHopas.GetCdElapsed(bpHopaId) + seconds);
        persist.bpHopas.SetCdElapsed(bpHopaId, elapsed);
        UpdateTimeString(preview.BPCooldown, total, elapsed);
        if (elapsed < total) return;
        preview.State = HopaScene.STATE_PLAYABLE;
        preview.FinishedBestTime = 0;
        persist.bpHopas.SetCurrentLvl(bpHopaId, 0);
        persist.bpHopas.SetCdElapsed(bpHopaId, 0);
    }

    /// <summary>The challenge record whose drawn scene is <paramref name="hopaId"/>; 0 if none.</summary>
    public static int GetBpHopaId(int hopaId)
    {
        for (int r = 1; r < data.bpHopas.COUNT; r++)
            if (persist.bpHopas.GetHopaId(r) == hopaId) return r;
        return 0;
    }

    /// <summary>Keeps the longest play time of a won challenge level, per scene; story scenes are left alone.</summary>
    public static void SaveBpHopaBestTime(HopaScene hopa)
    {
        if (hopa.Type != HopaScene.HOPA_TYPE_CHALLENGE) return;
        int elapsed = GetHopaTimeElapsed(hopa);
        if (elapsed > persist.hopas.GetBestTime(hopa.HopaSceneID)) persist.hopas.SetBestTime(hopa.HopaSceneID, elapsed);
    }

    /// <summary>The stored best time of a challenge scene; 0 means none yet.</summary>
    public static int GetBpHopaBestTime(HopaScene hopa) => persist.hopas.GetBestTime(hopa.HopaSceneID);
}
