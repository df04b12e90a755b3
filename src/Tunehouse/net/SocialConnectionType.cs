namespace Tunehouse.Net;

/// <summary>Where a sign-in was started from; kept for the caller.</summary>
public enum SocialConnectionType
{
    /// <summary>The start-up sequence.</summary>
    LOGIN = 0,

    /// <summary>The settings popup.</summary>
    SETTINGS = 1,
}
