using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// Who the player is on this device: name, server account, language, settings and the two
/// timestamps that measure the time away, kept in the 89-byte file "Player.mdf".
/// </summary>
public sealed partial class PlayerProfile
{
    /// <summary>Bytes of the profile file.</summary>
    public const int SIZE_IN_BYTES = 89;

    /// <summary>Name of the profile file in the persistent folder.</summary>
    public const string FILE_NAME = "Player.mdf";

    /// <summary>Music plays.</summary>
    public const uint FLAG_HAS_MUSIC_ON = 0x1;
    /// <summary>Sound effects play.</summary>
    public const uint FLAG_HAS_SFX_ON = 0x2;
    /// <summary>The terms were accepted; the splash skips terms and language.</summary>
    public const uint FLAG_ACCEPTED_TOS = 0x4;
    /// <summary>A game-services sign-in has succeeded.</summary>
    public const uint FLAG_SERVICES_CONNECTED = 0x8;
    /// <summary>The rating prompt has been shown once.</summary>
    public const uint FLAG_RATE_US = 0x10;

    // Offsets of the fields after the four nested records.
    const int FLAGS_OFFSET = 69;
    const int CREATED_ON_OFFSET = 73;
    const int LAST_LOGIN_OFFSET = 81;

    // Date-times are stored as ticks in bits 0-61 and the kind in bits 62-63; 01 is UTC.
    const long TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFF;
    const long KIND_UTC = 1L << 62;

    /// <summary>Not stored and not used.</summary>
    public int id;
    /// <summary>Display name.</summary>
    public Username username;
    /// <summary>Server account.</summary>
    public Account account;
    /// <summary>Server bookkeeping values.</summary>
    public ServerInfo serverInfo;
    /// <summary>Chosen language.</summary>
    public Language language;
    /// <summary>Settings bits, the FLAG_ constants.</summary>
    public flags flags;
    /// <summary>When the profile was created (UTC).</summary>
    public DateTime createdOn;
    /// <summary>When the profile was last written (UTC).</summary>
    public DateTime lastLogin;
    /// <summary>The time since <see cref="lastLogin"/>, measured by <see cref="Read"/>.</summary>
    public TimeSpan LoginDelta;
    /// <summary>The file image; unused text bytes keep what was written before.</summary>
    public byte[] buffer = new byte[SIZE_IN_BYTES];
    /// <summary>The profile file.</summary>
    public string FilePath;
    /// <summary>The UTC clock the timestamps come from.</summary>
    public Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>The profile in the game's persistent folder, created with defaults when it does not exist.</summary>
    public PlayerProfile() : this(MReader.PERSIST_DIR + "/" + FILE_NAME) { }

    /// <summary>The profile in <paramref name="filePath"/>, created with defaults when missing, timed by <paramref name="utcNow"/>.</summary>
    public PlayerProfile(string filePath, Func<DateTime>? utcNow = null)
    {
        FilePath = filePath;
        if (utcNow != null) UtcNow = utcNow;
        if (File.Exists(FilePath)) return;
        CreateDefault();
        Write();
    }

    /// <summary>Whole seconds since the last write, rounded half up; negative when the clock was set back.</summary>
    public int SecondsSinceLastLogin => (int)(LoginDelta.TotalSeconds + 0.5);

    /// <summary>Whether a game-services sign-in has succeeded.</summary>
    public bool ConnectedToServices => flags.Has(FLAG_SERVICES_CONNECTED);

    /// <summary>A new player: default name, no account, default language, music and sound on.</summary>
    public void CreateDefault()
    {
        username = new Username(Username.DEFAULT);
        account = new Account { ID = Account.ACCOUNT_NULL_ID, Platform = Account.PLATFORM_UNKNOWN, Connected = false };
        serverInfo = new ServerInfo(-1, 1, 0);
        language = new Language(Language.DEFAULT, 0);
        createdOn = UtcNow();
        flags.Add(FLAG_HAS_MUSIC_ON | FLAG_HAS_SFX_ON);
    }

    /// <summary>Takes <paramref name="id"/> and <paramref name="platform"/> as the account when the id has at most 30 characters.</summary>
    public void SetAccount(string id, byte platform)
    {
        if (id.Length > Account.Capacity) return;
        account.ID = id;
        account.Platform = platform;
    }

    /// <summary>Stamps the write time and replaces the file, atomically, with every field.</summary>
    public void Write()
    {
        lastLogin = UtcNow();
        int offset = 0;
        username.Write(ref buffer, ref offset);
        account.Write(ref buffer, ref offset);
        serverInfo.Write(ref buffer, ref offset);
        language.Write(ref buffer, ref offset);
        MSerializer.Write.UInt(buffer, FLAGS_OFFSET, flags.bitmask);
        MSerializer.Write.Long(buffer, CREATED_ON_OFFSET, createdOn.Ticks | KIND_UTC);
        MSerializer.Write.Long(buffer, LAST_LOGIN_OFFSET, lastLogin.Ticks | KIND_UTC);
        AtomicFile.Write(FilePath, buffer);
    }

    /// <summary>Replaces every field by the file's and measures the time since its last write; a bad file raises <see cref="DataFileException"/>.</summary>
    public void Read()
    {
        byte[] content = DataFiles.ReadAll(FilePath);
        string? problem = Check(content);
        if (problem != null) throw new DataFileException(FilePath, problem);
        buffer = content;
        int offset = 0;
        username.Read(ref buffer, ref offset);
        account.Read(ref buffer, ref offset);
        serverInfo.Read(ref buffer, ref offset);
        language.Read(ref buffer, ref offset);
        flags = new flags(MSerializer.Read.UInt(buffer, FLAGS_OFFSET));
        createdOn = UtcTime(buffer, CREATED_ON_OFFSET);
        lastLogin = UtcTime(buffer, LAST_LOGIN_OFFSET);
        LoginDelta = UtcNow() - lastLogin;
    }

    // The length bytes and timestamps must be sound before anything is decoded: a length past its
    // field would read the neighbouring fields, or past the end of the file.
    static string? Check(byte[] content)
    {
        if (content.Length != SIZE_IN_BYTES) return $"is {content.Length} bytes; a profile is {SIZE_IN_BYTES}";
        if (content[Username.Capacity] > Username.Capacity) return "has a damaged name";
        if (content[Username.SizeInBytes + Account.Capacity] > Account.Capacity) return "has a damaged account id";
        if (content[Username.SizeInBytes + Account.SizeInBytes + ServerInfo.SizeInBytes + Language.Capacity] > Language.Capacity)
            return "has a damaged language code";
        foreach (int at in (int[])[CREATED_ON_OFFSET, LAST_LOGIN_OFFSET])
        {
            long value = MSerializer.Read.Long(content, at);
            if ((value & ~TICKS_MASK) != KIND_UTC || (value & TICKS_MASK) > DateTime.MaxValue.Ticks) return "has a damaged timestamp";
        }
        return null;
    }

    static DateTime UtcTime(byte[] content, int offset) =>
        new(MSerializer.Read.Long(content, offset) & TICKS_MASK, DateTimeKind.Utc);
}
