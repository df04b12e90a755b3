namespace Tunehouse.Net;

/// <summary>How a platform sign-in attempt ended.</summary>
public enum SignInStatus
{
    Success,
    UiSignInRequired,
    DeveloperError,
    NetworkError,
    InternalError,
    Canceled,
    AlreadyInProgress,
    Failed,
    NotAuthenticated,
    Other,
}
