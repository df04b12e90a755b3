using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// How many records each save must hold: save records are addressed by the ids of the read-only
/// tables, so a save needs one for every record of the table it mirrors. Fewer is damage the game
/// would read past; more, or trailing bytes short of a record, are kept and written back untouched.
/// </summary>
public static class SaveRecords
{
    // Currency ids run to the hint count's record, whatever the table of currencies lists.
    const int CURRENCY_RECORDS = 8;

    /// <summary>Records <paramref name="save"/> must hold for the tables in <paramref name="data"/>.</summary>
    public static int Needed(SaveTable save, Readonly data) => save switch
    {
        _PlayerValues => 1,
        _Currencies => Math.Max(CURRENCY_RECORDS, data.currencies.COUNT),
        _Inbox => Const.MAX_INBOX_MESSAGES,
        _Rooms => data.rooms.COUNT,
        _RoomSkins => Math.Max(data.roomSkins.COUNT, data.roomObjects.COUNT),
        _Songs => data.songs.COUNT,
        _RoomObjectsNew => data.roomObjects.COUNT,
        _RepairInfos => data.repairInfos.COUNT,
        _Hopas => data.hopas.COUNT,
        _HopaLevels08 => data.hopaLevels08.COUNT,
        _HopaLevels12 => data.hopaLevels12.COUNT,
        _HopaLevels16 => data.hopaLevels16.COUNT,
        _HopaLevels20 => data.hopaLevels20.COUNT,
        _HopaLevels24 => data.hopaLevels24.COUNT,
        _BPHopas => data.bpHopas.COUNT,
        _TutorialSteps => data.tutorialSteps.COUNT,
        _ => 0,
    };

    /// <summary>Raises <see cref="DataFileException"/> naming the first save in <paramref name="saves"/> that holds fewer records than it needs.</summary>
    public static void Check(Persist saves, Readonly data)
    {
        foreach (SaveTable save in saves.Tables())
        {
            int needed = Needed(save, data);
            if (save.COUNT < needed)
                throw new DataFileException(save.FilePath,
                    $"holds {save.COUNT} whole {save.blockSize}-byte records ({save.buffer.Length} bytes); the game's tables address {needed}");
        }
    }
}
