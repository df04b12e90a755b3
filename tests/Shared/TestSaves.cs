using Tunehouse.Data;

namespace Tunehouse.Tests.Shared;

/// <summary>The save tables the server commands read, zeroed, in files under a test folder.</summary>
static class TestSaves
{
    public static Persist Create(string folder)
    {
        var saves = new Persist(folder);
        Directory.CreateDirectory(Path.Join(folder, "DB/Persist/Data"));
        foreach (var (table, records) in new (SaveTable, int)[] { (saves.currencies, 8), (saves.playerValues, 1), (saves.rooms, 2), (saves.hopas, 5) })
        {
            File.WriteAllBytes(table.FilePath, new byte[records * table.blockSize]);
            table.Read();
        }
        return saves;
    }
}
