/*
 * Checks the length rule of mstring8 and mstring13, texts meant for fields of 8 and 13 bytes.
 * Length is measured in UTF-8 bytes with one kept for the closing zero, so at most 7 or 12 bytes
 * are accepted. SetValue enforces this and reports the outcome, whereas the constructor does not.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public class FixedStringTests
{
    [Theory]
    [InlineData("Seven77", true)]
    [InlineData("EightChr", false)]
    [InlineData("", true)]
    [InlineData("Čačak", true)] // 7 bytes
    [InlineData("Đurđev", false)] // 6 characters but 8 bytes: would not leave room for the zero
    public void MString8AcceptsWhatFitsItsField(string candidate, bool accepted)
    {
        var text = new mstring8("old");
        Assert.Equal(accepted, text.SetValue(candidate));
        // A refused text leaves the previous value untouched; nothing is cut to fit.
        Assert.Equal(accepted ? candidate : "old", text.Value);
        // The ref overload must give the same verdict, tried on a fresh value.
        Assert.Equal(accepted, new mstring8("old").SetValue(ref candidate));
    }

    [Theory]
    [InlineData("TwelveLetter", true)]
    [InlineData("ThirteenChars", false)]
    [InlineData("Đorđe Petrov", false)] // 12 characters, 14 bytes
    [InlineData("Đorđe Petr", true)] // 12 bytes
    public void MString13AcceptsWhatFitsItsField(string candidate, bool accepted)
    {
        var text = new mstring13("old");
        Assert.Equal(accepted, text.SetValue(candidate));
        Assert.Equal(accepted ? candidate : "old", text.Value);
    }

    [Fact]
    public void ConstructorTakesTheTextUnchecked()
    {
        // Code that needs the limit has to go through SetValue; the constructor keeps all 21
        // characters.
        Assert.Equal("FarTooLongForTheField", new mstring13("FarTooLongForTheField").Value);
    }

    [Theory]
    [InlineData("Mia", "MIA", true)]
    [InlineData("Mia", "Mias", false)]
    [InlineData("Mia", "Mio", false)]
    public void EqualityIgnoresCase(string a, string b, bool equal)
    {
        Assert.Equal(equal, mstring8.AreEqual(new mstring8(a), new mstring8(b)));
        Assert.Equal(equal, mstring13.AreEqual(new mstring13(a), new mstring13(b)));
    }

    [Fact]
    public void UnsetTextsCompareAsEmpty()
    {
        // A default value never had a text assigned, and comparing it must neither throw nor tell
        // it apart from "".
        Assert.True(mstring13.AreEqual(default, new mstring13("")));
    }
}
