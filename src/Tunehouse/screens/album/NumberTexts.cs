using System.Globalization;

namespace Tunehouse.Screens;

/// <summary>
/// The texts of the small whole numbers the play screen shows every second (the seconds left, the
/// hints held), made once, so a level being played builds no strings.
/// </summary>
static class NumberTexts
{
    const int COUNT = 1000;
    static readonly string[] texts = Enumerable.Range(0, COUNT).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => value is >= 0 and < COUNT ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
