/*
 * Checks the player profile against its 89-byte file in a temporary folder, with a clock that the
 * tests control. Constructing a profile writes the default file when there is none and leaves an
 * existing one alone; Read then loads the file into the fields, and Write stores them. Tests
 * therefore often build a second profile on the same path and call Read, to see what really
 * reached the disk. Others damage or delete the file between those steps and expect a
 * DataFileException.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public sealed class PlayerProfileTests : IDisposable
{
    static readonly DateTime Created = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder and clock.
    /// </summary>
    readonly TempFolder temp = new();
    DateTime now = Created;

    public void Dispose() => temp.Dispose();

    string FilePath => temp["Player.mdf"];

    /// <summary>
    /// The lambda reads the field when it is called, so a test can move the time by assigning now.
    /// </summary>
    PlayerProfile Profile() => new(FilePath, () => now);

    [Fact]
    public void TheFirstLaunchWritesTheDefaultProfileByteForByte()
    {
        Profile();

        // Text fields have a fixed width followed by a length byte: the name takes 0 to 15 with
        // its length at 16, the account id 17 to 46 with 47, the language code 57 to 63 with 64.
        // Two 8-byte timestamps at 73 and 81 end the file.
        byte[] expected = new byte[89];
        "Player"u8.CopyTo(expected);
        expected[16] = 6;
        expected[17] = (byte)'0';
        expected[47] = 1;
        expected[48] = 0;
        expected[49] = expected[50] = expected[51] = expected[52] = 0xFF;
        expected[53] = 1;
        "enGB"u8.CopyTo(expected.AsSpan(57));
        expected[64] = 4;
        expected[69] = 3;
        // DateTime keeps its kind in the top two bits of its binary form, and 01 there means UTC;
        // the ticks fill the lower 62.
        long stamp = Created.Ticks | (1L << 62);
        BitConverter.TryWriteBytes(expected.AsSpan(73), stamp);
        BitConverter.TryWriteBytes(expected.AsSpan(81), stamp);
        Assert.Equal(expected, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void AShorterNameLeavesTheOldTailInTheFileButReadsBackWhole()
    {
        PlayerProfile profile = Profile();
        profile.username = new PlayerProfile.Username("Mila");
        profile.Write();

        byte[] file = File.ReadAllBytes(FilePath);
        // Four new bytes over "Player" leave "er" behind, so the length byte of 4 decides where
        // the name ends.
        Assert.Equal("Milaer"u8.ToArray(), file[..6]);
        Assert.Equal(4, file[16]);
        PlayerProfile reread = Profile();
        reread.Read();
        Assert.Equal("Mila", reread.username.Value);
    }

    [Theory]
    [InlineData("ĐorđeĐorđeĐorđe", "ĐorđeĐorđeĐ")]       // 15 characters, 21 bytes: cut to the 16 bytes of whole characters
    [InlineData("Ana😀😀😀😀", "Ana😀😀😀")]               // never half of a surrogate pair
    public void ANameTooLongInBytesIsCutToTheWholeCharactersThatFit(string name, string stored)
    {
        PlayerProfile profile = Profile();
        profile.username = new PlayerProfile.Username(name);
        profile.Write();
        profile.Read();

        Assert.Equal(stored, profile.username.Value);
        Assert.True(File.ReadAllBytes(FilePath)[16] <= 16);
    }

    [Fact]
    public void EveryFieldSurvivesWriteAndRead()
    {
        PlayerProfile profile = Profile();
        profile.SetAccount("g12345", PlayerProfile.Account.PLATFORM_ANDROID);
        profile.serverInfo = new PlayerProfile.ServerInfo(7, 3, 2);
        profile.language = new PlayerProfile.Language("srb", 1);
        profile.flags.Add(PlayerProfile.FLAG_ACCEPTED_TOS | PlayerProfile.FLAG_SERVICES_CONNECTED);
        profile.Write();

        PlayerProfile reread = Profile();
        reread.Read();
        Assert.Equal(("g12345", PlayerProfile.Account.PLATFORM_ANDROID), (reread.account.ID, reread.account.Platform));
        Assert.Equal(new PlayerProfile.ServerInfo(7, 3, 2), reread.serverInfo);
        // The length 3 was never passed in; it follows from the code "srb".
        Assert.Equal(("srb", (byte)3, 1), (reread.language.Code, reread.language.Length, reread.language.ID));
        Assert.Equal(0xFu, reread.flags.bitmask);
        Assert.True(reread.ConnectedToServices);
        Assert.Equal(Created, reread.createdOn);
        Assert.Equal(DateTimeKind.Utc, reread.lastLogin.Kind);
    }

    /// <summary>
    /// The expected values match adding 0.5 and dropping the fraction: 61.4 gives 61.9 and then 61,
    /// while -9.7 gives -9.2 and then -9, not -10.
    /// </summary>
    [Theory]
    [InlineData(61.4, 61)]
    [InlineData(61.5, 62)]
    [InlineData(0, 0)]
    [InlineData(-9.7, -9)]
    public void SecondsSinceLastLoginRoundsTheTimeAway(double secondsAway, int expected)
    {
        // This first profile stamps the file with Created; the clock has to move after it and
        // before the second one.
        Profile();
        now = Created.AddSeconds(secondsAway);
        PlayerProfile profile = Profile();

        profile.Read();

        Assert.Equal(expected, profile.SecondsSinceLastLogin);
    }

    [Fact]
    public void AnAccountIdOverThirtyCharactersIsIgnored()
    {
        PlayerProfile profile = Profile();
        profile.SetAccount(new string('a', 30), 1);
        // The refused call must leave the platform alone as well as the id.
        profile.SetAccount(new string('b', 31), 2);

        Assert.Equal((new string('a', 30), (byte)1), (profile.account.ID, profile.account.Platform));
    }

    [Fact]
    public void ALanguageCodeOfEightCharactersBecomesTheDefaultAndReadsBackClean()
    {
        PlayerProfile profile = Profile();
        profile.language = new PlayerProfile.Language("abcdefgh", 1);
        profile.Write();
        profile.Read();

        Assert.Equal(("enGB", (byte)4), (profile.language.Code, profile.language.Length));
    }

    /// <summary>
    /// Each row gives an offset and the byte to put there, with -1 standing for a cut file. The
    /// lengths are one above their limits of 16, 30 and 7; 0x80 in the top byte of the last
    /// timestamp turns its kind bits from 01 to 10.
    /// </summary>
    public static TheoryData<string, int, byte> DamagedFiles => new()
    {
        { "truncated", -1, 0 },
        { "name length past its field", 16, 17 },
        { "account length past its field", 47, 31 },
        { "language length past its field", 64, 8 },
        { "timestamp that is not UTC", 88, 0x80 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedProfileIsRefusedWithoutTouchingTheFile(string fault, int at, byte value)
    {
        Profile();
        byte[] file = File.ReadAllBytes(FilePath);
        if (at < 0) file = file[..60];
        else file[at] = value;
        File.WriteAllBytes(FilePath, file);

        // Profile() is evaluated before Assert.Throws runs, so the constructor has to accept the
        // damaged file and Read has to refuse it.
        var error = Assert.Throws<DataFileException>(Profile().Read);

        Assert.True(error.FileName == FilePath, fault);
        Assert.Equal(file, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void AProfileDeletedAfterStartIsReportedMissing()
    {
        // The profile must exist before the deletion, since constructing it afterwards would write
        // a new default file.
        PlayerProfile profile = Profile();
        File.Delete(FilePath);

        var error = Assert.Throws<DataFileException>(profile.Read);
        Assert.Contains("missing", error.Message);
    }
}
