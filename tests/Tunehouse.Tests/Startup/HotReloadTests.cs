/*
 * Starts the game, changes its files behind its back and calls GameState.HotReload, then checks
 * what was read again. Running brings the game up in a second language and returns its model; the
 * tests edit a save file and entries of the archive, with the reader closed while the archive is
 * written. A reload must take tables, saves and strings from disk, leave the model untouched, and
 * report a damaged save by name.
 */
using System.IO.Compression;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Tests.Startup;

/// <summary>The developer's reload: the files are read again as they are now, the model is left for its systems to rebuild.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HotReloadTests : IDisposable
{
    // The player's language is not the base one, so that the two string tables come from different entries.
    const string LOCAL = "srb";

    readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    GameState Running()
    {
        world.Launch();
        // Chosen before the splash is played through, so that start-up loads this language's
        // strings.
        world.Splash.LanguageCode = LOCAL;
        world.PlayThroughSplash();
        return world.Init.gameState;
    }

    [Fact]
    public void A_reload_reads_tables_saves_and_both_string_tables_as_they_now_are_and_leaves_the_model_alone()
    {
        GameState model = Running();
        // A mark on the model that would be lost if the reload built it anew.
        model.ActiveHouse.ActionState.AreActionsShown = true;
        // Changed in memory but never saved: the reload takes the file's value instead.
        GameState.persist.currencies.SetValue(CurrencyID.BATTERY, 7);
        string save = world.SaveFile(_Currencies.FILE);
        byte[] saved = File.ReadAllBytes(save);
        // Changes one field inside the save's bytes: the file now says 42 while memory says 7.
        TableLayout.Of<_Currencies>().Write(saved, CurrencyID.BATTERY, "Value", 42);
        File.WriteAllBytes(save, saved);
        MReader.Close();
        using (var zip = ZipFile.Open(MReader.PersistentArchive, ZipArchiveMode.Update))
        {
            byte[] currencies = Entry(zip, Currencies.ROOT_FILE);
            TableLayout.Of<Currencies>().Write(currencies, CurrencyID.BATTERY, "Max", 2000);
            Replace(zip, Currencies.ROOT_FILE, currencies);
            // Index 0 is left null, so the text is string 1, the one asked for below.
            Replace(zip, Strings.EntryName(PlayerProfile.Language.DEFAULT), StringTableWriter.Write([null, "base, reloaded"]));
            Replace(zip, Strings.EntryName(LOCAL), StringTableWriter.Write([null, "local, reloaded"]));
        }
        // The reader must be open again before the reload, which takes its tables and strings from
        // the archive.
        MReader.Open();

        GameState.HotReload(world.Init.playerProfile);

        Assert.Equal(2000, GameState.data.currencies.GetMax(CurrencyID.BATTERY));
        Assert.Equal(42, GameState.persist.currencies.GetValue(CurrencyID.BATTERY));
        Assert.Equal("base, reloaded", GameState.strings.Get(1));
        Assert.Equal("local, reloaded", GameState.stringsLocal.Get(1));
        Assert.True(model.ActiveHouse.ActionState.AreActionsShown);
    }

    [Fact]
    public void A_reload_over_a_save_cut_short_names_the_file_rather_than_read_past_its_end()
    {
        Running();
        string save = world.SaveFile(_Currencies.FILE);
        // Keeps one block and five bytes, so the file ends inside a later record.
        File.WriteAllBytes(save, File.ReadAllBytes(save)[..(_Currencies.BLOCK_SIZE + 5)]);

        var fault = Assert.Throws<DataFileException>(() => GameState.HotReload(world.Init.playerProfile));

        Assert.Equal(save, fault.FileName);
    }

    static byte[] Entry(ZipArchive zip, string name)
    {
        using var content = new MemoryStream();
        // Closes the entry before its bytes are handed back, so the caller may delete it.
        using (Stream s = zip.GetEntry(name)!.Open()) s.CopyTo(content);
        return content.ToArray();
    }

    static void Replace(ZipArchive zip, string name, byte[] content)
    {
        // Deleted first, because creating an entry under a name already in use would leave two of
        // them, and writing over the old one could leave its tail behind shorter content.
        zip.GetEntry(name)!.Delete();
        using Stream s = zip.CreateEntry(name).Open();
        s.Write(content);
    }
}
