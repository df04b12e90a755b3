/*
 * Holds fixed lists of asset names and one rule that looks each of them up in the content set. The
 * names are plain, without folder or extension; the Assets helpers turn them into archive entry
 * names when the rule runs. A name that resolves to no entry gives one error, placed under the
 * source folder for its kind of asset. No table is read, so these checks hold whatever the records
 * say, and a new name needs only a line in the right list.
 */
using static Tunehouse.Content.Validation.Assets;

namespace Tunehouse.Content.Validation;

/// <summary>The assets the screens load by fixed names, whatever the tables hold.</summary>
static class ScreenAssets
{
    /// <summary>Single sprites the screens name.</summary>
    public static IReadOnlyList<string> Textures { get; } =
    [
        "Bg_Album", "Bg_Blue", "House_Grass_Foreground", "Shop_Tab", "Splash_screen_1", "Story_Bubble", "Story_Bubble_2",
        "Story_Bubble_Pointer", "Story_Dialog_Box", "Story_Doctor_0", "Story_Zex_7", "UI_Album", "UI_Album_Top", "UI_Album_X",
        "UI_Arrow_0", "UI_Arrow_1", "UI_Arrow_4", "UI_Bar_Purple", "UI_Bar_Star", "UI_Battery", "UI_Battle_Pass_Btn",
        "UI_Battle_Pass_Btn_Yellow", "UI_Battle_Pass_Play", "UI_Btn_Back", "UI_Btn_Edit", "UI_Btn_Green", "UI_Btn_Info",
        "UI_Btn_Off", "UI_Btn_On", "UI_Btn_Plus", "UI_Btn_Red", "UI_Btn_Settings", "UI_Btn_Settings_Blue",
        "UI_Btn_Settings_Green", "UI_Btn_Settings_Red", "UI_Btn_Settings_Yellow", "UI_Btn_Settings_Yellow_More", "UI_Btn_X",
        "UI_Btn_Yellow", "UI_Btn_Yellow_Small", "UI_Bubble", "UI_Campain_Play", "UI_Chapter_Locked", "UI_Clock",
        "UI_Clock_Needle", "UI_Clue_Unknown", "UI_Clue_Unknown_Mini", "UI_Coin", "UI_Compose", "UI_Compose_Fill",
        "UI_Compose_Glass", "UI_Energy", "UI_Fill_Blue", "UI_Finish_Now", "UI_Gem", "UI_Glass_Bar_Loading",
        "UI_Glass_Bar_Loading_Blue", "UI_Glass_Repair", "UI_Gold_Pass", "UI_Hopa_Btn_Pause", "UI_Hopa_Glass_Clue",
        "UI_Hopa_Glass_Item", "UI_Hopa_Hint", "UI_Hopa_Prev_Highlight", "UI_Hopa_Preview_Check", "UI_Hopa_Preview_Lock",
        "UI_Hopa_Progress_Fill", "UI_Hopa_Progress_Fill_2", "UI_Hopa_Progress_Glass", "UI_Hopa_Progress_Glass_2",
        "UI_Hopa_Timer_Bg", "UI_Hopa_Timer_Fill", "UI_Icon_Camera", "UI_Inbox_Btn", "UI_Inbox_Btn_Yellow", "UI_Inbox_Msg_Section",
        "UI_Info", "UI_Item_Hint_1", "UI_Lng_Eng", "UI_Lng_Eng_Glow", "UI_Lng_Srb", "UI_Lng_Srb_Glow", "UI_Lose_Popup",
        "UI_Lose_Zex", "UI_Lvl_Popup", "UI_Lvl_Zex", "UI_Note", "UI_Notif_1", "UI_Picture_Frame", "UI_Picture_Mask",
        "UI_Play_Locked", "UI_Popup", "UI_Popup_Compose_Section", "UI_Popup_Info", "UI_Popup_Info_Box", "UI_Popup_Info_Button_Bg",
        "UI_Popup_Info_Button_Bg_2", "UI_Popup_Info_Button_Locked", "UI_Popup_Info_Button_Repair", "UI_Popup_Info_Coin",
        "UI_Popup_Info_Note", "UI_Popup_Info_Preview_Mask", "UI_Popup_Info_Tasks", "UI_Popup_Info_Time", "UI_Popup_Info_Title",
        "UI_Popup_Info_XP", "UI_Popup_Mini", "UI_Popup_Mini_Section", "UI_Popup_Small", "UI_Popup_Small_Section",
        "UI_Popup_Small_Tape", "UI_Profile", "UI_Profile_Avatar_0", "UI_Profile_Avatar_1", "UI_Profile_Avatar_2",
        "UI_Profile_Avatar_3", "UI_Profile_Avatar_4", "UI_Profile_Avatar_5", "UI_Profile_Exp_Bar", "UI_Profile_Exp_Bar_Big",
        "UI_Profile_Exp_Bg", "UI_Profile_Exp_Bg_Big", "UI_Profile_Sections", "UI_Rate_Popup", "UI_Repair", "UI_Shop_Btn",
        "UI_Shop_Btn_Yellow", "UI_Song_Bg", "UI_Star", "UI_Tag_Gold", "UI_Tag_Silver", "UI_Toon_Glow", "UI_Txt_Check", "UI_Txt_X",
        "UI_Win_Bar_Fill_10", "UI_Win_Bar_Fill_2", "UI_Win_Bar_Glass_10", "UI_Win_Bar_Glass_2", "UI_Win_Coin", "UI_Win_Popup",
        "UI_Win_Star", "UI_Win_Zex",
    ];

    /// <summary>Sprite sheets of the effects.</summary>
    public static IReadOnlyList<string> Sheets { get; } = ["Hand_6_2", "Hint_5_6", "Repair_Glow_6_4", "Shine_Ticket_4_2"];

    /// <summary>Atlases the screens name.</summary>
    public static IReadOnlyList<string> Atlases { get; } = ["Notes_Yellow"];

    /// <summary>Sounds the screens play.</summary>
    public static IReadOnlyList<string> Sounds { get; } = ["Music_Ziziruvad", "Menu_Click", "Sfx_Bad_Tap_2"];

    /// <summary>
    /// The rule reads the four lists inside its lambda, so a name added to any of them is checked
    /// without touching the rule. A new list, however, must also be joined into the sequence below.
    /// </summary>
    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("screen-asset", (set, log) =>
        {
            // Each list goes through the helper for its own kind, so a name in the wrong list is
            // looked up under the wrong entry name. Concat does not remove repeats: a missing name
            // listed twice would be reported twice.
            var wanted = Textures.Select(Texture).Concat(Sheets.Select(Sheet)).Concat(Atlases.Select(Atlas)).Concat(Sounds.Select(Audio));
            // The entry's prefix picks the folder shown in the report: a missing entry under
            // DB/Audio/ is placed in audio/, one under DB/Textures/ in textures/. Whatever matches
            // none of the three prefixes falls through to sheets/, so another kind of asset needs
            // a branch of its own here. The search goes on after a missing entry, so one run lists
            // them all.
            foreach (string entry in wanted.Where(e => set.Entry(e) == null))
                log.Error(new SourceSpot(entry.StartsWith("DB/Audio/") ? "audio/" : entry.StartsWith("DB/Textures/") ? "textures/"
                    : entry.StartsWith("DB/Atlases/") ? "atlases/" : "sheets/"), entry, "a screen loads this by name, but the archive has no such file");
        }),
    ];
}
