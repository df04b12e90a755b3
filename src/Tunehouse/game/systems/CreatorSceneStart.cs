using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The start option that opens the album on a creator's scene, named by its folder or its English name:
/// once the world is up it goes to the album and chooses the scene's chapter and the scene, as a player
/// would tap them. A save that keeps the scene locked gets the album's chapter list and the reason in the
/// log; a debug build opens the scene all the same, so that a creator can try a scene without playing
/// the story through first.
/// </summary>
public sealed class CreatorSceneStart
{
    /// <summary>The scene asked for at start, or null; the host sets it once the game object exists.</summary>
    public static string? Requested;

    /// <summary>The tutorial steps that lead a new player through the album to a first found item.</summary>
    static readonly int[] albumSteps = [Const.STEP_FIRST_PLAY, Const.STEP_CAMPAIGN_1, Const.STEP_PICTURE, Const.STEP_FIRST_ITEM];

    bool albumAsked, done;

    /// <summary>One frame: waits for the world, asks for the album, then opens the scene on it.</summary>
    public void Step(HopaSystem hopaSystem, SScenes scenes, Player player, House house, Album album, HopaScene hopa)
    {
        if (done || Requested is not string name || scenes.TransitionState != SScenes.NONE) return;
        if (!albumAsked)
        {
            if (scenes.CurrentScene != SScenes.SCENE_WORLD) return;
            // The tutorial leads a new player to the album itself; taken elsewhere, it would wait there for ever.
            if (!albumSteps.All(GameState.IsTutorialStepCompleted))
            {
                MDebug.Info($"The scene '{name}' opens from the start once this save has played its first level; play it from the album meanwhile.");
                done = true;
                return;
            }
            albumAsked = true;
            scenes.TransitionState = SScenes.TO_ALBUM;
            return;
        }
        if (scenes.CurrentScene != SScenes.SCENE_ALBUM_CAMPAIGN) return;
        done = true;
        int hopaId = Find(name);
        for (int c = 0; c < album.AllChapters.Count; c++)
        {
            HopaChapter chapter = album.AllChapters[c];
            for (int at = 0; at < chapter.HopasPreview.Count; at++)
            {
                if (chapter.Type != HopaScene.HOPA_TYPE_STORY || chapter.HopasPreview[at].HopaSceneID != hopaId) continue;
                bool reachedLvl = false, foundClues = false;
                bool locked = GameState.IsChapterLocked(player, house, chapter, ref reachedLvl, ref foundClues)
                    || GameState.IsHopaLocked(chapter, chapter.HopasPreview[at]);
                if (locked)
                {
                    MDebug.Info($"The scene '{name}' is still locked in this save (its chapter or the scene before it is not yet won).");
                    if (!OpensLocked) return;
                }
                hopaSystem.ShowChapter(scenes, scenes.Album, player, house, album, hopa, chapter, at);
                return;
            }
        }
        MDebug.Info($"The archive has no creator's scene '{name}'; its creators' scenes are: {string.Join(", ", CreatorScenes.Read().Select(s => s.Folder))}");
    }

    static bool OpensLocked =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The scene record of the creator's scene called <paramref name="name"/> (folder or English name, any case), or 0.</summary>
    public static int Find(string name) =>
        CreatorScenes.Read().FirstOrDefault(s => s.Folder.Equals(name, StringComparison.OrdinalIgnoreCase)
            || s.English.Equals(name, StringComparison.OrdinalIgnoreCase)).HopaId;
}
