using System.Data.Common;
using Npgsql;

namespace Tunehouse.Server.Storage;

/// <summary>Turns a failure to open the storage the settings name into the one line that says where and why.</summary>
static class StorageProblem
{
    /// <summary>Runs <paramref name="open"/>; a failure of the storage itself becomes a <see cref="StartupException"/>.</summary>
    public static T Explained<T>(ServerSettings settings, Func<T> open)
    {
        try
        {
            return open();
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"{Where(settings)}: {Reason(e)}");
        }
    }

    static string Where(ServerSettings settings)
    {
        if (settings.PostgresConnectionString is not { } postgres) return $"cannot store in the --data folder {Path.GetFullPath(settings.DataFolder)}";
        // Names where it went, never the password.
        var builder = new NpgsqlConnectionStringBuilder(postgres);
        return $"cannot use PostgreSQL at {builder.Host}:{builder.Port} (database {builder.Database ?? "-"}, user {builder.Username ?? "-"})";
    }

    static string Reason(Exception e)
    {
        string reason = e.Message;
        var inner = e.InnerException;
        while (inner?.InnerException != null) inner = inner.InnerException;
        if (inner != null && !reason.Contains(inner.Message, StringComparison.Ordinal)) reason += $" ({inner.Message})";
        return reason.ReplaceLineEndings(" ");
    }
}
