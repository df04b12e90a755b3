/*
 * Write resolves a YAML value component by component through Text, Referenced or Number, and Store
 * then puts the result into the record's bytes through the table's layout. A component that
 * resolves to nothing stays 0. A text resolves to a StringEntry whose id comes later, so its
 * position goes on the patch list and PatchStrings must run once the catalog has assigned ids. A
 * reference may read the record's own bytes to find its target table, so the plain fields of a
 * record have to be written before its reference fields, as TableCompiler.WriteFields does.
 */
using System.Buffers.Binary;
using System.Globalization;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Strings;
using Tunehouse.Data;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Tables;

/// <summary>
/// Turns one YAML field value into the field's bytes: numbers, named constants and flags, references by
/// id or key, and texts. String ids are not known until every text is collected, so fields holding
/// one are written as 0 and patched by <see cref="PatchStrings"/>.
/// </summary>
public sealed class FieldWriter(TableSources sources, StringCatalog strings, DiagnosticLog log)
{
    /// <summary>
    /// Holds the table's own buffer and an absolute byte offset, so the buffer must stay the one
    /// that is finally saved.
    /// </summary>
    readonly List<(byte[] Buffer, int Offset, StringEntry Entry)> patches = [];

    /// <summary>Where a value is being written, for messages.</summary>
    public readonly record struct Place(CompiledTable Table, int At, TableField Field, YamlFile File, string Label);

    /// <summary>Writes <paramref name="value"/> into the field; a value that does not fit is reported.</summary>
    public void Write(Place place, YamlNode value, Reference? reference)
    {
        TableField field = place.Field;
        int width = ComponentCount(field.Type);
        IReadOnlyList<YamlNode> parts = value is YamlSequenceNode list ? list.Children.ToArray() : [value];
        bool isFlags = FieldKnowledge.Flags.ContainsKey($"{place.Table.Name}.{field.Name}");
        // A flag list is one value made of several names, so it is wrapped again to pass the count
        // check and reach Number whole.
        if (isFlags && value is YamlSequenceNode) parts = [value];
        // A single-value field needs exactly one part, so an empty list is refused too. A wider
        // field accepts fewer parts than it has components, and the rest become 0. On refusal the
        // field's bytes are left untouched.
        if (width == 1 && parts.Count != 1 || parts.Count > width)
        {
            Report(place, value, width == 1 ? "expected one value, not a list" : $"expected at most {width} values, got {parts.Count}");
            return;
        }

        bool floats = field.Type is FieldType.Float or FieldType.Float2 or FieldType.Float3;
        var components = new object[width];
        // Plain components first: a reference may depend on them (a requirement's type picks what its value names).
        foreach (bool references in new[] { false, true })
        {
            for (int i = 0; i < width; i++)
            {
                bool isReference = reference != null && reference.Covers(i);
                if (isReference != references) continue;
                YamlNode? part = i < parts.Count ? parts[i] : null;
                // The default stays in place for a part that is absent, null or unresolved; its
                // type has to match the field, double or long.
                components[i] = floats ? 0.0 : 0L;
                if (part == null || part.IsNull()) continue;
                object? resolved = field.Type == FieldType.StrRef ? Text(place, part)
                    : isReference ? Referenced(place, part, reference!)
                    : Number(place, part, floats);
                if (resolved is StringEntry entry)
                {
                    // PatchStrings writes an Int32, so a component of any other width would have
                    // its neighbours overwritten or be filled only in part.
                    if (field.Size / width != 4) { Report(place, part, "a string id needs a 4-byte field"); continue; }
                    // Record start, plus field offset, plus component. With 40-byte records,
                    // record 3, field offset 8 and component 1 give 3 * 40 + 8 + 4 = 132. The
                    // component itself stays 0 until the patch.
                    patches.Add((place.Table.Buffer, place.At * place.Table.Layout.BlockSize + field.Offset + 4 * i, entry));
                }
                else if (resolved != null) components[i] = resolved;
            }
            // Storing after each pass puts the plain components into the buffer, where Referenced
            // reads them in the second pass. Stopping at a failed store keeps the same misfit from
            // being reported twice.
            if (!Store(place, value, width == 1 ? components[0] : components)) return;
        }
    }

    bool Store(Place place, YamlNode value, object components)
    {
        // The layout signals a value it cannot convert by an ArgumentException, which becomes a
        // logged error here so that the build goes on to the next field. Other exception types
        // pass through.
        try
        {
            place.Table.Layout.Write(place.Table.Buffer, place.At, place.Field.Name, components);
            return true;
        }
        catch (ArgumentException e)
        {
            Report(place, value, $"value does not fit the field ({place.Field.Type}): {e.InnerException?.Message ?? e.Message}");
            return false;
        }
    }

