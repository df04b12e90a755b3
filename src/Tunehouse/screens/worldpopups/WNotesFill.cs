using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The room's notes in the compose popup: a glass that fills to the room's limit and the amount counted up to it.</summary>
public sealed class WNotesFill : MWidget
{
    /// <summary>Local text of the title.</summary>
    public const int TEXT_TITLE = 984;
    const float GLASS_HEIGHT = 170;

    public readonly MImage mNotesBg;
    public readonly MFillable mNotesFill;
    public readonly MText mNotesTitle;
    public readonly MText mNotesAmount;
    /// <summary>Flashes the amount when a song costs more than it.</summary>
    public readonly TextFlash amountFlash;

    /// <summary>Builds the glass under <paramref name="root"/>, empty.</summary>
    public WNotesFill(MCanvas root) : base(root)
    {
        mNotesBg = MFactory.CreateMImage(root, "UI_Compose_Glass", "mNotesBg", 0, 0, 1);
        mNotesFill = MFactory.CreateMFillable(mNotesBg, "UI_Compose_Fill", "mNotesFill", 0, 0, 1).SetFillAmount(0);
        mNotesTitle = MFactory.CreateMText(mNotesBg, "TOTAL NOTES:", "mNotesTitle", -111, GLASS_HEIGHT / 2 - WInfoTab.HEADER_MIDDLE, 29).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetSize(WInfoTab.TITLE_WIDTH, WInfoTab.TEXT_HEIGHT);
        mNotesAmount = MFactory.CreateMText(mNotesBg, "0", "mNotesAmount", 0, 8, 35).SetSize(WInfoTab.BIG_DESC_WIDTH, WInfoTab.TEXT_HEIGHT);
        amountFlash = new TextFlash(mNotesAmount, MColors.FFFFFF);
    }

    /// <summary>Fills to the room's share of its limit and counts to its notes over <paramref name="t"/> seconds.</summary>
    public void RunSimulation(HouseRoom room, float t)
    {
        mNotesTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        mNotesFill.FillTo(room.NotesRatio, t, 0);
        mNotesAmount.LerpText(room.NotesProduced, t, 0);
    }

    /// <summary>The amount flashes: the notes are too few.</summary>
    public void SignalIfNoCurrency() => amountFlash.Start();

    /// <summary>The fill, the count and the flash.</summary>
    public void OnUpdate(float deltaTime)
    {
        mNotesFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        mNotesAmount.OnUpdateText(deltaTime, MEasing.Ease.Linear);
        amountFlash.OnUpdate(deltaTime);
    }
}
