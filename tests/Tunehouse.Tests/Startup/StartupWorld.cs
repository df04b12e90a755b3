using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Startup;

/// <summary>
/// A whole installation in a temporary folder: a source archive holding every table, both string
/// tables and the initial saves (all records zeroed but for their ids), an empty persistent folder,
/// and a headless host running the game's start-up over it.
/// </summary>
sealed class StartupWorld : IDisposable
{
    public const int RECORDS = 8;
    // A scene's items are 70 records of one table.
    const int READONLY_RECORDS = Tunehouse.Core.Const.MAX_HOPA_SCENE_ITEMS + RECORDS;

    public readonly string Folder = Directory.CreateTempSubdirectory("tunehouse-startup-").FullName;
    public string Persistent => Path.Join(Folder, "persist");
    public string SourceArchive => Path.Join(Folder, "source", MReader.DBFileName);
    public string SaveFile(string file) => Persistent + file;
    public string ProfileFile => Path.Join(Persistent, PlayerProfile.FILE_NAME);

    public HeadlessHost Host = null!;
    public MInit Init = null!;
    public ScriptedSplash Splash = null!;

    readonly string oldPersist = MReader.PERSIST_DIR;
    readonly string? oldSource = MReader.SourceArchive;

    public StartupWorld(int repairInfos = RECORDS)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SourceArchive)!);
        File.WriteAllBytes(SourceArchive, Archive(repairInfos));
        MReader.Close();
        MReader.PERSIST_DIR = Persistent;
        MReader.SourceArchive = SourceArchive;
    }

    /// <summary>A fresh process: a new host and start-up over the same folders, signing in with <paramref name="signIn"/> and talking to <paramref name="server"/>.</summary>
    public StartupWorld Launch(ISignInProvider? signIn = null, int? server = null)
    {
        MReader.Close();
        Splash = new ScriptedSplash();
        // No server listens on a port just freed, so "no server" is refused at once.
        var endpoint = new ServerEndpoint("127.0.0.1", "127.0.0.1", server ?? StartupDoubles.FreePort());
        var app = new LateApp();
        Host = new HeadlessHost(app: app);
        app.Inner = Init = new MInit(Host.Engine, Splash, new MClient(endpoint), new MSocial(signIn ?? new NoServicesSignIn()));
        Host.Start();
        return this;
    }

    /// <summary>Runs frames of <paramref name="seconds"/> until <paramref name="done"/> or <paramref name="most"/> frames.</summary>
    public int StepUntil(Func<bool> done, float seconds = 0.1f, int most = 200)
    {
        for (int frame = 1; frame <= most; frame++)
        {
            Host.Step(seconds);
            if (done()) return frame;
            Thread.Sleep(1);
        }
        throw new TimeoutException("the start-up did not get there in " + most + " frames, at step " + Init.SetupStep + (Init.Failure is { } f ? ": " + f.Message + "\n" + f.InnerException : ""));
    }

    /// <summary>Accepts the terms and the language as a first-run player does, then waits for the game.</summary>
    public void PlayThroughSplash()
    {
        StepUntil(() => Splash.TermsShown);
        Splash.WasAgreePressed = true;
        StepUntil(() => Splash.LanguagesShown);
        Splash.WasConfirmPressed = true;
        StepUntil(() => Init.loaded);
    }

    public IEnumerable<string> Log => Host.Backend.Services.LogLines.Select(l => l.Message);


    // Every table of the game with a few records, both languages, and the saves a new player starts with.
    static byte[] Archive(int repairInfos)
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entry, table) in Tables<ReadonlyTable>(typeof(Readonly), "ROOT_FILE"))
            {
                byte[] records = Records(table, READONLY_RECORDS);
                if (table is Currencies) BatteryEveryMinute(table.Layout, records);
                Add(zip, entry, records);
            }
            foreach (var (entry, table) in Tables<SaveTable>(typeof(Persist), "FILE"))
                Add(zip, "DB/Persist/Data/" + Path.GetFileName(entry), Records(table, table is _RepairInfos ? repairInfos : RECORDS));
            foreach (string code in new[] { PlayerProfile.Language.DEFAULT, "srb" })
                Add(zip, Strings.EntryName(code), StringTableWriter.Write([null, "text"]));
        }
        return memory.ToArray();
    }

    static IEnumerable<(string entry, MTable table)> Tables<T>(Type owner, string constant) where T : MTable =>
        owner.GetFields().Where(f => typeof(T).IsAssignableFrom(f.FieldType)).Select(f =>
        {
            var table = (MTable)Activator.CreateInstance(f.FieldType, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null,
                typeof(T) == typeof(SaveTable) ? [null] : [], null)!;
            return ((string)f.FieldType.GetField(constant)!.GetValue(null)!, table);
        });

    /// <summary>Batteries restore one a minute up to 1,000; a new player has none.</summary>
    public const int BATTERY_PERIOD = 60;

    static void BatteryEveryMinute(TableLayout layout, byte[] records)
    {
        layout.Write(records, Game.CurrencyID.BATTERY, "Max", 1000);
        layout.Write(records, Game.CurrencyID.BATTERY, "RestoreInfo", new Tunehouse.Core.int2(1, BATTERY_PERIOD));
    }

    static byte[] Records(MTable table, int count)
    {
        byte[] bytes = table.Layout.NewBuffer(count);
        for (int at = 0; at < count; at++) table.Layout.Write(bytes, at, nameof(MTable.Id), at);
        return bytes;
    }

    static void Add(ZipArchive zip, string name, byte[] content)
    {
        using Stream s = zip.CreateEntry(name).Open();
        s.Write(content);
    }

    public void Dispose()
    {
        MReader.Close();
        MReader.PERSIST_DIR = oldPersist;
        MReader.SourceArchive = oldSource;
        Tunehouse.Core.MDebug.Sink = null;
        GameState.data = new Readonly();
        GameState.persist = new Persist(Path.Join(Path.GetTempPath(), "tunehouse-rules-fixture"));
        GameState.strings = new Strings();
        GameState.stringsLocal = new Strings();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