    /// <summary>Writes the ids of every text met, once the catalog has assigned them.</summary>
    public void PatchStrings()
    {
        // The id is read from the entry only now, so calling this before ids are assigned would
        // write whatever the entries hold at that moment.
        foreach (var (buffer, offset, entry) in patches)
            BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(offset), entry.Id);
    }

    /// <summary>
    /// Returns a StringEntry to be patched in later, 0L for the literal id 0, or null when there is
    /// nothing to write.
    /// </summary>
    object? Text(Place place, YamlNode node)
    {
        StringEntry? entry;
        switch (node)
        {
            case YamlMappingNode map:
                entry = strings.Inline(place.File, map, $"{place.Label}.{place.Field.Name}");
                break;
            case YamlScalarNode { Value: string s } when s.StartsWith('$'):
                entry = strings.Find(s[1..], place.File.At(node), place.Label, place.Field.Name);
                break;
            // Only an unquoted 0 means string id 0. A quoted "0" falls to the next case and
            // becomes a text that reads 0.
            case YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: "0" }:
                return 0L;
            case YamlScalarNode { Value: string s }:
                entry = strings.Plain(s, place.File.At(node));
                break;
            default:
                Report(place, node, "a text is $key, { en: ..., sr: ... } or a plain text");
                return null;
        }
        // Marking depends on the field, not on how the text was written, so keyed, inline and
        // plain texts are treated alike.
        if (entry != null && FieldKnowledge.ShownToPlayers.Contains($"{place.Table.Name}.{place.Field.Name}"))
            StringCatalog.MarkShown(entry, place.File.At(node), $"{place.Label}.{place.Field.Name}");
        return entry;
    }

    /// <summary>
    /// Tries the forms in a fixed order: string key, numeric id, record key. A record key made only
    /// of digits is therefore taken as an id.
    /// </summary>
    object? Referenced(Place place, YamlNode node, Reference reference)
    {
        // The target is worked out from bytes already in the buffer, so a plain field on which it
        // depends must have been stored before this call.
        string? target = reference.Target(new RecordView(place.Table, place.At));
        if (target == null) return Number(place, node, false);
        string? text = node.Text();
        if (text == null) { Report(place, node, "a reference is a record id or key"); return null; }
        if (text.StartsWith('$')) return Number(place, node, false);
        if (long.TryParse(text, out long id))
        {
            // Ids that the declaration counts as empty skip the range check. Others must lie from
            // 0 to count - 1; with 12 records, 12 is reported. The id is returned even after the
            // error.
            bool empty = reference.IsEmpty(id);
            int count = sources.Records(target).Count;
            if (!empty && (id < 0 || id >= count))
                Report(place, node, $"{target} has no record {id} ({(count == 0 ? "the table is empty" : $"its ids run 0 to {count - 1}")})", "reference");
            return id;
        }
        if (sources.IdOf(target, text) is int keyed) return (long)keyed;
        Report(place, node, $"{target} has no record with key '{text}'", "reference");
        return null;
    }

    /// <summary>
    /// Returns a long, a double, a StringEntry for a $key, or null after a reported error. Literal
    /// numbers are tried before named constants and flags.
    /// </summary>
    object? Number(Place place, YamlNode node, bool floats)
    {
        string? text = node.Text();
        string name = $"{place.Table.Name}.{place.Field.Name}";
        // Listed flags are combined with OR, so repeating one changes nothing: [MOVABLE, HERO] on
        // RoomObjectsNew.Flags gives 2 | 16 = 18. An unknown name is reported and the remaining
        // flags still count.
        if (FieldKnowledge.Flags.TryGetValue(name, out var bits) && node is YamlSequenceNode flags)
        {
            long sum = 0;
            foreach (YamlNode flag in flags)
                if (flag.Text() is string f && bits.TryGetValue(f, out long bit)) sum |= bit;
                else Report(place, flag, $"unknown flag '{flag.Text()}'; the flags are {string.Join(" ", bits.Keys)}");
            return sum;
        }
        if (text == null) { Report(place, node, "expected a number"); return null; }
        if (text.StartsWith('$'))
            return strings.Find(text[1..], place.File.At(node), place.Label, place.Field.Name);
        // The invariant culture keeps 1.5 the same number on every machine, whatever its decimal
        // separator.
        if (floats && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        if (!floats && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        // The prefix is cut off because HexNumber parsing does not accept it: 0x1F is parsed as 1F
        // and gives 31.
        if (!floats && text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            && long.TryParse(text[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long hex)) return hex;
        // A constant's value is its position in the name list, so WALL in RoomObjectsNew.Type
        // gives 3. The names found here also feed the error message below.
        if (FieldKnowledge.Constants.TryGetValue(name, out var named) && named.TryGetValue(text, out long constant)) return constant;
        if (FieldKnowledge.Flags.TryGetValue(name, out bits) && bits.TryGetValue(text, out long one)) return one;
        Report(place, node, $"'{text}' is not {(floats ? "a number" : "a whole number")}"
            + (named != null ? $" or one of {string.Join(" ", named.Keys)}" : ""));
        return null;
    }

    /// <summary>
    /// Types not listed count as one component, which includes Float and StrRef.
    /// </summary>
    static int ComponentCount(FieldType type) => type switch
    {
        FieldType.Float2 or FieldType.Int2 => 2,
        FieldType.Float3 or FieldType.Int3 => 3,
        FieldType.Int4 => 4,
        _ => 1,
    };

    void Report(Place place, YamlNode at, string message, string rule = "field-value") =>
        log.Error(rule, place.File.At(at), place.Label, place.Field.Name, message);
}
