namespace Tunehouse.Game;

/// <summary>
/// Owns the active model objects; its static half holds the tables, saves, strings, clock and
/// the rule functions, one file per area.
/// </summary>
public partial class GameState
{
}
