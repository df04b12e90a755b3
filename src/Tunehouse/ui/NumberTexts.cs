using System.Globalization;

namespace Tunehouse.UI;

/// <summary>
/// The texts of the small whole numbers the screens show every second or count through (the seconds left,
/// the hints held, a room's notes), made once, so a steady screen builds no strings.
/// </summary>
public static class NumberTexts
{
    const int COUNT = 1000;
    static readonly string[] texts = Enumerable.Range(0, COUNT).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => value is >= 0 and < COUNT ? texts[value] : value.ToString(CultureInfo.InvariantCulture);

    static readonly string[] rates = texts.Select(t => t + "/s").ToArray();

    /// <summary>The text of a rate of <paramref name="value"/> a second ("3/s").</summary>
    public static string PerSecond(int value) => value is >= 0 and < COUNT ? rates[value] : value.ToString(CultureInfo.InvariantCulture) + "/s";
}
