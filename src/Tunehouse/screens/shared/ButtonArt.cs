namespace Tunehouse.Screens;

/// <summary>Where texts read on the game's shared button and popup pictures, measured on that art.</summary>
static class ButtonArt
{
    /// <summary>A caption's centre on the wide green, yellow and red buttons: their face sits a little above the picture's middle, over its darker lower edge.</summary>
    public const float CAPTION_Y = 3;

    /// <summary>The width and height of those buttons' face, the box a caption must stay inside.</summary>
    public const float CAPTION_WIDTH = 270, CAPTION_HEIGHT = 90;

    /// <summary>The face of the small yellow button (its caption's centre is <see cref="CAPTION_Y"/> too).</summary>
    public const float SMALL_CAPTION_WIDTH = 276, SMALL_CAPTION_HEIGHT = 76;

    /// <summary>The middle of the mini popup's header band (which runs from 208 to 302 above the popup's centre), where its title reads.</summary>
    public const float POPUP_TITLE_Y = 255;

    /// <summary>The middle of the small popup's header band (from 246 to 350 above its centre), where its title reads.</summary>
    public const float SMALL_POPUP_TITLE_Y = 298;

    /// <summary>Text on the mini popup's cream body: white would hardly show on it.</summary>
    public static readonly Core.MColor POPUP_BODY_TEXT = new(50, 71, 98, 255);
}
