namespace Tunehouse.UI;

/// <summary>Ends every frame by clearing the one-frame flags of every button and input field, so each event is seen once.</summary>
public sealed class MUIStateClearSystem
{
    /// <summary>Clears all flags of all 1024 button slots and all 256 input-field slots.</summary>
    public static void OnUpdate()
    {
        Array.Clear(MButton.BUTTON_STATES);
        Array.Clear(MInputField.INPUT_FIELD_END_EDIT_STATE);
    }
}
