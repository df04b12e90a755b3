/*
 * Gathers the game's read-only tables in one object and fills them in a single pass. Constructing
 * it only creates the table objects; Read then has each one load itself, and finishes by deriving
 * creatorsChapter from the loaded set. Tables hands out the same objects for generic use, finding
 * them by reflection over the public fields, while Read names each table by hand. A new table
 * therefore needs both a public field here and its own call in Read.
 */
using System.Reflection;

namespace Tunehouse.Data;

/// <summary>All read-only tables of the game, one object each, empty until <see cref="Read"/>.</summary>
public sealed class Readonly
{
    public readonly PlayerValues playerValues = new();
    public readonly Levels levels = new();
    public readonly Currencies currencies = new();
    public readonly Houses houses = new();
    public readonly Rooms rooms = new();
    public readonly Skins skins = new();
    public readonly Songs songs = new();
    public readonly RoomSkins roomSkins = new();
    public readonly WalkableArea walkableArea = new();
    public readonly PopInfoOverrides popInfoOverrides = new();
    public readonly BPRooms bpRooms = new();
    public readonly BPRewards bpRewards = new();
    public readonly Shops shops = new();
    public readonly ShopSections shopSections = new();
    public readonly ShopItems shopItems = new();
    public readonly RoomObjectsNew roomObjects = new();
    public readonly RepairInfos repairInfos = new();
    public readonly BeingInfos beingInfos = new();
    public readonly Albums albums = new();
    public readonly Hopas hopas = new();
    public readonly HopaItems hopaItems = new();
    public readonly HopaLevels hopaLevels = new();
    public readonly HopaLevels08 hopaLevels08 = new();
    public readonly HopaLevels12 hopaLevels12 = new();
    public readonly HopaLevels16 hopaLevels16 = new();
    public readonly HopaLevels20 hopaLevels20 = new();
    public readonly HopaLevels24 hopaLevels24 = new();
    public readonly HopaChapters hopaChapters = new();
    public readonly BPHopas bpHopas = new();
    public readonly Dialogues dialogues = new();
    public readonly DialogueParts dialogueParts = new();
    public readonly Tutorials tutorials = new();
    public readonly TutorialSteps tutorialSteps = new();
    public readonly TutorialDlgs tutorialDlgs = new();
    public readonly Languages languages = new();

    /// <summary>The chapter of the creators' scenes the archive lists (<see cref="CreatorScenes"/>), or 0 when it has none.</summary>
    public int creatorsChapter;

    /// <summary>
    /// The filter goes by field type, so a public field such as the int creatorsChapter is passed
    /// over, and this private static array is not seen because GetFields without flags returns
    /// public fields only. The lookup runs once per process; Tables then fetches the values from
    /// the instance it is called on.
    /// </summary>
    static readonly FieldInfo[] tableFields = typeof(Readonly).GetFields().Where(f => typeof(ReadonlyTable).IsAssignableFrom(f.FieldType)).ToArray();

    /// <summary>Every table, in the order they are declared.</summary>
    public IEnumerable<ReadonlyTable> Tables() => tableFields.Select(f => (ReadonlyTable)f.GetValue(this)!);

    /// <summary>Reads every table from the open archive; a missing entry raises <see cref="DataFileException"/>.</summary>
    public void Read()
    {
        // An exception from any call ends the pass: tables above it stay loaded, those below keep
        // their former content, and creatorsChapter is not updated.
        playerValues.Read();
        levels.Read();
        currencies.Read();
        houses.Read();
        rooms.Read();
        roomObjects.Read();
        skins.Read();
        songs.Read();
        bpRooms.Read();
        bpRewards.Read();
        shops.Read();
        shopSections.Read();
        shopItems.Read();
        roomSkins.Read();
        walkableArea.Read();
        popInfoOverrides.Read();
        repairInfos.Read();
        beingInfos.Read();
        albums.Read();
        hopas.Read();
        hopaItems.Read();
        hopaLevels.Read();
        hopaLevels08.Read();
        hopaLevels12.Read();
        hopaLevels16.Read();
        hopaLevels20.Read();
        hopaLevels24.Read();
        hopaChapters.Read();
        bpHopas.Read();
        dialogues.Read();
        dialogueParts.Read();
        tutorials.Read();
        tutorialSteps.Read();
        tutorialDlgs.Read();
        languages.Read();
        // Runs last because it is handed the whole object, so every table is already loaded when
        // the chapter is worked out.
        creatorsChapter = CreatorScenes.ChapterOf(this);
    }
}
