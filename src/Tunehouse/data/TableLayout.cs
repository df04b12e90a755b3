using System.Collections.Concurrent;
using System.Reflection;
using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// The byte layout of one table, read from the table's class, where it is declared once: the
/// constants <c>BLOCK_SIZE</c>, <c>ROOT_FILE</c> (read-only tables) or <c>FILE</c> (save tables),
/// and one <see cref="FieldAttribute"/> offset constant per field. The accessors of the class use
/// the same constants, so a tool that writes records through this layout writes what the game reads.
/// </summary>
/// <example>
/// Writing a two-record <c>Rooms.mdf</c> from a tool:
/// <code>
/// TableLayout rooms = TableLayout.Of&lt;Rooms&gt;();
/// byte[] file = rooms.NewBuffer(2);
/// rooms.Write(file, 1, "Id", 1);
/// rooms.Write(file, 1, "NotesLimit", 500);
/// rooms.Write(file, 1, "SongsId", new[] { 4, 5, 6 });   // or new int3(4, 5, 6)
/// rooms.Write(file, 1, "Name", 77);                     // or new StrRef(77)
/// // store file as the archive entry rooms.EntryName
/// </code>
/// <see cref="Readonly"/> and <see cref="Persist"/> list all tables; <see cref="Fields"/> lists a table's fields by offset.
/// </example>
public sealed class TableLayout
{
    static readonly ConcurrentDictionary<Type, TableLayout> cache = new();

    readonly Dictionary<string, TableField> byName;

    /// <summary>The table's name: the class name, with a leading underscore for save tables.</summary>
    public string Name { get; }

    /// <summary>Full name of the table's entry in the archive ("DB/Readonly/Data/Rooms.mdf", "DB/Persist/Data/_Rooms.mdf").</summary>
    public string EntryName { get; }

    /// <summary>Bytes per record.</summary>
    public int BlockSize { get; }

    /// <summary>The fields in offset order.</summary>
    public IReadOnlyList<TableField> Fields { get; }

    /// <summary>The class that reads this table.</summary>
    public Type TableType { get; }

    /// <summary>True for the player's save tables, false for the read-only tables.</summary>
    public bool IsSave => typeof(SaveTable).IsAssignableFrom(TableType);

    TableLayout(Type type)
    {
        TableType = type;
        Name = type.Name;
        BlockSize = Constant<int>(type, "BLOCK_SIZE");
        EntryName = IsSave ? Constant<string>(type, "FILE").TrimStart('/') : Constant<string>(type, "ROOT_FILE");
        Fields = type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Select(f => (field: f, attribute: f.GetCustomAttribute<FieldAttribute>()))
            .Where(p => p.attribute != null)
            .Select(p => new TableField(p.field.Name, p.attribute!.Type, (int)p.field.GetRawConstantValue()!))
            .OrderBy(f => f.Offset)
            .ToArray();
        byName = Fields.ToDictionary(f => f.Name);
    }

    /// <summary>The layout declared by a table class.</summary>
    public static TableLayout Of(Type tableType)
    {
        if (!typeof(MTable).IsAssignableFrom(tableType) || tableType.IsAbstract)
            throw new ArgumentException($"{tableType.Name} is not a table class", nameof(tableType));
        return cache.GetOrAdd(tableType, t => new TableLayout(t));
    }

    /// <summary>The layout declared by table class <typeparamref name="T"/>.</summary>
    public static TableLayout Of<T>() where T : MTable => Of(typeof(T));

    /// <summary>The 35 read-only tables, in the order the game holds them.</summary>
    public static IReadOnlyList<TableLayout> Readonly { get; } = TablesOf(typeof(Data.Readonly));

    /// <summary>The 16 save tables, in the order the game holds them.</summary>
    public static IReadOnlyList<TableLayout> Persist { get; } = TablesOf(typeof(Data.Persist));

    /// <summary>The field called <paramref name="name"/>; throws naming the table when there is none.</summary>
    public TableField this[string name] =>
        byName.TryGetValue(name, out TableField? field) ? field
            : throw new KeyNotFoundException($"{Name} has no field {name}");

    /// <summary>A zeroed file image of <paramref name="count"/> records.</summary>
    public byte[] NewBuffer(int count) => new byte[count * BlockSize];

    /// <summary>
    /// Stores <paramref name="value"/> in field <paramref name="field"/> of record <paramref name="at"/>.
    /// Numbers are converted to the field's width; composite fields take their value type or a list of numbers;
    /// string references take a <see cref="StrRef"/> or its id.
    /// </summary>
    public void Write(byte[] buffer, int at, string field, object value)
    {
        TableField f = this[field];
        int offset = RecordStart(buffer, at) + f.Offset;
        try
        {
            FieldCodec.Write(buffer, offset, f.Type, value);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new ArgumentException($"{Name}.{field} ({f.Type}) cannot hold {value}: {e.Message}", nameof(value), e);
        }
    }

    /// <summary>The value of field <paramref name="field"/> of record <paramref name="at"/>, as the accessor returns it.</summary>
    public object Read(byte[] buffer, int at, string field)
    {
        TableField f = this[field];
        return FieldCodec.Read(buffer, RecordStart(buffer, at) + f.Offset, f.Type);
    }

    int RecordStart(byte[] buffer, int at)
    {
        if (at < 0 || (at + 1) * BlockSize > buffer.Length)
            throw new ArgumentOutOfRangeException(nameof(at), at, $"{Name} buffer holds {buffer.Length / BlockSize} records");
        return at * BlockSize;
    }

    static T Constant<T>(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)?.GetRawConstantValue() is T value ? value
            : throw new InvalidOperationException($"{type.Name} declares no constant {name}");

    static TableLayout[] TablesOf(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(MTable).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.MetadataToken)
            .Select(f => Of(f.FieldType))
            .ToArray();
}
