namespace Tunehouse.Game.Systems;

/// <summary>The page the rate-us popup's yes button opens: the game's store page, a setting like the server's address.</summary>
public static class RateUsPage
{
    /// <summary>The environment variable that replaces the default address.</summary>
    public const string VARIABLE = "TUNEHOUSE_RATE_URL";
    /// <summary>The store page of the desktop build.</summary>
    public const string DEFAULT = "https://tunehouse.example/rate";

    /// <summary>The address to open; the system's opener refuses anything but a web address.</summary>
    public static string Address => Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } set ? set : DEFAULT;
}
