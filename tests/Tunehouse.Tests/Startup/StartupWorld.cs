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
    public SplashControl Splash = null!;

    public StartupWorld(int repairInfos = RECORDS)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SourceArchive)!);
        File.WriteAllBytes(SourceArchive, Archive(repairInfos));
    }

    /// <summary>A fresh process: a new host and start-up over the same folders, signing in with <paramref name="signIn"/> and talking to <paramref name="server"/>.</summary>
    public StartupWorld Launch(ISignInProvider? signIn = null, int? server = null)
    {
        MReader.Close();
        Host?.Dispose();
        Splash = new SplashControl(() => Init.sScenes?.SplashScreen);
        // No server listens on a port just freed, so "no server" is refused at once.
        var endpoint = new ServerEndpoint("127.0.0.1", "127.0.0.1", server ?? StartupDoubles.FreePort());
        var app = new LateApp { BeforeFrame = () => Splash.Answer() };
        Host = new HeadlessHost(app: app, persistentDataPath: Persistent);
        Host.Backend.Services.BundledArchivePath = SourceArchive;
        app.Inner = Init = new MInit(Host.Engine, new MClient(endpoint), new MSocial(signIn ?? new NoServicesSignIn()));
        Host.Start();
        return this;
    }

    // The step that waits out the server's window, entered once the connection attempt has begun.
    const int SERVER_WINDOW_STEP = 6;

    /// <summary>Runs frames of <paramref name="seconds"/> until <paramref name="done"/> or <paramref name="most"/> frames.</summary>
    /// <remarks>
    /// The server's window is counted in game time, but the connection is a real socket: before a frame
    /// can end the window, the attempt is let finish, so a slow loopback accept cannot skip the sign-in.
    /// </remarks>
    public int StepUntil(Func<bool> done, float seconds = 0.1f, int most = 200)
    {
        for (int frame = 1; frame <= most; frame++)
        {
            if (Init.SetupStep == SERVER_WINDOW_STEP && !SpinWait.SpinUntil(() => Init.mClient.AsyncConnectFinished, TimeSpan.FromSeconds(30)))
                throw new TimeoutException("the connection attempt to the server did not end in 30 s");
            Host.Step(seconds);
            if (done()) return frame;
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
            // As in the real saves, each save has a record for every record of the table it mirrors; repairs
            // are as many as asked for, and a save of twenty is one of the layout a record shorter.
            int repairs = repairInfos == MInit.OLD_REPAIR_INFOS ? repairInfos + 1 : repairInfos;
            foreach (var (entry, table) in Tables<ReadonlyTable>(typeof(Readonly), "ROOT_FILE"))
                Add(zip, entry, Seeded(table, table is RepairInfos ? repairs : READONLY_RECORDS));
            foreach (var (entry, table) in Tables<SaveTable>(typeof(Persist), "FILE"))
                Add(zip, "DB/Persist/Data/" + Path.GetFileName(entry), Seeded(table, table is _RepairInfos ? repairInfos : READONLY_RECORDS));
            foreach (string code in new[] { PlayerProfile.Language.DEFAULT, "srb" })
                Add(zip, Strings.EntryName(code), StringTableWriter.Write(Texts()));
        }
        return memory.ToArray();
    }

    // Every id the screens read has a text, as in the real tables.
    static string?[] Texts() => [null, .. Enumerable.Repeat("text", STRING_IDS)];
    const int STRING_IDS = 1100;

    static IEnumerable<(string entry, MTable table)> Tables<T>(Type owner, string constant) where T : MTable =>
        owner.GetFields().Where(f => typeof(T).IsAssignableFrom(f.FieldType)).Select(f =>
        {
            var table = (MTable)Activator.CreateInstance(f.FieldType, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null,
                typeof(T) == typeof(SaveTable) ? [null] : [], null)!;
            return ((string)f.FieldType.GetField(constant)!.GetValue(null)!, table);
        });

    /// <summary>Batteries restore one a minute up to 1,000; a new player has none.</summary>
    public const int BATTERY_PERIOD = 60;
    /// <summary>The one object of the house's one room, under repair; its repair record has the same id.</summary>
    public const int REPAIRING_OBJECT = 1;
    /// <summary>Seconds the object's repair takes, and has run so far.</summary>
    public const int REPAIR_TIME = 3 * 3600, REPAIR_DONE = 600;
    /// <summary>The challenge scene of the album, resting after its last level; its chapter has the same id.</summary>
    public const int RESTING_CHALLENGE = 1;
    /// <summary>Seconds the challenge rests, and has rested so far.</summary>
    public const int COOLDOWN = 4 * 3600, COOLDOWN_DONE = 300;

    // Records holding only their ids, but for what a player some way into the game has running:
    // batteries restoring, a repair and a challenge's rest, long enough that 90 minutes finish neither.
    static byte[] Seeded(MTable table, int count)
    {
        TableLayout layout = table.Layout;
        byte[] records = layout.NewBuffer(count);
        for (int at = 0; at < count; at++) layout.Write(records, at, nameof(MTable.Id), at);
        switch (table)
        {
            case Currencies:
                layout.Write(records, Game.CurrencyID.BATTERY, "Max", 1000);
                layout.Write(records, Game.CurrencyID.BATTERY, "RestoreInfo", new Tunehouse.Core.int2(1, BATTERY_PERIOD));
                break;
            case Houses:
                // One room: with every id 0, both floors would be room 0 and its repair would run twice.
                layout.Write(records, 0, "Room1Id", -1);
                break;
            case Rooms:
                layout.Write(records, 0, "Group0Id", new Tunehouse.Core.int3(REPAIRING_OBJECT, 0, 0));
                break;
            case RoomObjectsNew:
                layout.Write(records, REPAIRING_OBJECT, "RepairInfoId", REPAIRING_OBJECT);
                break;
            case RepairInfos:
                layout.Write(records, REPAIRING_OBJECT, "RepairTime", REPAIR_TIME);
                break;
            case _RoomObjectsNew:
                layout.Write(records, REPAIRING_OBJECT, "State", RoomObject.STATE_REPAIRING);
                break;
            case _RepairInfos:
                layout.Write(records, REPAIRING_OBJECT, "RepairTimeEl", REPAIR_DONE);
                break;
            case Albums:
                layout.Write(records, 0, "Challenge", RESTING_CHALLENGE);
                break;
            case HopaChapters:
                layout.Write(records, RESTING_CHALLENGE, "Type", HopaScene.HOPA_TYPE_CHALLENGE);
                layout.Write(records, RESTING_CHALLENGE, "H0", RESTING_CHALLENGE);
                break;
            case BPHopas:
                layout.Write(records, RESTING_CHALLENGE, "CdTotal", COOLDOWN);
                break;
            case _BPHopas:
                layout.Write(records, RESTING_CHALLENGE, "CurrentLvl", Tunehouse.Core.Const.MAX_HOPA_CHALLENGE_LEVELS);
                layout.Write(records, RESTING_CHALLENGE, "CdElapsed", COOLDOWN_DONE);
                break;
        }
        return records;
    }

    static void Add(ZipArchive zip, string name, byte[] content)
    {
        using Stream s = zip.CreateEntry(name).Open();
        s.Write(content);
    }

    public void Dispose()
    {
        Host?.Dispose();
        ProcessState.Reset(null);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
