using System.Text;

namespace Tunehouse.Core;

/// <summary>Texts of the time left on a timer, built in one reused buffer.</summary>
public sealed class MTimerFormatter
{
    /// <summary>The buffer every call writes into.</summary>
    public readonly StringBuilder timeStr;

    /// <summary>A formatter whose buffer starts with the given capacity.</summary>
    public MTimerFormatter(int initialCapacity) { timeStr = new StringBuilder(initialCapacity); }

    /// <summary>"2d 5h", "3h 12min", "12min " or "45s" for the time left.</summary>
    public string GetTimeLeftStr(MTimer timer) => FormatLong(timer.End - timer.Elapsed);

    /// <summary>As <see cref="GetTimeLeftStr"/> for one second less than the time left.</summary>
    public string GetInitialTime(MTimer timer) => FormatLong(timer.End - timer.Elapsed - 1);

    /// <summary>"2:05" with a minute or more left, else the seconds alone ("45"); empty once past the end.</summary>
    public string GetTimeLeftSimple(MTimer timer)
    {
        int left = (int)(timer.End - timer.Elapsed);
        timeStr.Clear();
        if (left >= 0)
        {
            // Whole minutes, so an hour-long round reads 60:00 rather than losing its hours.
            int minutes = left / Const.MIN_IN_SEC;
            int seconds = left % Const.MIN_IN_SEC;
            if (minutes > 0)
            {
                timeStr.Append(minutes).Append(':');
                if (seconds < 10) timeStr.Append('0');
            }
            timeStr.Append(seconds);
        }
        return timeStr.ToString();
    }

    private string FormatLong(float secondsLeft)
    {
        int left = (int)secondsLeft;
        int days = left / Const.DAY_IN_SEC;
        int hours = left % Const.DAY_IN_SEC / Const.HOUR_IN_SEC;
        int minutes = left % Const.HOUR_IN_SEC / Const.MIN_IN_SEC;
        int seconds = left % Const.MIN_IN_SEC;
        timeStr.Clear();
        if (days > 0) timeStr.Append(days).Append("d ").Append(hours).Append('h');
        else if (hours > 0) timeStr.Append(hours).Append("h ").Append(minutes).Append("min");
        else if (minutes > 0) timeStr.Append(minutes).Append("min ");
        else timeStr.Append(seconds).Append('s');
        return timeStr.ToString();
    }
}
