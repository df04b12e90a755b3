using System.Text;
using Tunehouse.Content.Sources;
using Tunehouse.Data;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Strings;

/// <summary>
/// Every text of the content: the keyed strings of the strings folder, and the inline and plain
/// texts met in the tables. Assigns the string ids and encodes both string tables.
/// </summary>
public sealed class StringCatalog(DiagnosticLog log)
{
    readonly Dictionary<string, StringEntry> keyed = new(StringComparer.Ordinal);
    readonly List<StringEntry> inline = [];
    readonly Dictionary<string, StringEntry> plain = new(StringComparer.Ordinal);
    readonly HashSet<string> lateFiles = new(StringComparer.Ordinal);
    // Plain texts in the order files not numbered last first used them: the order they are numbered in.
    readonly List<StringEntry> plainUsedEarly = [];

    /// <summary>All entries in id order, once ids are assigned.</summary>
    public IReadOnlyList<StringEntry> Entries { get; private set; } = [];

    /// <summary>Reads one file of the strings folder.</summary>
    public void Load(YamlFile file)
    {
        YamlMappingNode? root = file.RootMapping(log);
        if (root == null) return;
        foreach (var (keyNode, value) in root.Children)
        {
            string key = keyNode.Text() ?? "";
            if (keyed.TryGetValue(key, out StringEntry? other))
            {
                log.Error("string-key", file.At(keyNode), key, null, $"key is already defined at {other.Spot}");
                continue;
            }
            if (value is not YamlMappingNode map)
            {
                log.Error("string-key", file.At(value), key, null, "a string is a mapping with en, sr and an optional id");
                continue;
            }
            StringEntry? entry = ReadTexts(file, map, key);
            if (entry == null) continue;
            YamlNode? idNode = map.Get("id");
            if (idNode != null)
            {
                if (!int.TryParse(idNode.Text(), out int id) || id < 1)
                {
                    log.Error("string-id", file.At(idNode), key, "id", $"'{idNode.Text()}' is not a string id (a whole number from 1)");
                    continue;
                }
                entry = new StringEntry(key, entry.English, entry.Serbian, id, entry.Spot);
                if (GameStringIds.IsFixed(id)) MarkShown(entry, entry.Spot, key);
            }
            keyed.Add(key, entry);
        }
    }

    /// <summary>The keyed string <paramref name="key"/>, or null (reported) when no strings file defines it.</summary>
    public StringEntry? Find(string key, SourceSpot at, string record, string field)
    {
        if (keyed.TryGetValue(key, out StringEntry? entry)) return entry;
        log.Error("reference", at, record, field, $"string key '${key}' is not defined in strings/");
        return null;
    }

    /// <summary>
    /// Texts first written in <paramref name="file"/> get their ids after every other text, so that adding
    /// or removing that file leaves the ids of the others, and so the tables that hold them, as they were.
    /// </summary>
    public void NumberLast(string file) => lateFiles.Add(file);

    /// <summary>Reads an inline <c>{ en, sr }</c> text of a table field.</summary>
    public StringEntry? Inline(YamlFile file, YamlMappingNode map, string key)
    {
        StringEntry? entry = ReadTexts(file, map, key);
        if (entry != null) inline.Add(entry);
        return entry;
    }

    /// <summary>A base-only text written plainly in a table; equal texts share one id.</summary>
    public StringEntry Plain(string text, SourceSpot at)
    {
        if (!plain.TryGetValue(text, out StringEntry? entry))
            plain.Add(text, entry = new StringEntry(text, text, null, null, at));
        if (!lateFiles.Contains(at.File) && !entry.UsedEarly)
        {
            entry.UsedEarly = true;
            plainUsedEarly.Add(entry);
        }
        return entry;
    }

    /// <summary>Records that a field read with the player's language shows <paramref name="entry"/>.</summary>
    public static void MarkShown(StringEntry entry, SourceSpot at, string by)
    {
        if (entry.ShownAt != null) return;
        entry.ShownAt = at;
        entry.ShownBy = by;
    }

