namespace Tunehouse.Net;

/// <summary>A build without any sign-in: every attempt ends at once as failed, like a declined sign-in.</summary>
public sealed class NoServicesSignIn : ISignInProvider
{
    /// <inheritdoc/>
    public void Authenticate(MSocial social) => social.OnAuthenticated(SignInStatus.Failed, null);
}
