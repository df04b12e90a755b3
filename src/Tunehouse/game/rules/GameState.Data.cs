using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The game's read-only tables, filled by <see cref="Readonly.Read"/>.</summary>
    public static Readonly data = new();

    /// <summary>The player's save tables; they take their folder from <see cref="MReader.PERSIST_DIR"/> when created, so start-up makes them anew once that is set.</summary>
    public static Persist persist = new();

    /// <summary>The base string table, always English ("enGB"): asset names and fixed texts.</summary>
    public static Strings strings = new();

    /// <summary>The string table of the player's language.</summary>
    public static Strings stringsLocal = new();

    /// <summary>String <paramref name="id"/> of the base table.</summary>
    public static string GetString(int id) => strings.Get(id);

    /// <summary>The base-table string <paramref name="id"/> refers to.</summary>
    public static string GetString(StrRef id) => strings.Get(id.id);

    /// <summary>String <paramref name="id"/> in the player's language, or the base table's where that language lacks it.</summary>
    public static string GetStringLocal(int id) => stringsLocal.Provides(id) ? stringsLocal.Get(id) : strings.Get(id);

    /// <summary>The string <paramref name="id"/> refers to, in the player's language where it has one.</summary>
    public static string GetStringLocal(StrRef id) => GetStringLocal(id.id);
}
