using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Screens;

/// <summary>
/// The texts the album's screens show, each looked up or formatted once: the string tables decode a
/// new string on every lookup, and a level is entered, played and left many times with the same
/// names, prices and lines. A change of language (a new local table) starts afresh.
/// </summary>
static class AlbumTexts
{
    static readonly Dictionary<int, string> local = [], based = [];
    static readonly Dictionary<(int Id, int Value), string> formatted = [];
    static byte[]? localTable, baseTable;

    /// <summary>String <paramref name="id"/> in the player's language.</summary>
    public static string Local(int id)
    {
        Sync();
        if (!local.TryGetValue(id, out var text)) local[id] = text = GameState.GetStringLocal(id);
        return text;
    }

    /// <summary>String <paramref name="id"/> in the player's language.</summary>
    public static string Local(StrRef id) => Local(id.id);

    /// <summary>String <paramref name="id"/> of the player's language with <paramref name="value"/> in its place holder.</summary>
    public static string Format(int id, int value)
    {
        Sync();
        if (!formatted.TryGetValue((id, value), out var text)) formatted[(id, value)] = text = string.Format(Local(id), value);
        return text;
    }

    /// <summary>String <paramref name="id"/> of the base table: asset names and fixed texts.</summary>
    public static string Base(StrRef id)
    {
        Sync();
        if (!based.TryGetValue(id.id, out var text)) based[id.id] = text = GameState.GetString(id);
        return text;
    }

    /// <summary>A chapter's name: a story chapter's carries its number.</summary>
    public static string ChapterName(HopaChapter chapter)
    {
        int name = GameState.data.hopaChapters.GetName(chapter.ChapterID).id;
        return chapter.Type == HopaScene.HOPA_TYPE_STORY ? Format(name, chapter.ChapterID) : Local(name);
    }

    // A table read again (another language, a reload) holds other texts under the same ids.
    static void Sync()
    {
        if (ReferenceEquals(localTable, GameState.stringsLocal.buffer) && ReferenceEquals(baseTable, GameState.strings.buffer)) return;
        local.Clear();
        based.Clear();
        formatted.Clear();
        (localTable, baseTable) = (GameState.stringsLocal.buffer, GameState.strings.buffer);
    }
}
