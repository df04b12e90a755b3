using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>
    /// One bad tap. The fifth of a burst, each within <see cref="HopaScene.BAD_TAP_WINDOW"/> of the
    /// one before, blocks input for <see cref="HopaScene.BAD_TAP_BLOCK"/> and returns true.
    /// </summary>
    public static bool AddHopaBadTap(HopaScene hopa)
    {
        hopa.BadTapTime.Elapsed = 0;
        if (++hopa.BadTapCount < Const.MAX_HOPA_BAD_TAPS) return false;
        hopa.BadTapCount = 0;
        hopa.BadTapCooldown.Elapsed = hopa.BadTapCooldown.Total;
        hopa.BlockingInput = true;
        return true;
    }

    /// <summary>A found item ends the burst of bad taps.</summary>
    public static void ClearHopaBadTaps(HopaScene hopa)
    {
        hopa.BadTapCount = 0;
        hopa.BadTapCooldown.Elapsed = 0;
        hopa.BadTapTime.Elapsed = 0;
    }

    /// <summary>
    /// One frame of the hint cooldown, the input block and the burst window; a pause as long as the
    /// window ends the burst. Returns true on the frame the block ends.
    /// </summary>
    public static bool AdvanceHopaTapClocks(HopaScene hopa, float deltaTime)
    {
        hopa.HintCooldown.Elapsed += deltaTime;
        hopa.BadTapCooldown.Elapsed -= deltaTime;
        hopa.BadTapTime.Elapsed += deltaTime;
        if (hopa.BadTapTime.Elapsed >= hopa.BadTapTime.Total) hopa.BadTapCount = 0;
        if (hopa.BadTapCooldown.Elapsed > 0 || !hopa.BlockingInput) return false;
        hopa.BlockingInput = false;
        return true;
    }

    /// <summary>Whether the level clock runs: a level is being played and input is not blocked.</summary>
    public static bool IsHopaTimerRunning(HopaScene hopa) => hopa.IsActive && !hopa.BlockingInput;

    /// <summary>
    /// A press on the hint button: with a hint held and the cooldown over, uses it, starts the
    /// cooldown again and returns the item hinted at; otherwise null, and the press is not a bad tap.
    /// </summary>
    public static HopaItem? TakeHint(HopaScene hopa, ref int hintCount)
    {
        hintCount = GetHintCount();
        if (hintCount <= 0 || hopa.HintCooldown.Elapsed <= hopa.HintCooldown.Total) return null;
        HopaItem item = UseHint(hopa, ref hintCount);
        hopa.HintCooldown.Elapsed = 0;
        return item;
    }
}
