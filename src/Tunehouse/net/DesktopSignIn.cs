using System.Security.Cryptography;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Net;

/// <summary>
/// The desktop has no game-services client. A new player gets this installation's own random id
/// as the account id instead, so that every desktop player is a separate account on the server;
/// the services flag stays off because nobody was signed in.
/// </summary>
public sealed class DesktopSignIn : ISignInProvider
{
    /// <summary>Name of the file, in the persistent folder, that keeps the installation's id.</summary>
    public const string FILE_NAME = "installation-id";

    readonly string filePath;

    /// <summary>Keeps the id in the game's persistent folder.</summary>
    public DesktopSignIn() : this(Path.Join(MReader.PERSIST_DIR, FILE_NAME)) { }

    /// <summary>Keeps the id in <paramref name="filePath"/>.</summary>
    public DesktopSignIn(string filePath) => this.filePath = filePath;

    /// <inheritdoc/>
    public void Authenticate(MSocial social)
    {
        var profile = social.playerProfile!;
        bool isNew = profile.account.ID == PlayerProfile.Account.ACCOUNT_NULL_ID;
        social.AuthPC(isNew ? InstallationId() : profile.account.ID, success: false);
    }

    /// <summary>The id kept in the file, made and kept on first use: "pc" and 28 hex digits, 30 characters.</summary>
    public string InstallationId()
    {
        // The profile only reaches the disk when the game goes to the background; a stable id
        // here keeps a player who quits before that from becoming a new account next time.
        try
        {
            if (File.Exists(filePath) && IsValid(File.ReadAllText(filePath).Trim()) is { } kept) return kept;
        }
        catch (IOException e)
        {
            MDebug.Info("INSTALLATION ID UNREADABLE " + e.Message);
        }
        string id = "pc" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(14));
        try
        {
            AtomicFile.Write(filePath, System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MDebug.Info("INSTALLATION ID NOT SAVED " + e.Message);
        }
        return id;
    }

    static string? IsValid(string id) =>
        id.Length is > 0 and <= PlayerProfile.Account.Capacity && id.All(char.IsAsciiLetterOrDigit) ? id : null;
}
