/*
 * Walks rooms 0 and 1 of the built archive and checks that the ids the game's rules depend on lead
 * to usable rows, pictures, sounds and saves. The walks start from a room or battle-pass row,
 * expand it with the HouseView helpers and follow the ids through c.Data. What they find is
 * compared with the starting saves or with the archive's entry names. Object 9, the piano, and
 * reward 6 are the fixed points of the tutorial path.
 */
using static Tunehouse.GameContent.Tests.HouseView;

namespace Tunehouse.GameContent.Tests;

/// <summary>The house, its beings and its battle pass, walked through the built archive along the fixed ids the rules use.</summary>
public class HouseContentTests
{
    readonly RealContent c = RealContent.Built;

    [RealContentFact]
    public void TheRealContentBuildsWithoutAnError()
    {
        Assert.True(c.Result.Written, string.Join("\n", c.Result.Diagnostics));
        Assert.DoesNotContain(c.Result.Diagnostics, d => d.Severity == Content.Severity.Error);
    }

    [RealContentFact]
    public void BothFloorsHoldTheObjectsTheRulesLookUpByNumber()
    {
        var data = c.Data;
        // Other tests loop over rooms 0 and 1 directly, which is valid only while the house's two
        // floors have these ids.
        Assert.Equal((0, 1), (data.houses.GetRoom0Id(data.playerValues.GetHouseId(0)), data.houses.GetRoom1Id(data.playerValues.GetHouseId(0))));
        List<int> ground = ObjectsOf(data, 0), upper = ObjectsOf(data, 1);
        Assert.Contains(1, ground);
        Assert.Contains(9, ground);
        Assert.Equal(TYPE_INSTRUMENT, data.roomObjects.GetType(9));
        Assert.True(data.repairInfos.GetNotesPerS(data.roomObjects.GetRepairInfoId(9)) > 0);
        foreach (int cloud in new[] { 22, 23, 24 })
        {
            Assert.Contains(cloud, upper);
            Assert.True(Is(data, cloud, FLAG_MOVABLE), $"cloud {cloud} must drift");
            Assert.Equal(0, c.RoomObjects.GetState(cloud));
        }
        foreach (var room in new[] { ground, upper })
        {
            // Six groups of three ids give at most 18 objects, and one triple gives at most 3
            // beings. ObjectsOf keeps duplicates, so a main wall listed twice would fail the
            // Single check below.
            Assert.InRange(room.Count(id => data.roomObjects.GetType(id) != TYPE_BEING), 1, 18);
            Assert.InRange(room.Count(id => data.roomObjects.GetType(id) == TYPE_BEING), 0, 3);
            Assert.Single(room, id => Is(data, id, FLAG_MAIN_WALL));
            Assert.InRange(room.Count(id => Is(data, id, FLAG_SECONDARY_WALL)), 1, 2);
            Assert.True(room.Count(id => data.roomObjects.GetType(id) == TYPE_INSTRUMENT) >= 2, "each floor has at least two instruments");
        }
    }

    [RealContentFact]
    public void EveryRoomCanComposeAllThreeOfItsSongs()
    {
        var data = c.Data;
        for (int room = 0; room < 2; room++)
        {
            var songs = data.rooms.GetSongsId(room);
            foreach (int song in new[] { songs.x, songs.y, songs.z })
            {
                Assert.InRange(song, 1, data.songs.COUNT - 1);
                Assert.True(song < c.Songs.COUNT);
                // A cost's x is the amount and its y the currency. The amount must fit under the
                // room's notes limit, or the player could not hold enough notes to compose the
                // song.
                Assert.InRange(data.songs.GetCost(song).x, 1, data.rooms.GetNotesLimit(room));
                Assert.Equal((NOTE, STAR), (data.songs.GetCost(song).y, data.songs.GetReward(song).y));
                Assert.True(c.Entries.Contains($"DB/Audio/{c.En(data.songs.GetSfx(song).id)}.mp3"), $"song {song} has no sound");
                Assert.Equal(0, c.Songs.GetIsCreated(song));
            }
        }
    }

    // The tutorial repairs the piano, composes the first song, then buys the piano's pass skin
    // with that song's stars from button 1 of its info popup.
    [RealContentFact]
    public void TheTutorialPathCanBePaidFromTheStartingSaves()
    {
        var data = c.Data;
        int repair = data.roomObjects.GetRepairInfoId(9);
        Assert.True(repair >= 1);
        Assert.True(c.Currencies.GetValue(0) >= data.repairInfos.GetRepairCost(repair), "starting coins pay the piano");
        Assert.Equal(0, c.RoomObjects.GetState(9));
        int passSkin = data.bpRooms.GetSkinId(0);
        // OfferedSkins closes the gaps between slots, so position 1 of this list, counted from 0,
        // is the popup's button 1. The pass skin must therefore come right after the classic one.
        Assert.Equal(new[] { CLASSIC, passSkin }, OfferedSkins(data, 9).Take(2));
        Assert.Equal(0, c.RoomSkins.GetSkinOwned(data.roomObjects.GetSkinsId(9), 1));
        Assert.Contains(6, RewardsOf(data, 0));
        Assert.Equal((9, 0), (data.bpRewards.GetRoomObjId(6), data.bpRewards.GetPassType(6)));
        int firstSong = data.rooms.GetSongsId(0).x;
        // Only amounts are compared here; other tests in this class require both the reward's cost
        // and the song's reward to be in stars. With 0 starting stars, the song alone must cover
        // the cost.
        Assert.True(data.bpRewards.GetCost(6).x <= c.Currencies.GetValue(STAR) + data.songs.GetReward(firstSong).x, "the first song pays reward 6");
    }

