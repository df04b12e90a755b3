/*
 * Checks how MSocial turns a sign-in into an account id and a services flag on the player's
 * profile. Connect hands the work to an ISignInProvider, which reports back through
 * OnAuthenticated; the desktop provider also keeps its id in a file, so that a lost profile gets
 * the same account again. Each test has its own temporary folder for profiles and the id file,
 * deleted in Dispose.
 */
using Tunehouse.Data;
using Tunehouse.Net;

namespace Tunehouse.Tests.Net;

public sealed class MSocialTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-social-").FullName;

    PlayerProfile NewProfile(string name = "Player.mdf") => new(Path.Join(folder, name));

    string IdFile => Path.Join(folder, DesktopSignIn.FILE_NAME);

    [Fact]
    public void ADesktopPlayerGetsTheInstallationsOwnIdWithoutTheServicesFlag()
    {
        var first = NewProfile("a.mdf");
        var social = new MSocial(new DesktopSignIn(IdFile));

        social.Connect(first);

        Assert.True(social.AuthEnded);
        // Two letters and 28 hex digits make 30 characters, exactly what the account field of a
        // packet header holds.
        Assert.Matches("^pc[0-9a-f]{28}$", first.account.ID);
        Assert.Equal(PlayerProfile.Account.PLATFORM_ANDROID, first.account.Platform);
        Assert.False(first.ConnectedToServices);
        // The profile may never reach the disk before the game is killed: the next start must
        // still be the same account.
        var again = NewProfile("b.mdf");
        // A new provider and a new profile share nothing with the first pair but the id file, so
        // an equal id must have come from there.
        new MSocial(new DesktopSignIn(IdFile)).Connect(again);
        Assert.Equal(first.account.ID, again.account.ID);
    }

    /// <summary>
    /// The last value has 31 characters, one more than an account id may have.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id!")]
    [InlineData("0123456789012345678901234567890")]
    public void ADamagedIdFileIsReplacedByAFreshId(string content)
    {
        File.WriteAllText(IdFile, content);
        var profile = NewProfile();

        new MSocial(new DesktopSignIn(IdFile)).Connect(profile);

        Assert.Matches("^pc[0-9a-f]{28}$", profile.account.ID);
        // The fresh id must also replace the damaged content on disk, or the next start would make
        // up yet another account.
        Assert.Equal(profile.account.ID, File.ReadAllText(IdFile));
    }

    [Fact]
    public void AReturningDesktopPlayerKeepsTheirAccount()
    {
        var profile = NewProfile();
        profile.account.ID = "account";

        new MSocial(new DesktopSignIn(IdFile)).Connect(profile);

        Assert.Equal("account", profile.account.ID);
        // An id already in the profile wins, and the provider does not even create its file.
        Assert.False(File.Exists(IdFile));
    }

    [Fact]
    public void ABuildWithoutSignInEndsAtOnceAndChangesNothing()
    {
        var profile = NewProfile();
        uint flagsBefore = profile.flags.bitmask;
        var social = new MSocial(new NoServicesSignIn());

        social.Connect(profile);

        Assert.True(social.AuthEnded);
        // A new profile's id is "0", which stands for no account yet, so it must still be there.
        Assert.Equal("0", profile.account.ID);
        Assert.Equal(flagsBefore, profile.flags.bitmask);
    }

    /// <summary>
    /// The id is taken in both cases; forceSuccess decides only the services flag. The provider is
    /// not needed for this form.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDirectFormResolvesAtOnceWithTheGivenId(bool forceSuccess)
    {
        var profile = NewProfile();
        var social = new MSocial(new NoServicesSignIn());

        social.Connect(profile, "dev42", forceSuccess);

        Assert.True(social.AuthEnded);
        Assert.Equal(("dev42", forceSuccess), (profile.account.ID, profile.ConnectedToServices));
    }

    /// <summary>
    /// Leaves the attempt open by only keeping the MSocial it was given, so a test can look at the
    /// state in between and then complete it by hand.
    /// </summary>
    sealed class PendingProvider : ISignInProvider
    {
        public int Started;
        public MSocial? Social;
        public void Authenticate(MSocial social)
        {
            Started++;
            Social = social;
        }
    }

    /// <summary>
    /// In the second row the sign-in succeeds with a 31-character id: the id is refused and stays
    /// "0", yet the services flag is set.
    /// </summary>
    public static TheoryData<SignInStatus, string?, string, bool> Completions => new()
    {
        { SignInStatus.Success, "g07123", "g07123", true },
        { SignInStatus.Success, new string('x', 31), "0", true },
        { SignInStatus.Canceled, null, "0", false },
        { SignInStatus.NetworkError, null, "0", false },
        { SignInStatus.Other, null, "0", false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void ACompletionEndsTheAttemptAndOnlyASuccessTakesTheId(SignInStatus status, string? playerId, string expectedId, bool flagged)
    {
        var provider = new PendingProvider();
        var social = new MSocial(provider);
        var profile = NewProfile();

        social.Connect(profile);
        // A second call during a running attempt must not start the provider again, so the count
        // stays at 1.
        social.Connect(profile);
        Assert.Equal(1, provider.Started);
        Assert.False(social.AuthEnded);
        provider.Social!.OnAuthenticated(status, playerId);

        Assert.True(social.AuthEnded);
        Assert.False(social.InProgress);
        Assert.Equal(expectedId, profile.account.ID);
        Assert.Equal(flagged, profile.ConnectedToServices);
        // Once completed, whether with success or not, the next call starts a new attempt.
        social.Connect(profile);
        Assert.Equal(2, provider.Started);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
