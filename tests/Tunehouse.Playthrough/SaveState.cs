using Tunehouse.Data;

namespace Tunehouse.Playthrough;

/// <summary>
/// Where a playthrough starts: what the installation holds before the game is launched. <see cref="Fresh"/>
/// is a first launch (no profile, no saves); the others start from the saves a new player gets, changed as
/// they say. Combine them with <c>with</c>: <c>SaveState.TutorialDone with { Clues = 4 }</c>.
/// </summary>
public sealed record SaveState
{
    /// <summary>Nothing on disk: the game shows the terms and the language chooser.</summary>
    public static readonly SaveState Fresh = new();

    /// <summary>A player who accepted the terms in English and has the new player's saves.</summary>
    public static readonly SaveState Returning = new() { AcceptedTerms = true };

    /// <summary>A returning player who finished every tutorial step.</summary>
    public static readonly SaveState TutorialDone = Returning with { TutorialCompleted = true };

    /// <summary>Whether a profile exists with the terms accepted; without it nothing is written at all.</summary>
    public bool AcceptedTerms { get; init; }

    /// <summary>The coins' save file cut short, as a full disk can leave it: the game stops on its error screen.</summary>
    public bool DamagedSave { get; init; }

    /// <summary>The profile's language: 0 English ("enGB"), 1 Serbian ("srb").</summary>
    public int LanguageID { get; init; }

    /// <summary>The profile's account id.</summary>
    public string AccountId { get; init; } = "playthrough-account";

    /// <summary>Every tutorial step and its dialogues completed.</summary>
    public bool TutorialCompleted { get; init; }

    /// <summary>Clues found, counted through the story chapters in order, each scene's two clues in turn.</summary>
    public int Clues { get; init; }

    /// <summary>
    /// The scene hiding the next clue after <see cref="Clues"/> stands at that clue's level: its intro opens the
    /// level, and a win shows the clue and the outro.
    /// </summary>
    public bool AtNextClue { get; init; }

    /// <summary>Room objects (by id: 9 is the piano) repaired and dressed in their first skin.</summary>
    public IReadOnlyList<int> Repaired { get; init; } = [];

    /// <summary>Notes waiting to be collected, by room id.</summary>
    public IReadOnlyDictionary<int, int> RoomNotes { get; init; } = new Dictionary<int, int>();

    /// <summary>Rooms unlocked besides the ground floor, by room id (1 is the upper floor).</summary>
    public IReadOnlyList<int> UnlockedRooms { get; init; } = [];

    /// <summary>The player's experience towards the next level (0 leaves the new player's).</summary>
    public int Experience { get; init; }

    /// <summary>Amounts by currency id (<c>CurrencyID.COIN</c>, ...), in place of the new player's.</summary>
    public IReadOnlyDictionary<int, int> Currencies { get; init; } = new Dictionary<int, int>();

    /// <summary>The language code of <see cref="LanguageID"/>.</summary>
    public string LanguageCode => LanguageID == 1 ? "srb" : PlayerProfile.Language.DEFAULT;
}
