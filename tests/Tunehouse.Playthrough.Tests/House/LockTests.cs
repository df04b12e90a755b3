using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Platform;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>The upper floor's lock: its two tasks, and the button that opens it only once both are met.</summary>
public sealed class LockTests
{
    public static TheoryData<int, int, bool> Cases => new()
    {
        // clues found, player level -> opens
        { 9, 2, false },
        { 10, 1, false },
        { 10, 2, true },
        { 10, 5, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lock_opens_with_all_ten_clues_at_the_floor_level_and_only_once(int clues, int level, bool opens)
    {
        using var game = Enter(SaveState.TutorialDone with { Clues = clues });
        Player player = game.State.ActivePlayer;
        player.Level = level;
        HouseRoom upper = game.State.ActiveHouse.rooms[1];
        int messages = player.MsgCount;
        game.Key(Key.Up);
        game.Seconds(1.5f);
        Assert.Equal(string.Format(GameState.GetStringLocal(979), clues, 10), game.TextAt("SWorld/wHouse/wRoom1/hidableRoot/wRoomLocker/mPopupRoot/mPopup/mSection/mTask1"));

        var unlock = game.Host.ScreenCentre(game.Node(UNLOCK));
        game.Tap(unlock.X, unlock.Y);
        game.Seconds(1f);
        game.Tap(unlock.X, unlock.Y);
        game.Seconds(1f);

        Assert.Equal(opens, upper.IsUnlocked);
        Assert.Equal(opens ? 1 : 0, PacketsOf(game, Commands.CMSG_UNLOCK_ROOM, opens ? 1 : 0));
        Assert.Equal(messages + (opens ? 1 : 0), player.MsgCount);
        Assert.Equal(opens ? GameState.MSG_ROOM_UNLOCKED : 0, GameState.persist.inbox.GetMsg(2).id);
        // An open floor takes taps again: its violin can be selected.
        if (opens) Assert.Equal(26, Select(game, 26).ObjectID);
    }
}
