namespace Tunehouse.Platform;

/// <summary>
/// Key codes as the game names them: letters, digits, space and backquote are their lower-case
/// character codes; the arrows and editing keys have codes above the character range.
/// Backends map their own codes onto these.
/// </summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace = 8,
    /// <summary>Tab.</summary>
    Tab = 9,
    /// <summary>Enter / return.</summary>
    Enter = 13,
    /// <summary>Escape.</summary>
    Escape = 27,
    /// <summary>Space bar.</summary>
    Space = 32,
    /// <summary>Digit 0 of the main row; 1..9 follow at 49..57.</summary>
    D0 = 48, D1 = 49, D2 = 50, D3 = 51, D4 = 52, D5 = 53, D6 = 54, D7 = 55, D8 = 56, D9 = 57,
    /// <summary>Backquote / tilde.</summary>
    BackQuote = 96,
    /// <summary>Letter keys, by their lower-case character code.</summary>
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Forward delete.</summary>
    Delete = 127,
    /// <summary>Arrow up.</summary>
    Up = 273,
    /// <summary>Arrow down.</summary>
    Down = 274,
    /// <summary>Arrow right.</summary>
    Right = 275,
    /// <summary>Arrow left.</summary>
    Left = 276,
    /// <summary>Home.</summary>
    Home = 278,
    /// <summary>End.</summary>
    End = 279,
    /// <summary>Page up.</summary>
    PageUp = 280,
    /// <summary>Page down.</summary>
    PageDown = 281,
    /// <summary>Function key 1.</summary>
    F1 = 282,
}
