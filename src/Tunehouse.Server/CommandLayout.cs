using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tunehouse.Net;

namespace Tunehouse.Server;

/// <summary>How a field of a client payload is encoded.</summary>
enum FieldKind
{
    UInt8,
    UInt16,
    Int32,
    UInt32,
    /// <summary>8-byte binary date-time.</summary>
    DateTime,
    /// <summary>Length byte counting bytes, then at most Capacity bytes of UTF-8.</summary>
    ByteString,
    /// <summary>Length byte counting characters, then UTF-8 in a zero-padded field of Capacity bytes.</summary>
    CharString,
}

/// <summary>One named field of a payload; the name is also its SQL parameter and its key in the event's JSON.</summary>
sealed record Field(string Name, FieldKind Kind, int Capacity = 0)
{
    /// <summary>The name as a JSON key, escaped once.</summary>
    public JsonEncodedText JsonName { get; } = JsonEncodedText.Encode(Name);

    /// <summary>Whether the decoded value is a string (else a long).</summary>
    public bool IsText => Kind is FieldKind.DateTime or FieldKind.ByteString or FieldKind.CharString;
}

/// <summary>The layout of one client command: exact payload size and its fields in order.</summary>
sealed record CommandLayout(ushort Command, string Name, int Size, Field[] Fields)
{
    /// <summary>Decodes the payload into one value per field (long, string, or date-time as round-trip text); null when it does not fit the layout.</summary>
    public object[]? Decode(ReadOnlySpan<byte> payload)
    {
        if (payload.Length != Size) return null;
        var values = new object[Fields.Length];
        int at = 0;
        for (int i = 0; i < Fields.Length; i++)
        {
            object? value = DecodeField(Fields[i], payload, ref at);
            if (value == null) return null;
            values[i] = value;
        }
        return values;
    }

    static object? DecodeField(Field field, ReadOnlySpan<byte> payload, ref int at)
    {
        int start = at;
        switch (field.Kind)
        {
            case FieldKind.UInt8:
                at += 1;
                return (long)payload[start];
            case FieldKind.UInt16:
                at += 2;
                return (long)BinaryPrimitives.ReadUInt16LittleEndian(payload[start..]);
            case FieldKind.Int32:
                at += 4;
                return (long)BinaryPrimitives.ReadInt32LittleEndian(payload[start..]);
            case FieldKind.UInt32:
                at += 4;
                return (long)BinaryPrimitives.ReadUInt32LittleEndian(payload[start..]);
            case FieldKind.DateTime:
                at += 8;
                return DateText(BinaryPrimitives.ReadInt64LittleEndian(payload[start..]));
            case FieldKind.ByteString:
            {
                int length = payload[start];
                if (length > field.Capacity || start + 1 + length > payload.Length) return null;
                at += 1 + length;
                return Encoding.UTF8.GetString(payload.Slice(start + 1, length));
            }
            default:
            {
                // The length byte counts characters, so for a name with non-ASCII letters it is
                // not the byte count: read the zero-padded field and keep that many characters.
                int characters = payload[start];
                var bytes = payload.Slice(start + 1, field.Capacity);
                at += 1 + field.Capacity;
                int end = bytes.IndexOf((byte)0);
                string text = Encoding.UTF8.GetString(end < 0 ? bytes : bytes[..end]);
                return characters <= text.Length ? text[..characters] : null;
            }
        }
    }

    static string? DateText(long binary)
    {
        try
        {
            return DateTime.FromBinary(binary).ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static readonly CommandLayout[] All =
    [
        new(Commands.CMSG_PLAYER_DISCONNECTED, "player-disconnected", CMDSizes.CMSG_PLAYER_DISCONNECTED,
        [
            new("lastLogin", FieldKind.DateTime), new("flags", FieldKind.UInt32),
            new("currency0", FieldKind.UInt16), new("currency1", FieldKind.UInt16), new("currency2", FieldKind.UInt16),
            new("currency3", FieldKind.UInt16), new("currency5", FieldKind.UInt16), new("currency7", FieldKind.UInt16),
            new("level", FieldKind.UInt16), new("experience", FieldKind.UInt16), new("goldPass", FieldKind.UInt8),
            new("avatar", FieldKind.UInt8), new("room0Notes", FieldKind.Int32), new("room1Notes", FieldKind.Int32),
        ]),
        new(Commands.CMSG_CREATE_ACCOUNT, "create-account", CMDSizes.CMSG_CREATE_ACCOUNT,
        [
            new("name", FieldKind.ByteString, 16), new("platform", FieldKind.UInt8), new("patchVersion", FieldKind.UInt16),
            new("language", FieldKind.UInt8), new("flags", FieldKind.UInt32), new("createdOn", FieldKind.DateTime),
        ]),
        new(Commands.CMSG_LOGIN, "login", CMDSizes.CMSG_LOGIN, []),
        new(Commands.CMSG_HOPA_WIN, "hopa-win", CMDSizes.CMSG_HOPA_WIN,
            [new("sceneId", FieldKind.UInt16), new("level", FieldKind.UInt16), new("bestTime", FieldKind.Int32)]),
        new(Commands.CMSG_UPDATE_ROOM_OBJECT, "update-room-object", CMDSizes.CMSG_UPDATE_ROOM_OBJECT,
            [new("objectId", FieldKind.UInt16), new("state", FieldKind.UInt8), new("activeSkin", FieldKind.UInt8)]),
        new(Commands.CMSG_COMPLETE_TUT_STEP, "complete-tutorial-step", CMDSizes.CMSG_COMPLETE_TUT_STEP, [new("stepId", FieldKind.UInt16)]),
        new(Commands.CMSG_UNLOCK_ROOM, "unlock-room", CMDSizes.CMSG_UNLOCK_ROOM, [new("roomId", FieldKind.UInt16)]),
        new(Commands.CMSG_UPDATE_ROOM_NOTES, "update-room-notes", CMDSizes.CMSG_UPDATE_ROOM_NOTES,
            [new("roomId", FieldKind.UInt16), new("notes", FieldKind.Int32)]),
        new(Commands.CMSG_BUY_SKIN, "buy-skin", CMDSizes.CMSG_BUY_SKIN, [new("skinSet", FieldKind.UInt16), new("slot", FieldKind.UInt16)]),
        new(Commands.CMSG_PLAYER_DISCONNECTED_NO_SAVE, "player-disconnected-no-save", CMDSizes.CMSG_PLAYER_DISCONNECTED_NO_SAVE,
            [new("lastLogin", FieldKind.DateTime)]),
        new(Commands.CMSG_LINK_SERVICE_ID, "link-service-id", CMDSizes.CMSG_LINK_SERVICE_ID, [new("serviceId", FieldKind.CharString, 30)]),
        new(Commands.CMSG_CHANGE_USERAME, "change-username", CMDSizes.CMSG_CHANGE_USERAME, [new("name", FieldKind.CharString, 16)]),
        new(Commands.CMSG_COMPOSE_SONG, "compose-song", CMDSizes.CMSG_COMPOSE_SONG, [new("songId", FieldKind.UInt16)]),
    ];

    static readonly Dictionary<ushort, CommandLayout> ByCommand = All.ToDictionary(l => l.Command);

    /// <summary>Every client command.</summary>
    public static IEnumerable<CommandLayout> Every => All;

    /// <summary>The layout of a client command, or null for a number the game never sends.</summary>
    public static CommandLayout? Of(ushort command) => ByCommand.GetValueOrDefault(command);
}
