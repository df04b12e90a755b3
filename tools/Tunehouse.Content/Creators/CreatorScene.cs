using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Creators;

/// <summary>
/// One scene a creator made, as read from its folder: what it is called, its music, its picture, its
/// items and their places, its two clues and its levels. Places and sizes are in the background's own
/// pixels; <see cref="Scale"/> turns them into the game's.
/// </summary>
public sealed record CreatorScene(
    string Folder,
    string File,
    string FolderName,
    YamlMappingNode Names,
    string English,
    string Serbian,
    string Music,
    string Background,
    (int Width, int Height) BackgroundSize,
    IReadOnlyList<CreatorItem> Items,
    IReadOnlyList<CreatorClue> Clues,
    IReadOnlyList<CreatorLevel> Levels)
{
    /// <summary>Every scene picture of the game is this wide, the view and the drag either way.</summary>
    public const int WIDTH = 2112;

    /// <summary>And this high.</summary>
    public const int HEIGHT = 1080;

    /// <summary>Game pixels per pixel of the background.</summary>
    public double Scale => (double)HEIGHT / BackgroundSize.Height;
}

/// <summary>
/// An item: its names, where its picture comes from (a file of its own, or a rectangle of the items
/// picture) and where its centre stands in the background.
/// </summary>
public sealed record CreatorItem(
    YamlMappingNode Names,
    string English,
    string Picture,
    (int X, int Y, int Width, int Height)? Cut,
    (int Width, int Height)? Size,
    double X,
    double Y,
    int Line);

/// <summary>A clue: the item found at its level, its card picture (made from the item's when null) and what is said after.</summary>
public sealed record CreatorClue(int Item, int Level, string? Card, YamlMappingNode? Says, int Line);

/// <summary>A level: its time limit in seconds and the items it searches, in order.</summary>
public sealed record CreatorLevel(int Time, IReadOnlyList<int> Items, int Line);
