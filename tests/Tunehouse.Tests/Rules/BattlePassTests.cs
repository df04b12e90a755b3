/*
 * Tests how GameState builds the battle pass floors from room, reward and object rows, and when a
 * reward can be bought. The constructor writes the tables and balances and then creates the pass,
 * so each test starts from a finished pass and changes only the rows its case needs. Buying checks
 * the price, the object's repair state, the gold pass, ownership and the skins on offer against
 * the current tables and saves, so changes made after the pass was built still count.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>The battle pass built from its tables, and buying its rewards.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class BattlePassTests : IDisposable
{
    const int PASS_SKIN = SkinID.XMAS;
    readonly RulesFixture fixture = new();
    readonly BattlePass pass = new();

    public BattlePassTests()
    {
        fixture.Skin(SkinID.CLASSIC, "Classic").Skin(PASS_SKIN, "Xmas").SkinSet(1, SkinID.CLASSIC, PASS_SKIN);
        // Floor 0: a lamp (repaired), a chair (broken) and a being; decorations 10 to 13.
        fixture.Object(3, state: RoomObject.STATE_REPAIRED, skins: 1, asset: "Lamp", transform: new float3(10, 20, 0))
            .Object(4, skins: 1, asset: "Chair", transform: new float3(30, 40, 0))
            .Object(5, RoomObject.TYPE_BEING, RoomObject.STATE_REPAIRED, skins: 1, asset: "Cat", transform: new float3(50, 60, 0));
        for (int id = 10; id <= 14; id++) fixture.Object(id, RoomObject.TYPE_BACKGROUND, asset: $"Deco{id}", transform: new float3(id, -id, 0));
        // This gold reward is the same repaired lamp as reward 1, priced in gems, so only the
        // missing gold pass stands in the way of buying it.
        fixture.BPReward(1, 3, cost: 50).BPReward(2, 4, cost: 10).BPReward(3, 5, position: new float2(7, 8))
            .BPReward(4, 3, Game.BPReward.PASS_TYPE_GOLD, cost: 5, currency: CurrencyID.GEM);
        // Zeros in the reward list are empty places and are skipped. The four decoration ids are
        // the background, secondary wall, wall decoration and building part, in that order.
        fixture.BPRoom(0, [1, 0, 2, 0, 3], new int4(10, 11, 12, 13), PASS_SKIN);
        fixture.BPRoom(1, [4], new int4(10, 11, 12, 0), PASS_SKIN);
        fixture.Currency(CurrencyID.COIN, 50).Currency(CurrencyID.GEM, 100);
        GameState.CreateBattlePass(pass);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void FloorsHoldTheirRewardsInTheSkinOfThePass()
    {
        Assert.Equal(2, pass.Rooms.Count);
        BPRoom floor0 = pass.Rooms[0];
        Assert.Equal([1, 2, 3], floor0.Rewards.Data[..floor0.Rewards.Count].Select(r => r.BPRewardID));
        // The texture joins the object's asset and the asset of the pass skin, and the position is
        // the x and y of the object's transform.
        Assert.Equal(("Lamp_Xmas", new float2(10, 20)), (floor0.Rewards[0].Texture, floor0.Rewards[0].Position));
        // A being walks, so its place in the pass comes from the reward record.
        Assert.Equal(("Cat_Xmas", new float2(7, 8)), (floor0.Rewards[2].Texture, floor0.Rewards[2].Position));

        Assert.Equal(("Deco10", new float2(10, -10)), (floor0.Background.Texture, floor0.Background.Position));
        // Of the four decorations only the secondary wall takes the pass skin; the others keep
        // their plain asset name.
        Assert.Equal("Deco11_Xmas", floor0.SecondaryWall.Texture);
        Assert.Equal("Deco12", floor0.WallDec.Texture);
        Assert.Equal(("Deco13", 13), (floor0.BuildingPart.Texture, floor0.BuildingPart.RoomObjectID));

        BPRoom floor1 = pass.Rooms[1];
        // Decoration id 0 means that the floor has no building part.
        Assert.Equal((1, 0, ""), (floor1.Floor, floor1.BuildingPart.RoomObjectID, floor1.BuildingPart.Texture));
    }

    [Fact]
    public void ARewardIsFoundByIdOnItsFloorOnly()
    {
        Assert.Same(pass.Rooms[0].Rewards[1], GameState.GetBPReward(pass, 0, 2));
        // Reward 2 exists, but on floor 0, so the search on floor 1 finds nothing and returns
        // null.
        Assert.Null(GameState.GetBPReward(pass, 1, 2));
    }

    [Fact]
    public void BuyingTakesThePriceAndOwnsTheSkin()
    {
        BPRoom floor = pass.Rooms[0];
        BPReward lamp = floor.Rewards[0];
        // The 50 coins match the lamp's price exactly, so the purchase leaves 0.
        Assert.True(GameState.BuyBPReward(floor, lamp));
        Assert.Equal(0, GameState.persist.currencies.GetValue(CurrencyID.COIN));
        Assert.True(GameState.IsBPRewardOwned(floor, lamp));
        // Owned now, it is not for sale again.
        GameState.AddCurrency(CurrencyID.COIN, 50);
        // The price is in the purse again, so the refusal comes from ownership and not from a lack
        // of coins.
        Assert.False(GameState.BuyBPReward(floor, lamp));
        Assert.Equal(50, GameState.persist.currencies.GetValue(CurrencyID.COIN));
    }

    [Theory]
    [InlineData(0, 0, 49)] // the lamp, one coin short
    [InlineData(0, 1, 50)] // the chair, affordable but not repaired
    [InlineData(1, 0, 50)] // gold track without the gold pass
    public void WhatCannotBeBoughtChangesNothing(int floor, int reward, int coins)
    {
        fixture.Currency(CurrencyID.COIN, coins);
        BPRoom room = pass.Rooms[floor];
        // The skins are cloned because a purchase would write into this same buffer, and comparing
        // the buffer with itself could never fail.
        byte[] skins = (byte[])GameState.persist.roomSkins.buffer.Clone();
        Assert.False(GameState.BuyBPReward(room, room.Rewards[reward]));
        Assert.Equal(coins, GameState.persist.currencies.GetValue(CurrencyID.COIN));
        Assert.Equal(100, GameState.persist.currencies.GetValue(CurrencyID.GEM));
        Assert.Equal(skins, GameState.persist.roomSkins.buffer);
    }

    [Fact]
    public void TheGoldTrackOpensWithTheGoldPass()
    {
        // The gold pass is set after the pass was built, so buying has to read it from the save.
        fixture.Row(GameState.persist.playerValues, 0, ("HasGoldPass", 1));
        BPRoom floor = pass.Rooms[1];
        Assert.True(GameState.BuyBPReward(floor, floor.Rewards[0]));
        Assert.Equal(95, GameState.persist.currencies.GetValue(CurrencyID.GEM));
    }

    [Fact]
    public void AnObjectThatDoesNotOfferThePassSkinIsNotSoldForNothing()
    {
        // The lamp is repaired and affordable, so the pass skin missing from its set is the only
        // reason left to refuse. The coins must stay untouched.
        fixture.SkinSet(1, SkinID.CLASSIC, 0);
        BPRoom floor = pass.Rooms[0];
        Assert.False(GameState.BuyBPReward(floor, floor.Rewards[0]));
        Assert.Equal(50, GameState.persist.currencies.GetValue(CurrencyID.COIN));
    }
}
