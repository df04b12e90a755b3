using Tunehouse.Net;

namespace Tunehouse.Server.Storage;

/// <summary>
/// How each command changes the account's current state, as statements over the event's fields
/// (each field is the parameter of its name; @account is the sender and @at the time received).
/// Every statement is keyed by the account, so no two accounts ever touch the same row, and
/// each account's state is that of its latest event of each kind. A command whose state lives in
/// a table no other command writes has a <see cref="RowWrite"/>, which a batch writes many rows at a time.
/// </summary>
static class Folds
{
    /// <summary>The log of every event.</summary>
    public static readonly RowWrite Events = new("events",
        [("account", "@account"), ("command", "@command"), ("fields", "@fields"), ("received_at", "@at")], KeyColumns: 0, LatestWins: false);

    /// <summary>Inserts one event into the log.</summary>
    public static string InsertEvent => Events.Sql(1);

    /// <summary>Keeps an event that could not be stored, with its error.</summary>
    public const string InsertDeadLetter =
        "INSERT INTO dead_letters (account, command, fields, received_at, error, failed_at) VALUES (@account, @command, @fields, @at, @error, @failedAt)";

    /// <summary>The first statement of a login; it changes a row only when the account was unknown.</summary>
    public const string CreateUnknownAccount =
        "INSERT INTO accounts (id, first_seen, last_seen) VALUES (@account, @at, @at) ON CONFLICT (id) DO NOTHING";

    static readonly Dictionary<ushort, string[]> ByCommand = new()
    {
        [Commands.CMSG_CREATE_ACCOUNT] =
        [
            """
            INSERT INTO accounts (id, name, platform, patch_version, language, flags, created_on, first_seen, last_seen)
            VALUES (@account, @name, @platform, @patchVersion, @language, @flags, @createdOn, @at, @at)
            ON CONFLICT (id) DO UPDATE SET name = excluded.name, platform = excluded.platform,
                patch_version = excluded.patch_version, language = excluded.language, flags = excluded.flags,
                created_on = excluded.created_on, last_seen = excluded.last_seen
            """,
        ],
        [Commands.CMSG_LOGIN] =
        [
            CreateUnknownAccount,
            "UPDATE accounts SET last_seen = @at WHERE id = @account",
        ],
        [Commands.CMSG_UNLOCK_ROOM] =
        [
            """
            INSERT INTO rooms (account, room_id, unlocked, updated_at) VALUES (@account, @roomId, 1, @at)
            ON CONFLICT (account, room_id) DO UPDATE SET unlocked = 1, updated_at = excluded.updated_at
            """,
        ],
        [Commands.CMSG_UPDATE_ROOM_NOTES] =
        [
            """
            INSERT INTO rooms (account, room_id, unlocked, notes, updated_at) VALUES (@account, @roomId, 0, @notes, @at)
            ON CONFLICT (account, room_id) DO UPDATE SET notes = excluded.notes, updated_at = excluded.updated_at
            """,
        ],
        [Commands.CMSG_LINK_SERVICE_ID] = ["UPDATE accounts SET service_id = @serviceId, last_seen = @at WHERE id = @account"],
        [Commands.CMSG_CHANGE_USERAME] = ["UPDATE accounts SET name = @name, last_seen = @at WHERE id = @account"],
        [Commands.CMSG_PLAYER_DISCONNECTED_NO_SAVE] =
        [
            "UPDATE accounts SET last_session_end = @lastLogin, last_seen = @at WHERE id = @account",
        ],
        [Commands.CMSG_PLAYER_DISCONNECTED] =
        [
            "UPDATE accounts SET last_session_end = @lastLogin, last_seen = @at WHERE id = @account",
        ],
    };

    // The folds into tables of their own: one row per key, many rows a statement.
    static readonly Dictionary<ushort, RowWrite> RowByCommand = new()
    {
        [Commands.CMSG_HOPA_WIN] = new("scenes",
            [("account", "@account"), ("scene_id", "@sceneId"), ("level", "@level"), ("best_time", "@bestTime"), ("updated_at", "@at")], KeyColumns: 2, LatestWins: true),
        [Commands.CMSG_UPDATE_ROOM_OBJECT] = new("room_objects",
            [("account", "@account"), ("object_id", "@objectId"), ("state", "@state"), ("active_skin", "@activeSkin"), ("updated_at", "@at")], KeyColumns: 2, LatestWins: true),
        [Commands.CMSG_COMPLETE_TUT_STEP] = new("tutorial_steps",
            [("account", "@account"), ("step_id", "@stepId"), ("completed_at", "@at")], KeyColumns: 2, LatestWins: false),
        [Commands.CMSG_BUY_SKIN] = new("skins",
            [("account", "@account"), ("skin_set", "@skinSet"), ("slot", "@slot"), ("bought_at", "@at")], KeyColumns: 3, LatestWins: false),
        [Commands.CMSG_COMPOSE_SONG] = new("songs",
            [("account", "@account"), ("song_id", "@songId"), ("composed_at", "@at")], KeyColumns: 2, LatestWins: false),
        [Commands.CMSG_PLAYER_DISCONNECTED] = new("snapshots",
        [
            ("account", "@account"), ("last_login", "@lastLogin"), ("flags", "@flags"),
            ("currency0", "@currency0"), ("currency1", "@currency1"), ("currency2", "@currency2"),
            ("currency3", "@currency3"), ("currency5", "@currency5"), ("currency7", "@currency7"),
            ("level", "@level"), ("experience", "@experience"), ("gold_pass", "@goldPass"), ("avatar", "@avatar"),
            ("room0_notes", "@room0Notes"), ("room1_notes", "@room1Notes"), ("received_at", "@at"),
        ], KeyColumns: 1, LatestWins: true),
    };

    /// <summary>The statements that fold one command into the account's state, run in arrival order (they share tables with other commands).</summary>
    public static string[] Of(ushort command) => ByCommand.GetValueOrDefault(command, []);

    /// <summary>The command's write into a table of its own, if it has one.</summary>
    public static RowWrite? RowOf(ushort command) => RowByCommand.GetValueOrDefault(command);
}
