/*
 * Checks the info popups opened from a tapped object in the house: what wearing a skin changes,
 * what a locked skin does, and how a being is placed in its popup. Each test enters on a save with
 * the tutorial done. The wall tests then repair the main wall with RepairedMainWall, open its
 * popup with OpenWallInfo and tap a skin button, comparing state, drawn sprites and packet counts
 * with what is expected after the tap.
 */
using Tunehouse.Game;
using Tunehouse.Net;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;

namespace Tunehouse.Playthrough.Tests.Popups;

/// <summary>The info popup's skins as the player wears them: owned ones dress the object, others only flash their name.</summary>
public sealed class SkinTests
{
    const int WALL_SIDE = 3;

    // The main wall takes its taps through the side walls.
    static void OpenWallInfo(Playthrough game)
    {
        TapAndWait(game, Find(game, WALL_SIDE).Path);
        TapAndWait(game, Action(INFO));
    }

    [Fact]
    public void Wearing_a_skin_on_the_main_wall_dresses_the_side_walls_and_reports_all_three()
    {
        using var game = Enter(SaveState.TutorialDone);
        RoomObject wall = RepairedMainWall(game, SkinID.XMAS);
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        OpenWallInfo(game);
        // A baseline, since setting up the room may already have sent such packets.
        int reportsBefore = PacketsOf(game, Commands.CMSG_UPDATE_ROOM_OBJECT, 0);
        Assert.True(game.IsDrawn(SkinButton(INFO_POPUP, 0)));

        TapAndWait(game, SkinButton(INFO_POPUP, 1));

        Assert.Equal(SkinID.XMAS, wall.ActiveSkin);
        Assert.All(Enumerable.Range(0, room.SecondaryWalls.Count), i => Assert.Equal(SkinID.XMAS, room.SecondaryWalls[i].ActiveSkin));
        // One report for the main wall and one for each of its two side walls.
        Assert.Equal(reportsBefore + 3, PacketsOf(game, Commands.CMSG_UPDATE_ROOM_OBJECT, reportsBefore + 3));
        string skinned = GameState.GetPreviewTexture(wall, SkinID.XMAS);
        Assert.Equal(skinned, game.LastFrame.Find(Find(game, wall.ObjectID).Path)?.SpriteName);
        Assert.Contains(game.LastFrame.Draws, d => d.NodePath.StartsWith(INFO_POPUP + "/mBg/mRoomObjectsRoot") && d.SpriteName == skinned);
        Assert.Equal(GameState.GetStringLocal(Tunehouse.Screens.WSkinBtn.TEXT_LOCKED), game.TextAt($"{INFO_POPUP}/mBg/wSkinBtn2/mName"));
    }

    [Fact]
    public void The_being_popup_stands_the_being_on_its_stand_at_about_its_size_in_the_world()
    {
        using var game = Enter(SaveState.TutorialDone);
        string being = BeingRig(0, 0);
        var inWorld = game.LastFrame.Find(being)!.Bounds;
        // The rig's sibling node mSelect is the one that takes the tap.
        TapAndWait(game, being.Replace("/mRig", "/mSelect"));
        TapAndWait(game, Action(INFO));

        var popup = game.LastFrame.Find(BEING_INFO + "/mBg")!.Bounds;
        var rig = game.LastFrame.Find(BEING_INFO + "/mBg/mRig")!.Bounds;
        var stand = game.LastFrame.Find(BEING_INFO + "/mBg/mStand")!.Bounds;
        Assert.True(rig.X >= popup.X && rig.X + rig.Width <= popup.X + popup.Width && rig.Y >= popup.Y && rig.Y + rig.Height <= popup.Y + popup.Height,
            $"the being spans {rig} in a popup of {popup}");
        // Height in the popup over height in the world: a being 100 high in the house may stand
        // 100 to 300 high here.
        Assert.InRange(rig.Height / inWorld.Height, 1f, 3f);
        Assert.InRange(rig.X + rig.Width / 2, stand.X, stand.X + stand.Width);
    }

    [Fact]
    public void A_skin_not_owned_flashes_its_name_and_changes_nothing()
    {
        using var game = Enter(SaveState.TutorialDone);
        // No skin is passed as owned, so button 1 stays locked.
        RoomObject wall = RepairedMainWall(game);
        OpenWallInfo(game);
        int reportsBefore = PacketsOf(game, Commands.CMSG_UPDATE_ROOM_OBJECT, 0);
        string name = SkinButton(INFO_POPUP, 1).Replace("/mACtion", "/mName");

        game.TapNode(SkinButton(INFO_POPUP, 1));
        // Early enough to catch the flash: the name's green is off 255 while tinted, and back at
        // 255 once 1.8 seconds have passed.
        game.Seconds(0.3f);

        Assert.NotEqual(255, game.LastFrame.Find(name)!.Color.G);
        Assert.Equal(SkinID.CLASSIC, wall.ActiveSkin);
        Assert.Equal(reportsBefore, PacketsOf(game, Commands.CMSG_UPDATE_ROOM_OBJECT, 0));
        game.Seconds(1.5f);
        Assert.Equal(255, game.LastFrame.Find(name)!.Color.G);
    }
}
