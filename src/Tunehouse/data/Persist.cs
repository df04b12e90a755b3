namespace Tunehouse.Data;

/// <summary>All sixteen save tables of the player, each over its file in the persistent folder.</summary>
public sealed class Persist
{
    public readonly _PlayerValues playerValues;
    public readonly _Currencies currencies;
    public readonly _Inbox inbox;
    public readonly _Rooms rooms;
    public readonly _RoomSkins roomSkins;
    public readonly _Songs songs;
    public readonly _RoomObjectsNew roomObjects;
    public readonly _RepairInfos repairInfos;
    public readonly _Hopas hopas;
    public readonly _HopaLevels08 hopaLevels08;
    public readonly _HopaLevels12 hopaLevels12;
    public readonly _HopaLevels16 hopaLevels16;
    public readonly _HopaLevels20 hopaLevels20;
    public readonly _HopaLevels24 hopaLevels24;
    public readonly _BPHopas bpHopas;
    public readonly _TutorialSteps tutorialSteps;

    /// <summary>Empty tables over their files in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public Persist(string? persistDir = null)
    {
        playerValues = new(persistDir);
        currencies = new(persistDir);
        inbox = new(persistDir);
        rooms = new(persistDir);
        roomSkins = new(persistDir);
        songs = new(persistDir);
        roomObjects = new(persistDir);
        repairInfos = new(persistDir);
        hopas = new(persistDir);
        hopaLevels08 = new(persistDir);
        hopaLevels12 = new(persistDir);
        hopaLevels16 = new(persistDir);
        hopaLevels20 = new(persistDir);
        hopaLevels24 = new(persistDir);
        bpHopas = new(persistDir);
        tutorialSteps = new(persistDir);
    }

    /// <summary>Every table, in the order they are read and written.</summary>
    public IEnumerable<SaveTable> Tables()
    {
        yield return playerValues;
        yield return currencies;
        yield return inbox;
        yield return rooms;
        yield return roomObjects;
        yield return roomSkins;
        yield return songs;
        yield return repairInfos;
        yield return hopas;
        yield return hopaLevels08;
        yield return hopaLevels12;
        yield return hopaLevels16;
        yield return hopaLevels20;
        yield return hopaLevels24;
        yield return bpHopas;
        yield return tutorialSteps;
    }

    /// <summary>Reads every table from disk; a missing or unreadable file raises <see cref="DataFileException"/>.</summary>
    public void Read()
    {
        foreach (SaveTable table in Tables()) table.Read();
    }

    /// <summary>The folder holding the save files.</summary>
    public string Folder => Path.GetDirectoryName(playerValues.FilePath)!;

    /// <summary>
    /// Writes every table back as one generation (<see cref="SaveSet"/>): a failure or a crash at any
    /// point leaves the whole previous set, or the whole new one, never a mix.
    /// </summary>
    public void Write() => SaveSet.Write(Folder, Tables().Select(t => (Path.GetFileName(t.FilePath), t.buffer)));

    /// <summary>Completes or drops a save cut off by a crash, so <see cref="Read"/> finds one whole generation.</summary>
    public void Recover() => SaveSet.Recover(Folder);
}