    StringEntry? ReadTexts(YamlFile file, YamlMappingNode map, string key)
    {
        foreach (var (k, _) in map.Children)
            if (k.Text() is not ("en" or "sr" or "id"))
                log.Error("string-key", file.At(k), key, k.Text(), "a string has only the entries en, sr and id");
        string? english = map.Get("en")?.Text();
        if (string.IsNullOrEmpty(english))
        {
            log.Error("string-english", file.At(map), key, "en", "every string needs an English text");
            return null;
        }
        string? serbian = map.Get("sr")?.Text();
        return new StringEntry(key, english, string.IsNullOrEmpty(serbian) ? null : serbian, null, file.At(map));
    }

    /// <summary>
    /// Gives every entry its id: declared ids as written, then keyed strings in key order, inline texts
    /// in the order met and plain texts in the order met, from 1 up, skipping every fixed id; the texts of
    /// files numbered last follow in the same order.
    /// </summary>
    public void AssignIds()
    {
        var taken = new Dictionary<int, StringEntry>();
        foreach (StringEntry entry in keyed.Values.Where(e => e.FixedId != null).OrderBy(e => e.FixedId))
        {
            if (taken.TryGetValue(entry.FixedId!.Value, out StringEntry? other))
            {
                log.Error("string-id", entry.Spot, entry.Key, "id", $"id {entry.FixedId} is already given to '{other.Key}' ({other.Spot})");
                continue;
            }
            entry.Id = entry.FixedId.Value;
            taken.Add(entry.Id, entry);
        }
        int next = 1;
        bool late(StringEntry e) => lateFiles.Contains(e.Spot.File);
        IEnumerable<StringEntry> rest = keyed.Values.Where(e => e.FixedId == null).OrderBy(e => e.Key, StringComparer.Ordinal)
            .Concat(inline.Where(e => !late(e))).Concat(plainUsedEarly)
            .Concat(inline.Where(late)).Concat(plain.Values.Where(e => !e.UsedEarly));
        foreach (StringEntry entry in rest)
        {
            while (taken.ContainsKey(next) || GameStringIds.IsFixed(next)) next++;
            entry.Id = next;
            taken.Add(next, entry);
        }
        Entries = taken.Values.OrderBy(e => e.Id).ToArray();
    }

    /// <summary>Reports fixed ids the game reads with no text, texts over the length limit and missing translations.</summary>
    public void Check(Severity missingTranslation)
    {
        var ids = Entries.Select(e => e.Id).ToHashSet();
        foreach (int id in GameStringIds.All.Where(id => !ids.Contains(id)))
            log.Error("string-fixed-id", new SourceSpot("strings/"), $"id {id}", null, $"the game reads string {id} but no string declares id: {id}");
        foreach (StringEntry entry in Entries)
        {
            CheckLength(entry, "en", entry.English);
            if (entry.Serbian != null) CheckLength(entry, "sr", entry.Serbian);
            else if (entry.ShownAt is SourceSpot at)
                log.Add(new Diagnostic(missingTranslation, "translation", at.ToString(), entry.ShownBy, null,
                    $"'{Short(entry.English)}' is shown to players but has no Serbian text"));
        }
    }

    void CheckLength(StringEntry entry, string language, string text)
    {
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > StringTableWriter.MAX_STRING_BYTES)
            log.Error("string-length", entry.Spot, entry.Key, language, $"text is {bytes} bytes of UTF-8; the most is {StringTableWriter.MAX_STRING_BYTES}");
    }

    /// <summary>The base table (English) file.</summary>
    public byte[] EncodeEnglish() => Encode(e => e.English);

    /// <summary>The Serbian table file; entries without a Serbian text have length 0.</summary>
    public byte[] EncodeSerbian() => Encode(e => e.Serbian);

    byte[] Encode(Func<StringEntry, string?> text)
    {
        var texts = new string?[Entries.Count == 0 ? 1 : Entries[^1].Id + 1];
        foreach (StringEntry entry in Entries) texts[entry.Id] = text(entry);
        try
        {
            return StringTableWriter.Write(texts);
        }
        catch (ArgumentException e)
        {
            // Lengths are checked per entry beforehand, so what is left is a full 16-bit text area.
            log.Error("string-offset", new SourceSpot("strings/"), null, null, $"{e.Message}; shorten or share texts");
            return [];
        }
    }

    static string Short(string text) => (text.Length <= 40 ? text : text[..40] + "…").Replace("\n", "\\n");
}
