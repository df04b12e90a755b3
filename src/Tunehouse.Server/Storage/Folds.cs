using Tunehouse.Net;

namespace Tunehouse.Server.Storage;

/// <summary>
/// How each command changes the account's current state, as statements over the event's fields
/// (each field is the parameter of its name; @account is the sender and @at the time received).
/// Every statement is keyed by the account, so no two accounts ever touch the same row, and
/// each account's state is that of its latest event of each kind.
/// </summary>
static class Folds
{
    /// <summary>Inserts the event itself into the log.</summary>
    public const string InsertEvent =
        "INSERT INTO events (account, command, fields, received_at) VALUES (@account, @command, @fields, @at)";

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
        [Commands.CMSG_HOPA_WIN] =
        [
            """
            INSERT INTO scenes (account, scene_id, level, best_time, updated_at) VALUES (@account, @sceneId, @level, @bestTime, @at)
            ON CONFLICT (account, scene_id) DO UPDATE SET level = excluded.level, best_time = excluded.best_time, updated_at = excluded.updated_at
            """,
        ],
        [Commands.CMSG_UPDATE_ROOM_OBJECT] =
        [
            """
            INSERT INTO room_objects (account, object_id, state, active_skin, updated_at) VALUES (@account, @objectId, @state, @activeSkin, @at)
            ON CONFLICT (account, object_id) DO UPDATE SET state = excluded.state, active_skin = excluded.active_skin, updated_at = excluded.updated_at
            """,
        ],
        [Commands.CMSG_COMPLETE_TUT_STEP] =
        [
            "INSERT INTO tutorial_steps (account, step_id, completed_at) VALUES (@account, @stepId, @at) ON CONFLICT (account, step_id) DO NOTHING",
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
        [Commands.CMSG_BUY_SKIN] =
        [
            "INSERT INTO skins (account, skin_set, slot, bought_at) VALUES (@account, @skinSet, @slot, @at) ON CONFLICT (account, skin_set, slot) DO NOTHING",
        ],
        [Commands.CMSG_COMPOSE_SONG] =
        [
            "INSERT INTO songs (account, song_id, composed_at) VALUES (@account, @songId, @at) ON CONFLICT (account, song_id) DO NOTHING",
        ],
        [Commands.CMSG_LINK_SERVICE_ID] = ["UPDATE accounts SET service_id = @serviceId, last_seen = @at WHERE id = @account"],
        [Commands.CMSG_CHANGE_USERAME] = ["UPDATE accounts SET name = @name, last_seen = @at WHERE id = @account"],
        [Commands.CMSG_PLAYER_DISCONNECTED_NO_SAVE] =
        [
            "UPDATE accounts SET last_session_end = @lastLogin, last_seen = @at WHERE id = @account",
        ],
        [Commands.CMSG_PLAYER_DISCONNECTED] =
        [
            """
            INSERT INTO snapshots (account, last_login, flags, currency0, currency1, currency2, currency3, currency5, currency7,
                level, experience, gold_pass, avatar, room0_notes, room1_notes, received_at)
            VALUES (@account, @lastLogin, @flags, @currency0, @currency1, @currency2, @currency3, @currency5, @currency7,
                @level, @experience, @goldPass, @avatar, @room0Notes, @room1Notes, @at)
            ON CONFLICT (account) DO UPDATE SET last_login = excluded.last_login, flags = excluded.flags,
                currency0 = excluded.currency0, currency1 = excluded.currency1, currency2 = excluded.currency2,
                currency3 = excluded.currency3, currency5 = excluded.currency5, currency7 = excluded.currency7,
                level = excluded.level, experience = excluded.experience, gold_pass = excluded.gold_pass,
                avatar = excluded.avatar, room0_notes = excluded.room0_notes, room1_notes = excluded.room1_notes,
                received_at = excluded.received_at
            """,
            "UPDATE accounts SET last_session_end = @lastLogin, last_seen = @at WHERE id = @account",
        ],
    };

    /// <summary>The statements that fold one command into the account's state.</summary>
    public static string[] Of(ushort command) => ByCommand[command];
}
