/*
 * Holds the table layouts, which describe each field by name, type and offset, against the
 * accessor methods of the table classes. Theories receive table names, look the layout up with
 * Named, and create the table by reflection with a small zeroed buffer. One side then writes a
 * distinct sample into each field and the other reads it back, so a wrong offset or type on either
 * side fails. Further tests cover accessors that take an index, value conversion in
 * TableLayout.Write, and its errors.
 */
using System.Reflection;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public class TableLayoutTests
{
    public static TheoryData<string> AllTables()
    {
        var data = new TheoryData<string>();
        foreach (TableLayout layout in TableLayout.Readonly.Concat(TableLayout.Persist)) data.Add(layout.Name);
        return data;
    }

    public static TheoryData<string> SaveTables()
    {
        var data = new TheoryData<string>();
        foreach (TableLayout layout in TableLayout.Persist) data.Add(layout.Name);
        return data;
    }

    /// <summary>
    /// Single also throws if two tables share a name, so names must be unique across both lists.
    /// </summary>
    static TableLayout Named(string name) =>
        TableLayout.Readonly.Concat(TableLayout.Persist).Single(l => l.Name == name);

    [Fact]
    public void TheGameHoldsThirtyFiveReadonlyAndSixteenSaveTablesInTheirArchiveFolders()
    {
        Assert.Equal(35, TableLayout.Readonly.Count);
        Assert.Equal(16, TableLayout.Persist.Count);
        Assert.All(TableLayout.Readonly, l => Assert.Equal($"DB/Readonly/Data/{l.Name}.mdf", l.EntryName));
        Assert.All(TableLayout.Persist, l => Assert.Equal($"DB/Persist/Data/{l.Name}.mdf", l.EntryName));
    }

    [Theory]
    [MemberData(nameof(AllTables))]
    public void FieldsCoverTheRecordWithoutGapOrOverlap(string table)
    {
        TableLayout layout = Named(table);
        // Fields have to be listed in offset order, because each must start exactly where the one
        // before it ended.
        int end = 0;
        foreach (TableField field in layout.Fields)
        {
            Assert.True(field.Offset == end, $"{table}.{field.Name} starts at {field.Offset}, the previous field ends at {end}");
            end = field.End;
        }
        Assert.Equal(layout.BlockSize, end);
    }

    [Theory]
    [MemberData(nameof(AllTables))]
    public void EveryAccessorReadsWhatTheLayoutWrites(string table)
    {
        TableLayout layout = Named(table);
        // Save tables take a constructor argument and read-only ones do not. Null will do here, as
        // this test works in memory and never calls Read or Write on the table.
        var instance = (MTable)Activator.CreateInstance(layout.TableType, layout.IsSave ? [null] : [])!;
        instance.buffer = layout.NewBuffer(3);
        instance.COUNT = 3;
        // All fields are written before the first is read, so a field that overlapped a later one
        // would come back damaged.
        for (int k = 0; k < layout.Fields.Count; k++)
            layout.Write(instance.buffer, 1, layout.Fields[k].Name, Sample(layout.Fields[k].Type, k));

        for (int k = 0; k < layout.Fields.Count; k++)
        {
            TableField field = layout.Fields[k];
            // Naming the parameter type picks the overload with just a record index. It matters
            // for a field such as Type, whose accessor GetType(int) shares its name with
            // object.GetType().
            object? read = layout.TableType.GetMethod("Get" + field.Name, [typeof(int)])!.Invoke(instance, [1]);
            Assert.Equal(Sample(field.Type, k), read);
        }
        // Records 0 and 2 surround the one written and must still be zero.
        Assert.All(instance.buffer.Take(layout.BlockSize).Concat(instance.buffer.Skip(2 * layout.BlockSize)), b => Assert.Equal(0, b));
    }

    [Theory]
    [MemberData(nameof(SaveTables))]
    public void EverySaveSetterWritesWhereTheLayoutReads(string table)
    {
        TableLayout layout = Named(table);
        var instance = (SaveTable)Activator.CreateInstance(layout.TableType, [null])!;
        instance.buffer = layout.NewBuffer(2);
        instance.COUNT = 2;
        // The reverse direction: the setters write record 1 and the layout reads it. Invoke passes
        // boxed values, so Sample has to return the setter's own parameter type.
        for (int k = 0; k < layout.Fields.Count; k++)
        {
            TableField field = layout.Fields[k];
            object value = Sample(field.Type, k);
            layout.TableType.GetMethod("Set" + field.Name)!.Invoke(instance, [1, value]);
        }
        for (int k = 0; k < layout.Fields.Count; k++)
            Assert.Equal(Sample(layout.Fields[k].Type, k), layout.Read(instance.buffer, 1, layout.Fields[k].Name));
    }

    /// <summary>
    /// Where a field name has a number, the index equals it: 2 reaches Room2Id. Other rows reach
    /// unnumbered fields, such as index 0 for SkinsId and 2 for Challenge.
    /// </summary>
    [Theory]
    [InlineData(typeof(Houses), "GetRoomId", 2, "Room2Id")]
    [InlineData(typeof(Rooms), "GetGroupId", 5, "Group5Id")]
    [InlineData(typeof(RoomObjectsNew), "Get", 0, "SkinsId")]
    [InlineData(typeof(RoomSkins), "GetSkinId", 4, "Skin4Id")]
    [InlineData(typeof(WalkableArea), "GetPoint", 2, "Point2")]
    [InlineData(typeof(BPRooms), "GetGroup", 3, "Group3")]
    [InlineData(typeof(Shops), "GetSectionId", 4, "Section4Id")]
    [InlineData(typeof(ShopSections), "GetItemId", 5, "Item5Id")]
    [InlineData(typeof(Albums), "GetCh", 2, "Challenge")]
    [InlineData(typeof(HopaChapters), "GetH", 4, "H4")]
    [InlineData(typeof(HopaLevels), "GetLevelId", 10, "Level10Id")]
    [InlineData(typeof(HopaLevels24), "GetGroup", 5, "Group5")]
    [InlineData(typeof(Dialogues), "GetPartId", 3, "Part3Id")]
    [InlineData(typeof(Tutorials), "GetPart", 3, "Part3")]
    [InlineData(typeof(_RoomSkins), "GetSkinOwned", 3, "Skin3Owned")]
    public void IndexedAccessorsReachTheNamedField(Type table, string accessor, int i, string field)
    {
        TableLayout layout = TableLayout.Of(table);
        var instance = (MTable)Activator.CreateInstance(table, layout.IsSave ? [null] : [])!;
        instance.buffer = layout.NewBuffer(2);
        instance.COUNT = 2;
        object value = Sample(layout[field].Type, 7);
        // Just this field is filled, so an index that led to a different field would read zeros.
        layout.Write(instance.buffer, 1, field, value);

        Assert.Equal(value, table.GetMethod(accessor, [typeof(int), typeof(int)])!.Invoke(instance, [1, i]));
    }

    [Fact]
    public void ItemIdsRunAcrossTheGroupsOfALevel()
    {
        var levels = new HopaLevels16();
        levels.buffer = levels.Layout.NewBuffer(2);
        levels.COUNT = 2;
        levels.Layout.Write(levels.buffer, 1, "Group1", new int4(40, 41, 42, 43));

        // Each group holds four ids, so item 5 is the second value of Group1: 5 = 1 * 4 + 1.
        Assert.Equal(41, levels.GetItemId(1, 5));
        // Group1 starts at byte 20 of the record, which puts its second int at 24.
        Assert.Equal(41, MSerializer.Read.Int(levels.buffer, HopaLevels16.BLOCK_SIZE + 24));
    }

    [Fact]
    public void ToolsWriteCompositeFieldsFromListsOfNumbers()
    {
        var items = new ShopItems();
        items.buffer = items.Layout.NewBuffer(1);
        items.COUNT = 1;
        // Doubles are converted to the floats of a float2, and the long below to a uint. The value
        // 0xFF00CC00 is above int.MaxValue, so converting through int would overflow.
        items.Layout.Write(items.buffer, 0, "Price", new[] { 250.0, 1.0 });
        items.Layout.Write(items.buffer, 0, "Type", new List<int> { 1, 0 });
        items.Layout.Write(items.buffer, 0, "AmountClr", 0xFF00CC00L);

        Assert.Equal(new float2(250, 1), items.GetPrice(0));
        Assert.Equal(new int2(1, 0), items.GetType(0));
        Assert.Equal(0xFF00CC00u, items.GetAmountClr(0));
    }

    [Fact]
    public void AWriteThatDoesNotFitItsFieldNamesTheField()
    {
        TableLayout rooms = TableLayout.Of<Rooms>();
        byte[] buffer = rooms.NewBuffer(1);

        // The message must name table and field, so that whoever supplied the two numbers can find
        // the entry.
        var wrongArity = Assert.Throws<ArgumentException>(() => rooms.Write(buffer, 0, "SongsId", new[] { 1, 2 }));
        Assert.Contains("Rooms.SongsId", wrongArity.Message);
        Assert.Throws<KeyNotFoundException>(() => rooms.Write(buffer, 0, "NoSuchField", 1));
        // The buffer has one record, so index 1 is already past its end.
        Assert.Throws<ArgumentOutOfRangeException>(() => rooms.Write(buffer, 1, "Id", 1));
    }

    // A value unique to field k, of the type its accessor returns.
    static object Sample(FieldType type, int k) => type switch
    {
        FieldType.Int => 1000 + k,
        FieldType.UInt => 0xF000_0000u + (uint)k,
        FieldType.Short => (short)(-100 - k),
        FieldType.UShort => (ushort)(60000 + k),
        FieldType.Byte => (byte)(k + 1),
        FieldType.Float => k + 0.5f,
        FieldType.Float2 => new float2(k, k + 0.25f),
        FieldType.Float3 => new float3(k, k + 0.25f, k + 0.5f),
        FieldType.Int2 => new int2(k, -k),
        FieldType.Int3 => new int3(k, k + 1, k + 2),
        FieldType.Int4 => new int4(k, k + 1, k + 2, k + 3),
        FieldType.StrRef => new StrRef(500 + k),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
