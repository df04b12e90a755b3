using Tunehouse.Game;

namespace Tunehouse.Game.Systems;

/// <summary>
/// What the start-up sequence needs of the splash screen: showing it, its loading bar, the terms
/// of service and the language chooser, and the two presses it waits for.
/// </summary>
public interface ISplashScreen
{
    /// <summary>Builds the splash on first use, then shows it.</summary>
    void CreateOrShow(GameState gameState);

    /// <summary>Advances the splash's animations while it is shown.</summary>
    void Update(GameState gameState, float deltaTime);

    /// <summary>Fills the loading bar to <paramref name="to"/> (0 to 1) over <paramref name="duration"/> seconds after <paramref name="delay"/>.</summary>
    void RunLoadingBar(float to, float duration, float delay);

    /// <summary>Shows or hides the terms of service.</summary>
    void ShowTerms(bool show);

    /// <summary>True once the player has agreed to the terms shown.</summary>
    bool WasAgreePressed { get; }

    /// <summary>Shows or hides the language chooser with language <paramref name="languageId"/> selected.</summary>
    void ShowLanguages(int languageId, bool show);

    /// <summary>True once the player has confirmed a language.</summary>
    bool WasConfirmPressed { get; }

    /// <summary>The chosen language's record in Languages.</summary>
    int LanguageID { get; }

    /// <summary>The chosen language's code, the suffix of its string table.</summary>
    string LanguageCode { get; }
}
