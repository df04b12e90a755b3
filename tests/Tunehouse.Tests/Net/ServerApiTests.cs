/*
 * Checks the exact bytes each ServerApi command puts on the wire, and which server messages mark
 * the account as connected. The constructor binds the process-wide client to a LoopbackPeer and
 * installs a known profile and known saves; a test then calls a command and reads the result from
 * the peer. Because that state is static, the class joins the global-state collection and Dispose
 * puts the earlier saves back.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Tests.Net;

[Collection(GlobalStateCollection.Name)]
public sealed class ServerApiTests : IDisposable
{
    static readonly DateTime Created = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    static readonly DateTime Saved = new(2024, 6, 7, 8, 9, 10, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the saves that
    /// were in place before the test.
    /// </summary>
    readonly Persist originalSaves = GameState.persist;
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-net-").FullName;
    readonly LoopbackPeer peer = new();
    readonly PlayerProfile profile;

    public ServerApiTests()
    {
        // The profile reads its clock through the captured variable. Moving it between
        // construction and Write gives the profile two different dates, so a packet carrying the
        // wrong one is noticed.
        DateTime now = Created;
        profile = new PlayerProfile(Path.Join(folder, "Player.mdf"), () => now);
        now = Saved;
        profile.Write();
        profile.account.ID = "account";
        ServerApiClient.Bind(peer.Endpoint);
        ServerApi.BindPlayerProfile(profile);
        GameState.persist = Saves();
    }

    Persist Saves()
    {
        var saves = TestSaves.Create(folder);
        // Every currency gets its own value, so the expected bytes show which ones are sent: the
        // summary holds numbers 0, 1, 2, 3, 5 and 7.
        for (int currency = 0; currency < 8; currency++) saves.currencies.SetValue(currency, 100 + currency);
        saves.currencies.SetValue(1, 70_000); // wider than its 16-bit field: the low bits go out
        saves.playerValues.SetLevel(0, 12);
        saves.playerValues.SetExperience(0, 345);
        saves.playerValues.SetHasGoldPass(0, 1);
        saves.playerValues.SetAvatarId(0, 3);
        saves.rooms.SetIsUnlocked(0, 1); // unlocked, but no notes: reported as -1
        saves.rooms.SetNotes(1, 500);    // notes, but locked: -1 as well
        saves.hopas.SetBestTime(4, 300);
        return saves;
    }

    /// <summary>
    /// Builds the expected header with MPacket itself, whose layout PacketTests checks byte by
    /// byte; the login case spells its header out in full.
    /// </summary>
    static string Header(int cmd, int length, string account = "account")
    {
        var packet = new MPacket(new MBuffer(36));
        packet.WriteHeader((ushort)cmd, account, (ushort)length);
        return Convert.ToHexString(packet.buffer.data);
    }

    static string Date(DateTime when) => Convert.ToHexString(BitConverter.GetBytes(when.ToBinary()));

    /// <summary>
    /// The data is static and is built without a test instance, so each action receives the profile
    /// as an argument. Numbers are chosen to show byte order: song 260 is 0x0104 and goes out as 04
    /// 01. In the summary, 70,000 is 0x11170 and leaves as 70 11. The scene case sends 300, the
    /// best time stored for scene 4. A short name in "create account" is not padded in place: later
    /// fields follow it directly and the ten unused bytes end the payload.
    /// </summary>
    public static TheoryData<string, Action<PlayerProfile>, string> Commands => new()
    {
        { "login", p => ServerApi.LogIn(p), "0300 0000 42 07 6163636F756E74" + new string('0', 46) },
        { "tutorial step", _ => ServerApi.CompleteTutoStep(8), Header(8, 2) + "0800" },
        { "unlock room", _ => ServerApi.UnlockRoom(3), Header(9, 2) + "0300" },
        { "compose song", _ => ServerApi.ComposeSong(260), Header(17, 2) + "0401" },
        { "room notes", _ => ServerApi.UpdateRoomNotes(2, -2), Header(10, 6) + "0200 FEFFFFFF" },
        { "buy skin", _ => ServerApi.BuySkin(4, 2), Header(11, 4) + "0400 0200" },
        { "room object", _ => ServerApi.UpdateRoomObject(513, 1, 2), Header(7, 4) + "0102 01 02" },
        { "scene won", _ => ServerApi.HopaWin(7, 3, 95), Header(5, 8) + "0700 0300 5F000000" },
        { "scene won, told by the scene", _ => ServerApi.HopaWin(new HopaScene { HopaSceneID = 4, CurentLevel = 10 }), Header(5, 8) + "0400 0A00 2C010000" },
        {
            "create account", p => ServerApi.CreateAccount(Named(p, "Player")),
            Header(2, 33) + "06 506C61796572 00 0100 00 03000000" + Date(Created) + new string('0', 20)
        },
        {
            // A name whose UTF-8 does not fit 16 bytes is cut at a whole character.
            "create account, long name", p => ServerApi.CreateAccount(Named(p, "ééééééééé")),
            Header(2, 33) + "10" + string.Concat(Enumerable.Repeat("C3A9", 8)) + "00 0100 00 03000000" + Date(Created)
        },
        { "change name", p => ServerApi.ChangeUsername(Named(p, "Bo")), Header(16, 17) + "02 426F" + new string('0', 28) },
        { "link services id", p => ServerApi.LinkServicesId(p), Header(15, 31) + "07 6163636F756E74" + new string('0', 46) },
        {
            "summary", p => ServerApi.Disconnect(p, loaded: true),
            Header(1, 38) + Date(Saved) + "03000000" + "6400 7011 6600 6700 6900 6B00" + "0C00 5901 01 03" + "FFFFFFFF FFFFFFFF"
        },
        { "session end", p => ServerApi.Disconnect(p, loaded: false), Header(14, 8) + Date(Saved) },
    };

    /// <summary>
    /// Changes the given profile and returns it, so that naming and sending fit in one expression.
    /// </summary>
    static PlayerProfile Named(PlayerProfile profile, string name)
    {
        profile.username.Value = name;
        return profile;
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void EachCommandSendsItsExactBytes(string command, Action<PlayerProfile> send, string expected)
    {
        byte[] bytes = Convert.FromHexString(expected.Replace(" ", ""));

        send(profile);

        // Tests the expected text itself: its total must be 36 plus the length its header
        // declares, or the read below would wait for the wrong number of bytes.
        Assert.True(bytes.Length == 36 + BitConverter.ToUInt16(bytes, 2), command);
        Assert.Equal(Convert.ToHexString(bytes), Convert.ToHexString(peer.ReadExactly(bytes.Length)));
    }

    [Fact]
    public void DisconnectClosesTheConnectionAndClearsConnected()
    {
        profile.account.Connected = true;

        ServerApi.Disconnect(profile, loaded: true);

        Assert.False(profile.account.Connected);
        // Takes the whole summary, header and 38 bytes, off the stream so that the next read can
        // meet the close.
        peer.ReadExactly(36 + 38);
        Assert.True(peer.ClientClosed());
    }

    [Fact]
    public void OnlyAnAccountConfirmationMarksTheAccountConnected()
    {
        // Inside this class Commands means the test data property, so the message constants need
        // their full name.
        peer.Write(FramerTests.Packet(global::Tunehouse.Net.Commands.SMSG_PLAYER_CONNECTED, 3));
        peer.Write(FramerTests.Packet(global::Tunehouse.Net.Commands.SMSG_RECOVER_ACCOUNT, 0));
        // Something that must not happen cannot be polled for, so the client gets a moment to
        // handle both packets first.
        Thread.Sleep(100);
        Assert.False(profile.account.Connected);

        peer.Write(FramerTests.Packet(global::Tunehouse.Net.Commands.SMSG_ACCOUNT_CONNECTED, 0));

        // The flag is set from the receiving side while this thread polls, hence the volatile
        // read.
        Assert.True(Poll.Until(() => Volatile.Read(ref profile.account.Connected)));
    }

    /// <summary>
    /// Static state outlives the test: without this, later tests would work with saves made for a
    /// folder that is gone.
    /// </summary>
    public void Dispose()
    {
        ServerApiClient.Unbind();
        GameState.persist = originalSaves;
        peer.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
