using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Net;

/// <summary>
/// Signs the player in through the platform's provider and, on success, makes the provider's
/// player id the account id. The attempt completes on whatever thread the provider uses; it
/// writes only the profile's account and flags and <see cref="AuthEnded"/>, which the main
/// thread polls.
/// </summary>
public sealed class MSocial
{
    /// <summary>The profile that receives the account.</summary>
    public PlayerProfile? playerProfile;

    /// <summary>Where the last attempt was started from; kept for the caller.</summary>
    public SocialConnectionType connType;

    readonly ISignInProvider provider;
    volatile bool authEnded;
    int inProgress;

    /// <summary>Signs in through <paramref name="provider"/>; the desktop's own form when none is given.</summary>
    public MSocial(ISignInProvider? provider = null) => this.provider = provider ?? new DesktopSignIn();

    /// <summary>True once the last attempt has finished, with any result.</summary>
    public bool AuthEnded => authEnded;

    /// <summary>True while an attempt runs.</summary>
    public bool InProgress => Volatile.Read(ref inProgress) == 1;

    /// <summary>Starts a sign-in through the provider; does nothing while one is running.</summary>
    public void Connect(PlayerProfile profile)
    {
        if (Begin(profile)) provider.Authenticate(this);
    }

    /// <summary>Starts an attempt resolved at once with <paramref name="accountId"/>, as signed in when <paramref name="forceSuccess"/>.</summary>
    public void Connect(PlayerProfile profile, string accountId, bool forceSuccess)
    {
        if (Begin(profile)) AuthPC(accountId, forceSuccess);
    }

    bool Begin(PlayerProfile profile)
    {
        if (Interlocked.CompareExchange(ref inProgress, 1, 0) != 0) return false;
        authEnded = false;
        playerProfile = profile;
        return true;
    }

    /// <summary>The completion of a game-services attempt: a success takes the player id as the account; every status ends the attempt.</summary>
    public void OnAuthenticated(SignInStatus status, string? playerId)
    {
        string? message = status switch
        {
            SignInStatus.Success => "LOGIN SUCCESS",
            SignInStatus.UiSignInRequired => "LOGIN UI SIGN IN REQUIRED",
            SignInStatus.DeveloperError => "LOGIN DEV ERROR",
            SignInStatus.NetworkError => "LOGIN NETWORK ERROR",
            SignInStatus.InternalError => "LOGIN INTERNAL ERROR",
            SignInStatus.Canceled => "LOGIN CANCELED",
            SignInStatus.AlreadyInProgress => "LOGIN ALREADY IN PROGRESS",
            SignInStatus.Failed => "LOGIN FAILED",
            SignInStatus.NotAuthenticated => "LOGIN NOT AUTHENTICATED",
            _ => null,
        };
        if (status == SignInStatus.Success && playerId != null) ResolveAccount(playerId, null, PlayerProfile.Account.PLATFORM_ANDROID, true);
        if (message != null) MDebug.Info(message);
        End();
    }

    /// <summary>The desktop's form: takes <paramref name="accountId"/> as the account, signed in only when <paramref name="success"/>, and ends the attempt.</summary>
    public void AuthPC(string accountId, bool success)
    {
        ResolveAccount(accountId, null, PlayerProfile.Account.PLATFORM_ANDROID, success);
        End();
    }

    /// <summary>Stores the account: the id replaces the account id when it fits, and a success sets the services flag.</summary>
    public void ResolveAccount(string id, string? username, byte platform, bool success)
    {
        var profile = playerProfile!;
        profile.SetAccount(id, platform);
        MDebug.Log("ID: " + profile.account.ID);
        if (success) profile.flags.Add(PlayerProfile.FLAG_SERVICES_CONNECTED);
    }

    void End()
    {
        authEnded = true;
        Volatile.Write(ref inProgress, 0);
    }
}
