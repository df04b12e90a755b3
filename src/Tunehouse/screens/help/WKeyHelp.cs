using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The key table over every screen, in the player's language. F1 or a typed "?" opens and closes it; so do
/// its close button, Escape (which presses that button) and a tap anywhere around it. While it shows, no key
/// reaches the game under it.
/// </summary>
public sealed class WKeyHelp : MWidget
{
    /// <summary>Over every screen, the splash and the developer console; under the keyboard's ring only.</summary>
    public const int SORTING_ORDER = 10;
    /// <summary>Height of a table row and the table's text size.</summary>
    public const float ROW_HEIGHT = 52, TEXT_SIZE = 28;
    // Left edges and widths of the three columns, and where the first row sits.
    const float KEYS_X = -880, KEYS_WIDTH = 440, WHERE_X = -430, WHERE_WIDTH = 540, EFFECT_X = 120, EFFECT_WIDTH = 780, FIRST_ROW_Y = 350;

    public readonly MButton mBlocker;
    public readonly MImage mBg;
    public readonly MText mTitle;
    public readonly MText mFootnote;
    public readonly MButton mX;
    public readonly MText[] mKeys, mWhere, mEffect;
    int shownLanguage = -1;

    /// <summary>The overlay on its own canvas over everything, hidden.</summary>
    public static WKeyHelp Build() => new(MFactory.ROOT_OVERLAY("WKeyHelp", 0.5f).SetRootOrder(SORTING_ORDER).AddRaycaster());

    /// <summary>Builds the overlay under <paramref name="root"/>, hidden.</summary>
    public WKeyHelp(MCanvas root) : base(root)
    {
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims().DisableSfx();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, 150);
        mBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1).EnableRaycast();
        mBg.SetSize(1820, 1000).SetColor(24, 30, 48, 240);
        mTitle = MFactory.CreateMText(mBg, "", "mTitle", 0, 440, 54).SetSize(1200, 80);
        mX = MFactory.CreateMButton(mBg, "UI_Btn_X", "mX", 850, 440, 0.8f).BacksOnEscape();
        int rows = KeyBindings.All.Length;
        mKeys = new MText[rows];
        mWhere = new MText[rows];
        mEffect = new MText[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = FIRST_ROW_Y - i * ROW_HEIGHT;
            mKeys[i] = Cell("mKeys" + i, KEYS_X, KEYS_WIDTH, y).SetColor(255, 214, 90, 255);
            mWhere[i] = Cell("mWhere" + i, WHERE_X, WHERE_WIDTH, y).SetColor(170, 190, 220, 255);
            mEffect[i] = Cell("mEffect" + i, EFFECT_X, EFFECT_WIDTH, y);
        }
        mFootnote = MFactory.CreateMText(mBg, "", "mFootnote", 0, -440, 30).SetSize(1700, 60).SetColor(170, 190, 220, 255);
        root.Hide();
    }

    MText Cell(string name, float left, float width, float y) =>
        MFactory.CreateMText(mBg, "", name, left + width / 2, y, TEXT_SIZE).SetSize(width, ROW_HEIGHT).SetAlignment(MText.ALIGN_MIDDLE_LEFT);

    /// <summary>Whether the table shows.</summary>
    public bool IsOpen() => !root.IsHidden();

    /// <summary>The frame's keys and taps: opens in <paramref name="languageId"/>, or closes.</summary>
    public void OnUpdate(int languageId)
    {
        bool toggled = MInput.GetKeyDown(MKey.F1) || MInput.Typed('?');
        if (IsOpen())
        {
            if (toggled || mX.WasPressed() || mBlocker.WasPressed()) root.Hide();
            // The table is read, not played through: no key reaches the game under it.
            EngineHost.Current?.Scene.Keyboard.TakeAllKeys();
        }
        else if (toggled)
        {
            Fill(languageId);
            root.Show();
        }
    }

    // The texts change only with the language, so an open table costs nothing per frame.
    void Fill(int languageId)
    {
        if (languageId == shownLanguage) return;
        shownLanguage = languageId;
        mTitle.SetText(KeyBindings.Title.In(languageId));
        mFootnote.SetText(KeyBindings.Footnote.In(languageId));
        for (int i = 0; i < KeyBindings.All.Length; i++)
        {
            var binding = KeyBindings.All[i];
            mKeys[i].SetText(binding.Keys.In(languageId));
            mWhere[i].SetText(binding.Where.In(languageId));
            mEffect[i].SetText(binding.Effect.In(languageId));
        }
    }
}
