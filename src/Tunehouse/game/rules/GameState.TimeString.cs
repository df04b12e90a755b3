using System.Text;
using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Writes the duration text of the <paramref name="timeTotal"/> − <paramref name="timeElapsed"/> seconds left.</summary>
    public static void UpdateTimeString(StringBuilder buffer, int timeTotal, int timeElapsed) =>
        FormatTimeString(buffer, timeTotal - timeElapsed);

    /// <summary>
    /// Writes the duration text of <paramref name="timeTotal"/> seconds: "2d 5h", "1day", "3days",
    /// "5h 0min", "12min " or "45s". The buffer is reused, so a running timer allocates nothing.
    /// </summary>
    public static void FormatTimeString(StringBuilder buffer, int timeTotal)
    {
        // Division truncates toward zero, so every part of a negative span is 0 or below and it falls to seconds.
        int days = timeTotal / Const.DAY_IN_SEC;
        int hours = timeTotal % Const.DAY_IN_SEC / Const.HOUR_IN_SEC;
        int minutes = timeTotal % Const.HOUR_IN_SEC / Const.MIN_IN_SEC;
        int seconds = timeTotal % Const.MIN_IN_SEC;
        buffer.Clear();
        if (days > 0 && hours > 0) buffer.Append(days).Append("d ").Append(hours).Append('h');
        else if (days > 0) buffer.Append(days).Append(days < 2 ? "day" : "days");
        else if (hours > 0) buffer.Append(hours).Append("h ").Append(minutes).Append("min");
        else if (minutes > 0) buffer.Append(minutes).Append("min ");
        else buffer.Append(seconds).Append('s');
    }
}
