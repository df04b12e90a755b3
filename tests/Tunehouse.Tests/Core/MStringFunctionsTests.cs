/*
 * Checks the string comparisons of MStringFunctions through tables of pairs and expected answers.
 * The prefix and suffix tests are symmetric, and equality comes in one form that ignores case and
 * one that respects it.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MStringFunctionsTests
{
    /// <summary>
    /// Either string may be the shorter one; the characters they both cover decide. An empty string
    /// therefore matches anything, and case counts.
    /// </summary>
    [Theory]
    [InlineData("DB/Assets/Rooms", "DB/Assets/Rooms/Kitchen.astc", true)]
    [InlineData("DB/Assets/Rooms/Kitchen.astc", "DB/Assets/Rooms", true)]
    [InlineData("abc", "abc", true)]
    [InlineData("", "abc", true)]
    [InlineData("abd", "abc", false)]
    [InlineData("Abc", "abc", false)]
    public void StartsWithEitherWay(string a, string b, bool expected)
    {
        Assert.Equal(expected, MStringFunctions.StartsWith(ref a, b));
    }

    [Theory]
    [InlineData("Kitchen.astc", ".astc", true)]
    [InlineData(".astc", "Kitchen.astc", true)]
    [InlineData("Kitchen.etc2", ".astc", false)]
    [InlineData("", "x", true)]
    public void EndsWithEitherWay(string a, string b, bool expected)
    {
        Assert.Equal(expected, MStringFunctions.EndsWith(ref a, b));
    }

    /// <summary>
    /// Lengths must agree in both forms, so "Mia" and "Mias" differ even where case is ignored.
    /// </summary>
    [Theory]
    [InlineData("Mia", "mia", true, false)]
    [InlineData("Mia", "Mia", true, true)]
    [InlineData("Mia", "Mias", false, false)]
    [InlineData("", "", true, true)]
    public void EqualityWithAndWithoutCase(string a, string b, bool ignoringCase, bool withCase)
    {
        Assert.Equal(ignoringCase, MStringFunctions.AreEqual(ref a, b));
        Assert.Equal(withCase, MStringFunctions.AreEqualCase(ref a, b));
    }

    /// <summary>
    /// The first four characters, "Pian", agree; the fifth is 'o' against 'i', so a length of 5
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("Piano", "Pianist", 4, true)]
    [InlineData("Piano", "Pianist", 5, false)]
    [InlineData("ab", "abc", 3, false)] // past the end of a is the caller's error and never equal
    public void AreSameToComparesAPrefixOfGivenLength(string a, string b, int to, bool expected)
    {
        Assert.Equal(expected, MStringFunctions.AreSameTo(ref a, ref b, to));
    }
}
