using Tunehouse.Codecs;
using static Tunehouse.Content.Validation.Assets;
using static Tunehouse.Content.Validation.TextSurface;

namespace Tunehouse.Content.Validation;

/// <summary>
/// Every text a player reads must stand out from the picture behind it: the contrast of the text's
/// colour against the picture, measured on the decoded texture as the game draws it.
/// </summary>
static class ContrastRules
{
    /// <summary>The share of the box behind a text that may fall below the bar: antialiased edges and stray texels.</summary>
    public const double TOLERATED_SHARE = 0.02;

    // A texel is part of the picture behind the text once it is this opaque; fainter ones show what lies beneath.
    const int OPAQUE = 230;

    /// <summary>The pictures the screens write on, where, and in which colour and smallest size.</summary>
    public static IReadOnlyList<TextSurface> Surfaces { get; } =
    [
        ButtonFace("UI_Btn_Yellow", "the terms, privacy and unlock labels", 36),
        ButtonFace("UI_Btn_Yellow_Small", "the compose and complete labels", 40),
        ButtonFace("UI_Btn_Green", "the agree, confirm and yes labels", 36),
        ButtonFace("UI_Btn_Red", "the no label", 49),
        ButtonFace("UI_Btn_Settings_Blue", "the language and help labels", 36),
        ButtonFace("UI_Btn_Settings_Yellow", "the terms and privacy labels", 36),
        ButtonFace("UI_Btn_Settings_Red", "the game-services label", 36),
        ButtonFace("UI_Btn_Settings_Green", "the game-services label", 36),
        new("UI_Btn_Settings_Yellow_More", "the advanced-settings label, left of the dots", 36, 0.1f, 0.12f, 0.68f, 0.8f),
        new("UI_Hopa_Glass_Item", "the item names", 46, 0.08f, 0.12f, 0.92f, 0.85f),
        new("UI_Hopa_Glass_Clue", "the clue names", 46, 0.08f, 0.12f, 0.92f, 0.85f),
        Band("UI_Popup_Info_Title", "the big tab's title", 30, 0.03f, 0.26f),
        new("UI_Popup_Info_Title", "the big tab's description", 38, 0.1f, 0.35f, 0.9f, 0.85f),
        .. new[] { "UI_Popup_Info_Time", "UI_Popup_Info_Coin", "UI_Popup_Info_XP", "UI_Popup_Info_Note", "UI_Popup_Compose_Section" }
            .SelectMany<string, TextSurface>(tab =>
            [
                new(tab, "the small tab's title", 29, 0.35f, 0.03f, 0.95f, 0.24f),
                new(tab, "the small tab's description", 29, 0.35f, 0.3f, 0.95f, 0.85f),
            ]),
        Band("UI_Compose_Glass", "the notes meter's title", 29, 0.03f, 0.23f),
        Band("UI_Popup_Small_Section", "the confirmation tab's title", 40, 0.03f, 0.26f),
        new("UI_Popup_Small_Section", "the confirmation tab's amount", 44, 0.1f, 0.35f, 0.9f, 0.85f),
        new("UI_Popup_Info_Tasks", "the floor's tasks", 40, 0.05f, 0.1f, 0.95f, 0.85f),
        new("UI_Inbox_Msg_Section", "the inbox messages", 35, 0.2f, 0.15f, 0.95f, 0.85f),
        Band("UI_Song_Bg", "the song's name", 30, 0.02f, 0.17f),
        new("UI_Popup_Info_Button_Bg", "the skin names", 26, 0.2f, 0.72f, 0.8f, 0.9f),
        new("UI_Popup_Info_Button_Bg", "the chosen skin's name", 26, 0.2f, 0.72f, 0.8f, 0.9f, HIGHLIGHT),
        new("UI_Popup_Info_Button_Bg_2", "the outfit names", 26, 0.2f, 0.72f, 0.8f, 0.9f),
        new("UI_Popup_Info_Button_Bg_2", "the chosen outfit's name", 26, 0.2f, 0.72f, 0.8f, 0.9f, HIGHLIGHT),
        new("Story_Bubble", "the speaker's name", 50, 0.15f, 0.12f, 0.85f, 0.8f),
        new("Shop_Tab", "the chosen shop tab's name", 33, 0.1f, 0.12f, 0.9f, 0.8f, HIGHLIGHT),
        .. new[] { "UI_Shop_Btn", "UI_Shop_Btn_Yellow", "UI_Inbox_Btn", "UI_Inbox_Btn_Yellow", "UI_Battle_Pass_Btn", "UI_Battle_Pass_Btn_Yellow" }
            .Select(button => new TextSurface(button, "the menu button's label", 25, 0.14f, 0.6f, 0.86f, 0.8f)),
        .. new[] { "UI_Info", "UI_Repair", "UI_Finish_Now", "UI_Compose" }
            .Select(action => new TextSurface(action, "the action's label and price", 22, 0.25f, 0.64f, 0.75f, 0.82f)),
        .. new[] { "UI_Shop_Card", "UI_Shop_Card_Small" }.SelectMany<string, TextSurface>(card =>
            [
                new(card, "the shop item's amount", 30, 0.15f, 0.03f, 0.85f, 0.17f),
                new(card, "the shop item's description", 22, 0.15f, 0.6f, 0.85f, 0.68f),
                new(card, "the shop item's price", 34, 0.2f, 0.75f, 0.8f, 0.9f),
            ]),
        Band("UI_Popup", "the popup's title", 50, 0.02f, 0.085f),
        Band("UI_Popup_Info", "the popup's title", 50, 0.02f, 0.085f),
        Band("UI_Popup_Small", "the popup's title", 50, 0.025f, 0.15f),
        Band("UI_Popup_Mini", "the popup's title", 50, 0.025f, 0.16f),
    ];

    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("contrast", (set, log) =>
        {
            foreach (var group in Surfaces.GroupBy(s => s.Picture))
            {
                var entry = set.Entry(Texture(group.Key));
                if (entry == null) continue;   // a missing picture is the screen-asset rule's to report
                byte[] rgba = AstcFile.Decode(entry.Data, out AstcFile header);
                foreach (TextSurface surface in group)
                {
                    if (Measure(surface, rgba, header.Width, header.Height) is not var (low, typical))
                        log.Error(entry.Source, entry.Name, $"the box of {surface.What} holds no opaque texel: the text would stand on what lies beneath the picture");
                    else if (low < surface.Needed)
                        log.Error(entry.Source, entry.Name,
                            $"{surface.What} (#{surface.Colour:X6}, size {surface.Size}) would reach only {low:0.0}:1 against this picture ({typical:0.0}:1 typically); " +
                            $"{(surface.Size >= TITLE_SIZE ? "titles" : "texts below size " + TITLE_SIZE)} need {surface.Needed:0.0}:1 over all but {TOLERATED_SHARE:P0} of the box behind them: darken the picture there");
                }
            }
        }),
    ];

    /// <summary>
    /// The contrast the surface's text reaches over all but the tolerated share of the opaque texels
    /// of its box, and over the median texel; null when the box holds no opaque texel. Rows are stored bottom row first.
    /// </summary>
    public static (double Low, double Typical)? Measure(TextSurface surface, byte[] rgba, int width, int height)
    {
        double text = Luminance(surface.Colour >> 16 & 0xFF, surface.Colour >> 8 & 0xFF, surface.Colour & 0xFF);
        var contrasts = new List<double>();
        for (int y = (int)(surface.Top * height); y < (int)Math.Ceiling(surface.Bottom * height); y++)
        {
            int row = height - 1 - y;
            for (int x = (int)(surface.Left * width); x < (int)Math.Ceiling(surface.Right * width); x++)
            {
                int at = (row * width + x) * 4;
                if (rgba[at + 3] < OPAQUE) continue;
                contrasts.Add(Contrast(text, Luminance(rgba[at], rgba[at + 1], rgba[at + 2])));
            }
        }
        if (contrasts.Count == 0) return null;
        contrasts.Sort();
        return (contrasts[(int)(TOLERATED_SHARE * (contrasts.Count - 1))], contrasts[contrasts.Count / 2]);
    }

    /// <summary>The relative luminance of an sRGB colour (0 black, 1 white).</summary>
    public static double Luminance(uint r, uint g, uint b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    /// <summary>The contrast ratio of two luminances, from 1:1 to 21:1.</summary>
    public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    static double Linear(uint channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
