/*
 * Reads the shipped font files with TrueTypeFile and checks their character coverage, basic
 * metrics and licence texts, and that broken data is refused. It works on file bytes alone, so it
 * needs no window.
 */
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>The fonts shipped with the application draw every character the game's languages use.</summary>
public class ShippedFontTests
{
    /// <summary>
    /// Coverage is checked char by char, so a character outside the basic plane would be looked up
    /// as two surrogate halves.
    /// </summary>
    const string English = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789.,:;!?'\"()-+/%&";
    const string SerbianLatin = "ČčĆćĐđŠšŽž";
    const string SerbianCyrillic = "АБВГДЂЕЖЗИЈКЛЉМНЊОПРСТЋУФХЦЧЏШабвгдђежзијклљмнњопрстћуфхцчџш";

    [Theory]
    [InlineData("Comfortaa-Bold.ttf")]
    [InlineData("Comfortaa-Regular.ttf")]
    [InlineData("Eurofurence-Regular.ttf")]
    [InlineData(ShippedFonts.FallbackFile)]
    public void Each_face_covers_english_and_serbian_in_both_scripts(string file)
    {
        var font = TrueTypeFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "fonts", file)));

        // Gathers every missing character first, so a failure names them all at once.
        var missing = (English + SerbianLatin + SerbianCyrillic).Where(c => !font.Mapped.Contains(c)).ToArray();
        Assert.True(missing.Length == 0, $"{file} lacks {new string(missing)}");
        // Heights count upwards from the baseline, so the descender is negative.
        Assert.True(font.UnitsPerEm > 0 && font.Ascender > 0 && font.Descender < 0);
    }

    [Theory]
    [InlineData("LICENSE-Comfortaa.txt", "SIL OPEN FONT LICENSE")]
    [InlineData("LICENSE-DejaVu.txt", "Bitstream Vera")]
    [InlineData("LICENSE-Eurofurence.txt", "SIL OPEN FONT LICENSE")]
    public void Each_face_ships_with_its_licence(string file, string words)
    {
        Assert.Contains(words, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "fonts", file)));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_clearly()
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(new byte[64]));
        // The first 2000 bytes begin like a real font but lose the rest, so this gets past a check
        // of the opening bytes. It must still end in InvalidDataException and not an index error.
        var cut = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "fonts", ShippedFonts.FallbackFile))[..2000];
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(cut));
    }
}
