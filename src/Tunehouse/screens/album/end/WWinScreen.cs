/*
 * Runs the win sequence on two waits that RunSimulation starts together. At 0.5 s BurstNotes
 * throws the notes upward; at 1 s SettleAfterScaleUp fades in the counter, launches the reward,
 * fills the bar and brings up the tap line. RunSimulation stores the counter, effect, player and
 * ratios that this later step uses, so it has to run before OnUpdate can reach it. The counter and
 * the reward effect belong to the caller and are not updated here.
 */
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// A won level: Zex and the reward popup over the scene's blurred picture, a burst of notes, the reward
/// flying into its counter and the scene's progress bar filling by the level just won.
/// </summary>
public sealed class WWinScreen : MWidget
{
    public const int NOTES = 16;
    public const string NOTES_ATLAS = "Notes_Yellow";

    public readonly EndBackdrop backdrop;
    public readonly ZexEntrance entrance;
    public readonly MCanvas mNotesRoot;
    public readonly MImage[] mNotesEffect = new MImage[NOTES];
    public readonly MImage mToonGlow;
    public readonly MImage mIcon;
    public readonly MText mAmount;
    public readonly LevelProgressBar bar;
    /// <summary>
    /// One second matches the end of the popup's growth, which starts at 0.4 s and lasts 0.6 s.
    /// </summary>
    public MWaitFor waitToScaleUp = new(1f);
    public MWaitFor waitToPlayNotes = new(0.5f);
    public WCurrenciesSimple? wCurrencies;
    public WAfterWinEffect? wAfterWinEffect;
    public Player? player;
    public int currencyId;
    public float prevRatio, curRatio, halfWidth;

    public WWinScreen(MCanvas root) : base(root)
    {
        backdrop = new EndBackdrop(root, 90);
        // Creation order is drawing order, so Zex is made ahead of the notes, glow and popup and
        // handed to the entrance afterwards.
        MImage zex = ZexEntrance.Zex(root, "UI_Win_Zex");
        mNotesRoot = MFactory.ROOT_WORLD(root, "mNotesRoot");
        mNotesRoot.Hide();
        for (int i = 0; i < NOTES; i++) mNotesEffect[i] = new MImage(mNotesRoot, "mNote" + i);
        mToonGlow = MFactory.CreateMImage(root, "UI_Toon_Glow", "mToonGlow", 0, 220, 0).SetColor(MColors.FFCC00);
        entrance = new ZexEntrance(zex, ZexEntrance.Popup(root, "UI_Win_Popup"));
        mIcon = MFactory.CreateMImage(entrance.mPopup, "UI_Win_Coin", "mIcon", 0, 26, 1);
        mAmount = AlbumElements.Text(entrance.mPopup, "+200", "mAmount", 0, -117, 50, 500, 90);
        bar = new LevelProgressBar(entrance.mPopup);
        backdrop.AddTapLine(root);
    }

    /// <summary>The screen was tapped this frame.</summary>
    public bool WasPressed() => backdrop.WasPressed();

    /// <summary>Sets the screen up for the level just won; <paramref name="levelBeforeAdvancement"/> is the level that was played.</summary>
    public void RunSimulation(HopaScene hopa, Player player, WCurrenciesSimple wCurrencies, WAfterWinEffect wAfterWinEffect, float halfWidth, int levelBeforeAdvancement)
    {
        (this.wCurrencies, this.wAfterWinEffect, this.halfWidth, this.player, currencyId) = (wCurrencies, wAfterWinEffect, halfWidth, player, hopa.RewardCurrencyID);
        backdrop.Show(hopa.StoryBackground);
        entrance.Play();
        mToonGlow.SetScale(0);
        mToonGlow.ScaleTo(1.7f, 0.5f, 0.5f);
        waitToScaleUp.Start();
        waitToPlayNotes.Start();
        // Keeps the notes of an earlier win out of sight until the new burst.
        mNotesRoot.Hide();
        mAmount.SetText("+" + hopa.RewardAmount);
        wCurrencies.ShowOnly(currencyId);
        mIcon.SetSprite(currencyId == CurrencyID.STAR ? "UI_Win_Star" : "UI_Win_Coin");
        // CurentLevel has already moved on here: after level 1 of 4 it is 2, so the bar goes from
        // 0.25 to 0.5. A replay of a finished scene has nothing to add, so both ratios are 1 and
        // the bar stays full.
        if (levelBeforeAdvancement < hopa.MaxLevel)
        {
            prevRatio = (float)(hopa.CurentLevel - 1) / hopa.MaxLevel;
            curRatio = (float)hopa.CurentLevel / hopa.MaxLevel;
        }
        else prevRatio = curRatio = 1f;
        bar.Show(hopa, prevRatio);
    }

    void BurstNotes()
    {
        mNotesRoot.Show();
        MAtlas? notes = MAtlasCache.Get(NOTES_ATLAS);
        // Taken by reference so that the draws below advance the shared series itself.
        ref MRandom series = ref GameState.GlobalSeries;
        for (int i = 0; i < NOTES; i++)
        {
            MImage note = mNotesEffect[i];
            note.positionLerp.CanLerp = false;
            note.SetPosition(0, 0);
            note.SetScale(1);
            note.Enable();
            // If the atlas is missing or empty, the note flies with whatever picture it already
            // has.
            if (notes is { ElementsCount: > 0 }) note.SetSprite(notes.ElementsList[series.RandomBetween(0, notes.ElementsCount - 1)]);
            float time = series.RandomBetween(1f, 1.5f);
            float delay = series.RandomBetween(0.2f, 0.5f);
            // Six columns 200 apart, from -522 to 478. Sixteen notes put three in each of the
            // first four columns and two in the last two; random times and delays keep them from
            // rising in rows.
            note.MoveTo(i % 6 * 200 - 522, 630, time, delay);
            note.ScaleTo(series.RandomBetween(1.2f, 2f), 0.8f, 0);
        }
    }

    void SettleAfterScaleUp()
    {
        wCurrencies!.FadeIn(0.4f, 0);
        wAfterWinEffect!.RunSimulation(currencyId, wCurrencies, halfWidth);
        // The count starts after 0.55 s, about when the first image leaves the burst for the
        // counter (0.53 s).
        wCurrencies.RunSimulation(player!, false, 0.55f);
        bar.FillTo(curRatio);
        backdrop.ShowTapToContinue(0.3f, 1f);
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitToPlayNotes.Finished(deltaTime)) BurstNotes();
        if (waitToScaleUp.Finished(deltaTime)) SettleAfterScaleUp();
        foreach (var note in mNotesEffect)
        {
            note.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
            note.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutCubic);
        }
        mToonGlow.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutCubic);
        mToonGlow.SetRotation(mToonGlow.Node.Rotation - 1);
        entrance.OnUpdate(deltaTime);
        bar.OnUpdate(deltaTime);
        backdrop.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
