namespace Tunehouse.UI;

/// <summary>Key codes the game asks about; letters, digits, space and backquote are their character codes.</summary>
public enum MKey
{
    ENTER = 13,
    ESCAPE = 27,
    SPACE = 32,
    A1 = 49,
    A2 = 50,
    A3 = 51,
    A4 = 52,
    A5 = 53,
    TILDE = 96,
    H = 104,
    I = 105,
    K = 107,
    O = 111,
    P = 112,
    Y = 121,
    UP = 273,
    DOWN = 274,
    RIGHT = 275,
    LEFT = 276,
    PAGE_UP = 280,
    PAGE_DOWN = 281,
    F1 = 282,
}
