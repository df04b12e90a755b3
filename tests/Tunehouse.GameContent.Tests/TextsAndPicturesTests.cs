/*
 * Checks built game content against what the code expects by number or by name: string ids,
 * texture names, archive entries and shipped pages. Static lists feed the theories, so every id or
 * name is a test case of its own and a failure points at the one that is missing. The cases read
 * the content through the field c and change nothing in it, so their order does not matter. Marks
 * reduces a text to its placeholders and colour tags, which lets two languages be compared without
 * comparing words.
 */
using System.Text.RegularExpressions;

namespace Tunehouse.GameContent.Tests;

/// <summary>The fixed texts in both languages and the fixed pictures of the screens.</summary>
public class TextsAndPicturesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so this initializer runs once per
    /// case, not once per class.
    /// </summary>
    readonly RealContent c = RealContent.Built;

    public static TheoryData<int> FixedTextIds()
    {
        var ids = new TheoryData<int>();
        // Range takes a start and a count, not an end: (963, 79) covers 963 to 1041 and (1057, 5)
        // covers 1057 to 1061. With the six single ids that makes 90 cases.
        foreach (int id in new[] { 250, 251, 252, 256 }.Concat(Enumerable.Range(963, 79)).Concat(new[] { 1045, 1046 }).Concat(Enumerable.Range(1057, 5)))
            ids.Add(id);
        return ids;
    }

    // A translation that loses a placeholder or a colour tag shows a wrong number or broken markup.
    [RealContentTheory, MemberData(nameof(FixedTextIds))]
    public void EveryFixedTextIsInBothLanguagesWithTheSamePlaceholdersAndTags(int id)
    {
        // The lengths come first because two empty texts would have equal marks and pass the
        // comparison below.
        Assert.True(c.English.Length(id) > 0, $"string {id} has no English text");
        Assert.True(c.Serbian.Length(id) > 0, $"string {id} has no Serbian text");
        string en = c.English.Get(id), sr = c.Serbian.Get(id);
        Assert.Equal(Marks(en), Marks(sr));
    }

    [RealContentFact]
    public void TheLanguagesNameTheirOwnTablesAndFlags()
    {
        var languages = c.Data.languages;
        // The order is part of the check: table 0 has to be English and table 1 Serbian.
        Assert.Equal(("enGB", "srb"), (c.En(languages.GetLocal(0).id), c.En(languages.GetLocal(1).id)));
        for (int l = 0; l < 2; l++)
        {
            // Each language needs two textures, the icon under its own name and a second one with
            // _Glow added.
            string icon = c.En(languages.GetIcon(l).id);
            Assert.True(c.HasTexture(icon) && c.HasTexture(icon + "_Glow"), icon);
        }
    }

    // The desktop opens a relative address as a page of its resources folder.
    [RealContentFact]
    public void TheTermsAndPrivacyAddressesAreThePagesShippedWithTheGame()
    {
        string resources = Path.Combine(RealContent.RepositoryRoot(), "src", "Tunehouse.Desktop", "resources");
        // The address is used as a file name under the resources folder, so a full web address in
        // the tables would fail here.
        foreach (string address in new[] { c.En(c.Data.playerValues.GetTos(0).id), c.En(c.Data.playerValues.GetPp(0).id) })
            Assert.True(File.Exists(Path.Combine(resources, address)), $"{address} is not a page under {resources}");
    }

    /// <summary>
    /// Sorting lets a translation move its placeholders, while repeats still count: "{1} of {0}"
    /// and "{0}: {1}" both give "{0} {1}", but a text using {0} twice does not match one using it
    /// once. An opening tag is kept with its colour, so a different colour is a mismatch too. The
    /// pattern takes one digit between the braces; a form such as {10} or {0:N0} is not compared.
    /// </summary>
    static string Marks(string text) =>
        string.Join(" ", Regex.Matches(text, @"\{\d\}|</?color[^>]*>").Select(m => m.Value).Order(StringComparer.Ordinal));

    // The pictures the screens name themselves, beyond those the tables name.
    public static TheoryData<string> ScreenPictures()
    {
        var names = new TheoryData<string>();
        // Names are separated by any run of spaces or line breaks, so a new one can go anywhere in
        // the block. Splitting on the carriage return as well keeps it out of the names when the
        // source has Windows line endings.
        foreach (string n in """
            Splash_screen_1 UI_Glass_Bar_Loading UI_Glass_Bar_Loading_Blue UI_Popup_Mini UI_Popup_Mini_Section UI_Btn_Yellow UI_Btn_Green
            UI_Btn_Red UI_Btn_Yellow_Small UI_Lng_Eng UI_Lng_Eng_Glow UI_Lng_Srb UI_Lng_Srb_Glow UI_Txt_Check UI_Txt_X
            House_Grass_Foreground UI_Arrow_0 UI_Arrow_1 UI_Arrow_4 UI_Glass_Repair UI_Bar_Purple UI_Clock UI_Clock_Needle UI_Popup_Small
            UI_Popup_Info_Tasks UI_Popup_Small_Tape UI_Shop_Btn UI_Inbox_Btn UI_Battle_Pass_Btn UI_Shop_Btn_Yellow UI_Inbox_Btn_Yellow
            UI_Battle_Pass_Btn_Yellow UI_Notif_1 UI_Campain_Play UI_Info UI_Repair UI_Finish_Now UI_Compose UI_Btn_Plus UI_Bar_Star
            UI_Fill_Blue UI_Bubble UI_Profile UI_Btn_Settings UI_Profile_Exp_Bg UI_Profile_Exp_Bar UI_Profile_Avatar_0 UI_Profile_Avatar_1
            UI_Profile_Avatar_2 UI_Profile_Avatar_3 UI_Profile_Avatar_4 UI_Profile_Avatar_5 UI_Btn_X UI_Popup UI_Popup_Info_Preview_Mask
            UI_Popup_Info_Title UI_Popup_Info_Time UI_Popup_Info_Coin UI_Popup_Info_XP UI_Popup_Info_Note UI_Popup_Compose_Section
            UI_Popup_Info_Button_Bg UI_Popup_Info_Button_Bg_2 UI_Popup_Info_Button_Repair UI_Popup_Info_Button_Locked UI_Popup_Info
            UI_Popup_Info_Box UI_Compose_Glass UI_Compose_Fill UI_Song_Bg UI_Note UI_Popup_Small_Section UI_Star UI_Inbox_Msg_Section
            UI_Toon_Glow UI_Lvl_Popup UI_Icon_Camera UI_Profile_Exp_Bg_Big UI_Profile_Exp_Bar_Big UI_Profile_Sections UI_Btn_Edit
            UI_Btn_On UI_Btn_Off UI_Btn_Settings_Blue UI_Btn_Settings_Yellow_More UI_Btn_Settings_Yellow UI_Btn_Settings_Red
            UI_Btn_Settings_Green UI_Btn_Back UI_Battery UI_Energy UI_Coin UI_Gem UI_Item_Hint_1 UI_Tag_Silver UI_Tag_Gold
            UI_Battle_Pass_Play UI_Play_Locked Bg_Blue Shop_Tab UI_Btn_Info UI_Gold_Pass Bg_Album UI_Album UI_Chapter_Locked
            UI_Album_X UI_Album_Top UI_Picture_Frame UI_Clue_Unknown UI_Picture_Mask UI_Hopa_Progress_Glass UI_Hopa_Progress_Fill
            UI_Hopa_Progress_Glass_2 UI_Hopa_Progress_Fill_2 UI_Clue_Unknown_Mini UI_Hopa_Prev_Highlight UI_Hopa_Preview_Lock
            UI_Hopa_Preview_Check UI_Hopa_Glass_Item UI_Hopa_Glass_Clue UI_Hopa_Timer_Bg UI_Hopa_Timer_Fill UI_Hopa_Btn_Pause
            UI_Hopa_Hint UI_Win_Popup UI_Lose_Popup UI_Rate_Popup UI_Win_Coin UI_Win_Star UI_Win_Bar_Glass_10 UI_Win_Bar_Fill_10
            UI_Win_Bar_Glass_2 UI_Win_Bar_Fill_2 Story_Dialog_Box Story_Bubble Story_Bubble_2 Story_Bubble_Pointer
            """.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            names.Add(n);
        return names;
    }

    [RealContentTheory, MemberData(nameof(ScreenPictures))]
    public void EveryPictureTheScreensNameIsInTheArchive(string name) => Assert.True(c.HasTexture(name), name);

    /// <summary>
    /// These are full entry paths with folder and extension, compared with the archive's entry list
    /// and not looked up as texture names.
    /// </summary>
    public static TheoryData<string> EffectEntries() => new()
    {
        "DB/Spritesheets/Hand_6_2.astc", "DB/Spritesheets/Repair_Glow_6_4.astc", "DB/Spritesheets/Shine_Ticket_4_2.astc",
        "DB/Spritesheets/Hint_5_6.astc", "DB/Atlases/Notes_Yellow.atlas",
    };

    [RealContentTheory, MemberData(nameof(EffectEntries))]
    public void EveryFrameEffectAndTheNoteAtlasIsInTheArchive(string entry) => Assert.Contains(entry, c.Entries);
}