    public static TheoryData<int> Rewards() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [RealContentTheory, MemberData(nameof(Rewards))]
    public void EveryBattlePassRewardIsASkinItsObjectOffersAndCanWear(int reward)
    {
        var data = c.Data;
        // A reward listed in neither room falls through to room 1, where the next line then fails.
        int room = RewardsOf(data, 0).Contains(reward) ? 0 : 1;
        Assert.Contains(reward, RewardsOf(data, room));
        int obj = data.bpRewards.GetRoomObjId(reward), skin = data.bpRooms.GetSkinId(room);
        Assert.Equal(obj, data.roomObjects.GetSkinsId(obj));
        // OfferedSkins can return up to five skins, but the pass skin must be among the first
        // three.
        Assert.Contains(skin, OfferedSkins(data, obj).Take(3));
        Assert.Equal(STAR, data.bpRewards.GetCost(reward).y);
        Assert.NotEqual(0f, data.bpRewards.GetScale(reward));
        string picture = $"{c.En(data.roomObjects.GetAsset(obj).id)}_{c.En(data.skins.GetSkinName(skin).id)}";
        Assert.True(c.HasTexture(picture), $"reward {reward} draws {picture}");
        bool being = data.roomObjects.GetType(obj) == TYPE_BEING;
        // Beings start in state 2 and the other reward objects in state 0, the same state the
        // piano has before its repair.
        Assert.Equal(being ? 2 : 0, c.RoomObjects.GetState(obj));
    }

    [RealContentFact]
    public void EveryObjectPictureTheWorldAndThePassBuildIsInTheArchive()
    {
        var data = c.Data;
        // Missing names are gathered and asserted once at the end, so a single run lists them
        // together. A missing rig is the exception and stops the test at once.
        var missing = new List<string>();
        void Need(string name) { if (!c.HasTexture(name)) missing.Add(name); }
        for (int room = 0; room < 2; room++)
            foreach (int obj in ObjectsOf(data, room))
            {
                string asset = c.En(data.roomObjects.GetAsset(obj).id);
                int type = data.roomObjects.GetType(obj);
                if (type == TYPE_BEING) { Assert.True(c.Entries.Contains($"DB/Rig/{asset}.mrig"), asset); continue; }
                Need(asset);
                if (type is TYPE_BACKGROUND or TYPE_MISC) continue;
                // CLASSIC is appended in case the object does not list it; if it does, the name is
                // merely checked twice.
                foreach (int skin in OfferedSkins(data, obj).Append(CLASSIC)) Need($"{asset}_{c.En(data.skins.GetSkinName(skin).id)}");
            }
        for (int bp = 0; bp < 2; bp++)
        {
            // The objects in x and z are looked up by plain asset name, while y needs the picture
            // with the room's pass skin as its suffix.
            var misc = data.bpRooms.GetMisc(bp);
            Need(c.En(data.roomObjects.GetAsset(misc.x).id));
            Need($"{c.En(data.roomObjects.GetAsset(misc.y).id)}_{c.En(data.skins.GetSkinName(data.bpRooms.GetSkinId(bp)).id)}");
            Need(c.En(data.roomObjects.GetAsset(misc.z).id));
        }
        Assert.Empty(missing);
    }

    [RealContentFact]
    public void BeingsStandOnTheirFloorAndCanBeTapped()
    {
        var data = c.Data;
        for (int i = 0; i < 3; i++)
        {
            // The three points of each floor must lie in separate height bands, so a being of one
            // floor cannot be given ground on the other.
            Assert.True(data.walkableArea.GetPoint(0, i).y < 100);
            Assert.True(data.walkableArea.GetPoint(1, i).y > 1000);
        }
        foreach (int obj in ObjectsOf(data, 0).Concat(ObjectsOf(data, 1)).Where(o => data.roomObjects.GetType(o) == TYPE_BEING))
        {
            int info = data.roomObjects.GetBeingInfoId(obj);
            Assert.InRange(info, 1, data.beingInfos.COUNT - 1);
            Assert.True(data.beingInfos.GetSelectSize(info).x > 0 && data.beingInfos.GetSelectSize(info).y > 0);
            // The popup picture takes two lookups: being info to popup override, then override to
            // the stand texture's string id, which En turns into a name. Row 0 is rejected at both
            // steps.
            Assert.InRange(data.beingInfos.GetPopInfoId(info), 1, data.popInfoOverrides.COUNT - 1);
            Assert.True(c.HasTexture(c.En(data.popInfoOverrides.GetStandTexture(data.beingInfos.GetPopInfoId(info)).id)));
            Assert.Equal((2, CLASSIC), (c.RoomObjects.GetState(obj), c.RoomObjects.GetActiveSkin(obj)));
            Assert.Equal(1, c.RoomSkins.GetSkinOwned(data.roomObjects.GetSkinsId(obj), 0));
        }
    }
}
