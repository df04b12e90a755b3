namespace Tunehouse.Net;

/// <summary>
/// The platform's sign-in client. A provider starts one attempt and ends it exactly once, on any
/// thread, either with <see cref="MSocial.OnAuthenticated"/> (a game-services client) or with
/// <see cref="MSocial.AuthPC"/> (a build without one).
/// </summary>
public interface ISignInProvider
{
    /// <summary>Starts an attempt for the profile <paramref name="social"/> holds.</summary>
    void Authenticate(MSocial social);
}
