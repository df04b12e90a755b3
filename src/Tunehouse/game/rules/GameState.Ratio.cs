namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Share <paramref name="part"/> of <paramref name="whole"/> for the fill bars; 0 when there is no part, so an empty bar never divides by an unset whole.</summary>
    public static float Ratio(int part, int whole) => part == 0 ? 0f : (float)part / whole;
}
