namespace Tunehouse.Data;

public sealed partial class PlayerProfile
{
    /// <summary>The display name: up to 16 bytes of UTF-8 and their length.</summary>
    public struct Username
    {
        /// <summary>Most bytes the name takes.</summary>
        public const int Capacity = 16;
        /// <summary>Bytes of the record: the name field and its length.</summary>
        public const int SizeInBytes = 17;
        /// <summary>The name of a new player.</summary>
        public const string DEFAULT = "Player";

        /// <summary>The name.</summary>
        public string Value;

        /// <summary>Holds <paramref name="value"/>.</summary>
        public Username(string value) { Value = value; }

        /// <summary>Stores the name, cut to the whole characters that fit, and advances <paramref name="offset"/>.</summary>
        public readonly void Write(ref byte[] buffer, ref int offset)
        {
            int length = Utf8Field.WriteWhole(buffer.AsSpan(offset, Capacity), Value ?? "");
            MSerializer.Write.Byte(buffer, offset + Capacity, (byte)length);
            offset += SizeInBytes;
        }

        /// <summary>Takes the name stored at <paramref name="offset"/> and advances it.</summary>
        public void Read(ref byte[] buffer, ref int offset)
        {
            Value = MSerializer.Read.String(buffer, offset, buffer[offset + Capacity]);
            offset += SizeInBytes;
        }
    }

    /// <summary>The server account: id, platform, and whether the session counts as online (never stored).</summary>
    public struct Account
    {
        /// <summary>Most bytes the id takes.</summary>
        public const int Capacity = 30;
        /// <summary>Bytes of the record: id field, its length and the platform.</summary>
        public const int SizeInBytes = 32;
        /// <summary>The id until a sign-in or the server gives one.</summary>
        public const string ACCOUNT_NULL_ID = "0";
        /// <summary>Platform not known.</summary>
        public const byte PLATFORM_UNKNOWN = 0;
        /// <summary>Signed in on Android.</summary>
        public const byte PLATFORM_ANDROID = 1;
        /// <summary>Signed in on iOS.</summary>
        public const byte PLATFORM_IOS = 2;

        /// <summary>The account id.</summary>
        public string ID;
        /// <summary>One of the PLATFORM_ constants.</summary>
        public byte Platform;
        /// <summary>True while the game session counts as online; not stored.</summary>
        public bool Connected;

        /// <summary>Stores id and platform and advances <paramref name="offset"/>.</summary>
        public readonly void Write(ref byte[] buffer, ref int offset)
        {
            // An id of 30 characters can still be more than 30 bytes; it is cut rather than spill into the length byte.
            int length = Utf8Field.WriteWhole(buffer.AsSpan(offset, Capacity), ID ?? "");
            MSerializer.Write.Byte(buffer, offset + Capacity, (byte)length);
            MSerializer.Write.Byte(buffer, offset + Capacity + 1, Platform);
            offset += SizeInBytes;
        }

        /// <summary>Takes id and platform stored at <paramref name="offset"/> and advances it.</summary>
        public void Read(ref byte[] buffer, ref int offset)
        {
            ID = MSerializer.Read.String(buffer, offset, buffer[offset + Capacity]);
            Platform = buffer[offset + Capacity + 1];
            offset += SizeInBytes;
        }
    }

    /// <summary>Server bookkeeping; only the patch version is ever sent.</summary>
    public struct ServerInfo
    {
        /// <summary>Bytes of the record.</summary>
        public const int SizeInBytes = 8;

        /// <summary>The server's state slot; -1 for none.</summary>
        public int StateSlotID;
        /// <summary>The content version the profile was made with.</summary>
        public ushort PatchVersionID;
        /// <summary>The last patch step applied.</summary>
        public ushort LastPatchAction;

        /// <summary>Holds the three values.</summary>
        public ServerInfo(int stateSlotID, ushort patchVersionID, ushort lastPatchAction)
        {
            StateSlotID = stateSlotID;
            PatchVersionID = patchVersionID;
            LastPatchAction = lastPatchAction;
        }

        /// <summary>Stores the values and advances <paramref name="offset"/>.</summary>
        public readonly void Write(ref byte[] buffer, ref int offset)
        {
            MSerializer.Write.Int(buffer, offset, StateSlotID);
            MSerializer.Write.UShort(buffer, offset + 4, PatchVersionID);
            MSerializer.Write.UShort(buffer, offset + 6, LastPatchAction);
            offset += SizeInBytes;
        }

        /// <summary>Takes the values stored at <paramref name="offset"/> and advances it.</summary>
        public void Read(ref byte[] buffer, ref int offset)
        {
            StateSlotID = MSerializer.Read.Int(buffer, offset);
            PatchVersionID = MSerializer.Read.UShort(buffer, offset + 4);
            LastPatchAction = MSerializer.Read.UShort(buffer, offset + 6);
            offset += SizeInBytes;
        }
    }

    /// <summary>The chosen language: its code (the suffix of its string table), the code's length and its record in Languages.</summary>
    public struct Language
    {
        /// <summary>The language of a new player and of every base text.</summary>
        public const string DEFAULT = "enGB";
        /// <summary>Most bytes the code takes.</summary>
        public const int Capacity = 7;
        /// <summary>Bytes of the record: code field, its length and the id.</summary>
        public const int SizeInBytes = 12;

        /// <summary>The language code.</summary>
        public string Code;
        /// <summary>Bytes of the code.</summary>
        public byte Length;
        /// <summary>Record of the language in Languages.</summary>
        public int ID;

        /// <summary>Language <paramref name="id"/> with code <paramref name="value"/>, or the default code when it is 8 characters or more.</summary>
        public Language(string value, int id)
        {
            ID = id;
            Code = value.Length < 8 ? value : DEFAULT;
            Length = (byte)value.Length;
        }

        /// <summary>Stores the code and id and advances <paramref name="offset"/>; the stored length is the code's own.</summary>
        public void Write(ref byte[] buffer, ref int offset)
        {
            // The length is taken from the code as written, so a replaced or cut code never reads back with stray bytes.
            Length = (byte)Utf8Field.WriteWhole(buffer.AsSpan(offset, Capacity), Code ?? "");
            MSerializer.Write.Byte(buffer, offset + Capacity, Length);
            MSerializer.Write.Int(buffer, offset + Capacity + 1, ID);
            offset += SizeInBytes;
        }

        /// <summary>Takes the code and id stored at <paramref name="offset"/> and advances it.</summary>
        public void Read(ref byte[] buffer, ref int offset)
        {
            Length = buffer[offset + Capacity];
            Code = MSerializer.Read.String(buffer, offset, Length);
            ID = MSerializer.Read.Int(buffer, offset + Capacity + 1);
            offset += SizeInBytes;
        }
    }
}
