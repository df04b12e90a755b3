using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.UI;

/// <summary>
/// A screen that shows every kind of element the factory builds, once per language: a column in English
/// and one in Serbian (Latin and Cyrillic), then a strip of avatars, a row of widgets, a pointing hand,
/// a flipbook and a skeleton. Pressing a column's button counts up its coins and refills its bar.
/// </summary>
public sealed class SGallery(MCanvas root) : MScene(root)
{
    /// <summary>Texts of one column.</summary>
    public sealed record Texts(string Title, string Play, string Loading, string Coins, string Player, string Notice, string Extra);

    /// <summary>The English column's texts.</summary>
    public static readonly Texts English = new("English", "PLAY", "Loading", "Coins", "Player",
        "Not enough <color=#ffcc00>gems!</color>", "Coins are used to repair objects!");

    /// <summary>The Serbian column's texts.</summary>
    public static readonly Texts Serbian = new("Srpski", "IGRAJ", "Učitavanje", "Novčići", "Igrač",
        "Nema dovoljno <color=#ffcc00>dragulja!</color>", "Ћирилица: Добродошли у кућу музике!");

    /// <summary>The English column.</summary>
    public WGalleryColumn? EnglishColumn { get; private set; }
    /// <summary>The Serbian column.</summary>
    public WGalleryColumn? SerbianColumn { get; private set; }
    /// <summary>The strip of avatars.</summary>
    public MScrollViewH? Strip { get; private set; }
    /// <summary>The row of language widgets.</summary>
    public MWHorizontalLayout? Row { get; private set; }
    /// <summary>The pointing hand.</summary>
    public MEffectOverlay? Hand { get; private set; }
    /// <summary>The shine flipbook.</summary>
    public MFlipbook? Shine { get; private set; }
    /// <summary>The cat.</summary>
    public MRigUI? Cat { get; private set; }

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1).SetSize(Const.MAX_WIDTH, 2000).SetColor(34, 41, 68, 255);
        MFactory.CreateMText(root, "Tunehouse — UI gallery / galerija", "mTitle", 0, 495, 48).SetSize(1600, 80);
        EnglishColumn = new WGalleryColumn(MFactory.ROOT_WORLD(root, "wEnglish"), English, "UI_Lng_Eng");
        EnglishColumn.SetPosition(-470, 85);
        SerbianColumn = new WGalleryColumn(MFactory.ROOT_WORLD(root, "wSerbian"), Serbian, "UI_Lng_Srb");
        SerbianColumn.SetPosition(470, 85);

        var strip = Strip = new MScrollViewH(MFactory.ROOT_WORLD(root, "mStripRoot").AddRaycaster(), "mStrip", 6);
        strip.SetPosition(-860, -410);
        for (int i = 0; i < 6; i++)
        {
            var section = MFactory.ROOT_WORLD(strip, "mAvatar" + i, true);
            section.SetPosition(140 * i, 0);
            MFactory.CreateMImage(section, "UI_Profile_Avatar_" + i, "mPicture", 0, 0, 1).SetSize(120, 120);
            strip.AddElement(section, 120);
        }

        var row = Row = MFactory.CreateHorizontalLayout(root, 3, 150, 20, true, "mRow", 230, -410, 1);
        foreach (var texture in new[] { "UI_Lng_Eng_Glow", "UI_Txt_Check", "UI_Lng_Srb_Glow" })
        {
            var cell = new MWidget(MFactory.ROOT_WORLD(row, "w" + texture, true));
            MFactory.CreateMImage(cell.root, texture, "mIcon", 0, 0, 1).SetSize(130, 130);
            row.AddElement(cell);
        }
        row.CalculateNewPositions(false, 0.6f);

        Shine = MFactory.CreateMFlipbook(root, "Shine_Ticket_4_2", Const.ANIMATION_FPS / 2f, "mShine", 560, -410, 2);
        Cat = MFactory.CreateMRigUI(root, "Being_Cat", "Classic", "Idle", "mCat", true, false, 780, -520, 1);

        MEffectOverlay? hand = null;
        SScenes.CreateHand(ref hand, root);
        Hand = hand!;
        SScenes.ShowHand(Hand, -560, 170);
        MFactory.CreateMText(root, "drag or scroll / prevuci", "mStripHint", -520, -505, 26).SetColor(200, 210, 235, 255);
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        EnglishColumn!.OnUpdate(deltaTime);
        SerbianColumn!.OnUpdate(deltaTime);
        Row!.OnLayoutUpdate(deltaTime, MEasing.Ease.EaseOutBack);
        Hand!.OnUpdate(deltaTime);
        Shine!.OnUpdateAnim(deltaTime);
        var strip = Strip!;
        if (MInput.TapHolding() && MInput.IsDragging(0.02f)) strip.SetPositionX(-860 + MInput.GetDragDelta().x * 960);
        if (MInput.TapCompleted()) strip.TapCompleted(strip.GetPosition().X, -860, -1000);
        if (MInput.WheelDelta() != 0) strip.Scroll(MInput.WheelDelta(), 60, -860, -1000);
        strip.OnUpdate(deltaTime, -860, -1000);
    }
}
