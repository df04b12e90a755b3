using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A popup the house's action state knows is open (the info and compose popups): closing it, either way, tells the state.</summary>
public abstract class WHousePopup(MCanvas root, string background, string title, float2 titleAt, float2 closeAt)
    : WPopup(root, background, title, titleAt, closeAt, 1, BLOCKER_ALPHA)
{
    /// <summary>Clears the action state's mark that this popup shows.</summary>
    protected abstract void Forget(HouseActionState actionState);

    /// <summary>A close on the frame forgets that the popup shows.</summary>
    public void CaptureInput(HouseActionState actionState)
    {
        if (WasClosed()) Forget(actionState);
    }

    /// <summary>Fades the popup out and forgets that it shows.</summary>
    public void Close(HouseActionState actionState)
    {
        FadeAway();
        Forget(actionState);
    }
}
