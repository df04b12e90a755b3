namespace Tunehouse.Playthrough;

/// <summary>The two languages the game speaks, as the tour names them in its file names.</summary>
public sealed record TourLanguage(string Code, int LanguageID, string SplashFlag)
{
    /// <summary>English and Serbian.</summary>
    public static readonly TourLanguage[] All =
    [
        new("en", 0, SplashPaths.ENGLISH),
        new("sr", 1, SplashPaths.SERBIAN),
    ];
}

/// <summary>
/// One screen or popup of the tour: the installation it starts from and the script of node taps that reaches
/// it (given the language, for the stops that choose it on the splash), photographed <see cref="SettleFrames"/>
/// frames after the script so its animations have come to rest.
/// </summary>
public sealed record TourStop(string Name, SaveState State, Func<TourLanguage, string> Script, int SettleFrames = 45)
{
    /// <summary>The file name of its shot in <paramref name="language"/> at a size.</summary>
    public string ShotName(TourLanguage language, (int Width, int Height) size) => $"{Name}-{language.Code}-{size.Width}x{size.Height}";
}
