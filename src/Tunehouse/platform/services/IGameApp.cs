namespace Tunehouse.Platform;

/// <summary>The three entry points a backend drives; the game implements them once.</summary>
public interface IGameApp
{
    /// <summary>Called once, before the first frame.</summary>
    void Start();

    /// <summary>Called once per frame with the measured duration of the previous frame, never clamped.</summary>
    void Frame(float deltaTime);

    /// <summary>Called on every change of window or application focus; a closing window reports false first.</summary>
    void FocusChanged(bool hasFocus);
}
