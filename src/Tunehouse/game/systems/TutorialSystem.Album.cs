/*
 * Steers the album's tutorial hand as the player goes from the chapter list through the picture
 * page into the hidden-object scene and back. ChapterList, PictureView and Playing each check
 * which tutorial step is open, then react to the presses of the current frame. PointAtSearchedItem
 * stores the chosen item and the hand's position in SearchingFor and showHandAtPos, which Playing
 * reads in later frames to restore the hand after a pause and to notice the item being pressed.
 */
using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

// The album's screens: the first level's way from the chapter list to the first found item, and back to the world.
public sealed partial class TutorialSystem
{
    void ChapterList(SScenes scenes)
    {
        if (!scenes.Album.wAlbumTop.mBack.WasPressed()) return;
        if (Open(Const.STEP_CAMPAIGN_1)) SScenes.MoveHand(scenes.HandAlbum!, CHAPTER_LIST_POINT, 0.6f, false);
        else if (Open(Const.STEP_REPAIR_OBJECT)) PointAtAlbumBack(scenes);
    }

    void PictureView(SScenes scenes)
    {
        SAlbum album = scenes.Album;
        MEffectOverlay hand = scenes.HandAlbum!;
        bool quit = album.wPausePopup.mQuit.WasPressed();
        if (Open(Const.STEP_PICTURE))
        {
            WChapterBtn[] chapters = album.wAlbumChooser.wChapterBtns;
            for (int i = 0; i < chapters.Length; i++)
                if (chapters[i].WasPressed()) SScenes.MoveHand(hand, FIRST_SCENE_POINT, 1, false);
            // Action 0 sends the hand to FIRST_SCENE_POINT, actions 1 and up to LATER_SCENE_POINT;
            // if quit is pressed too, the move below comes last and wins.
            WHopaSelection selection = album.wAlbumTop.wHopaSelection;
            for (int i = 0; i < selection.wActions.Length; i++)
            {
                if (!selection.WasPressed(i)) continue;
                SScenes.MoveHand(hand, i >= 1 ? LATER_SCENE_POINT : FIRST_SCENE_POINT, 1, false);
            }
            if (quit) SScenes.MoveHand(hand, FIRST_SCENE_POINT, 1, false);
        }
        else if (Open(Const.STEP_REPAIR_OBJECT)
                 && (album.wWinScreen.WasPressed() || album.wLoseScreen.WasPressed() || album.wStory.WasPressed() || quit))
            PointAtAlbumBack(scenes);
    }

    void Playing(GameState gameState, SScenes scenes)
    {
        SAlbum album = scenes.Album;
        MEffectOverlay hand = scenes.HandAlbum!;
        // Past the first item there is nothing left to point at, so the hand is only hidden, and
        // only while the repair step is open.
        if (!Open(Const.STEP_FIRST_ITEM))
        {
            if (Open(Const.STEP_REPAIR_OBJECT)) SScenes.HideHand(hand);
            return;
        }
        if (album.wAlbumTop.mPicture.WasPressed()) SScenes.HideHand(hand);
        if (album.wHopaUI.WasPressed()) PointAtSearchedItem(gameState.ActiveHopa, hand);
        if (album.wHopaUI.mPause.WasPressed()) SScenes.HideHand(hand);
        else if (album.wPausePopup.HasResumed() && SearchingFor is not null) SScenes.ShowHand(hand, showHandAtPos);
        // Clearing SearchingFor at the end keeps a later resume from bringing the hand back to an
        // item already found.
        if (SearchingFor is { WasPressed: true })
        {
            GameState.CompleteTutoriaFirstPart();
            SScenes.HideHand(hand);
            SScenes.HideHand(scenes.HandWorldSticky!);
            SearchingFor = null;
        }
    }

    // The last open slot wins, so the hand points at the item of the highest open slot.
    void PointAtSearchedItem(HopaScene hopa, MEffectOverlay hand)
    {
        for (int s = 0; s < hopa.SearchingFor.Size; s++)
        {
            int id = hopa.SearchingFor[s];
            // A negative id marks a slot without an item: slots 4, -1, 7 end with item 7. If no
            // slot matches, SearchingFor keeps its earlier value.
            if (id < 0) continue;
            for (int i = 0; i < hopa.HopaItems.Count; i++)
                if (hopa.HopaItems[i].HopaItemID == id) SearchingFor = hopa.HopaItems[i];
        }
        if (SearchingFor is null) return;
        showHandAtPos = SearchingFor.ItemPosition + ITEM_OFFSET;
        SScenes.MoveHand(hand, showHandAtPos, 0.6f, false);
    }

    static void PointAtAlbumBack(SScenes scenes)
    {
        MEffectOverlay hand = scenes.HandAlbum!;
        SScenes.MoveHand(hand, LocalTo(hand, scenes.Album.mBackBtn, BACK_OFFSET), 0.5f, false);
        hand.Rotate(BACK_TURN, 0.4f, 0);
    }
}
