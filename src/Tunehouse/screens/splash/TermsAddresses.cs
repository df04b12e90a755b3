using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Screens;

/// <summary>
/// The addresses of the terms of service and the privacy policy, kept once in the player values. The
/// splash offers them before the start-up reads the tables, so the first ask reads the one table and the
/// base strings it needs; the start-up reads them again with everything else.
/// </summary>
public static class TermsAddresses
{
    /// <summary>The terms of service's address.</summary>
    public static string TermsOfService() => GameState.GetString(Values().GetTos(0));

    /// <summary>The privacy policy's address.</summary>
    public static string PrivacyPolicy() => GameState.GetString(Values().GetPp(0));

    static PlayerValues Values()
    {
        if (GameState.data.playerValues.COUNT == 0) GameState.data.playerValues.Read();
        if (GameState.strings.COUNT == 0) GameState.strings.Read(PlayerProfile.Language.DEFAULT);
        return GameState.data.playerValues;
    }
}
