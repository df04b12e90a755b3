namespace Tunehouse.Game;

/// <summary>One of a room's songs, composed once for notes; whether it is composed lives in <c>_Songs</c>.</summary>
public sealed class Song
{
    /// <summary>Record in <c>Songs</c> and <c>_Songs</c>.</summary>
    public int SongID;

    /// <summary>The song's title.</summary>
    public string Name => GameState.GetString(GameState.data.songs.GetName(SongID));
    /// <summary>Sound played when it is composed.</summary>
    public string Sfx => GameState.GetString(GameState.data.songs.GetSfx(SongID));
    /// <summary>Notes it costs, always paid from the room's notes.</summary>
    public int Cost => GameState.data.songs.GetCost(SongID).x;
    /// <summary>The currency the table names for the cost; the rules pay in notes regardless.</summary>
    public int CostCurrencyID => GameState.data.songs.GetCost(SongID).y;
    /// <summary>Amount granted when composed.</summary>
    public int Reward => GameState.data.songs.GetReward(SongID).x;
    /// <summary>Currency of the reward.</summary>
    public int RewardCurrencyID => GameState.data.songs.GetReward(SongID).y;

    /// <summary>Whether it has been composed.</summary>
    public bool IsCreated
    {
        get => GameState.persist.songs.GetIsCreated(SongID) == 1;
        set => GameState.persist.songs.SetIsCreated(SongID, value ? (byte)1 : (byte)0);
    }
}
