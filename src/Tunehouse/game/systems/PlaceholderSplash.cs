/*
 * Builds a full-screen splash from scene nodes and reports the player's answers to whoever polls
 * it. CreateOrShow must come before ShowTerms and ShowLanguages, which change no page until the
 * nodes exist. RunLoadingBar only records a target and timing, and Update moves the fill frame by
 * frame. Both pages share the background's tap handler, so the page that is active decides which
 * press flag a tap sets.
 */
using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The splash until the real one is composed: the game's name, a loading bar, and a terms and a
/// language page that a tap anywhere answers. It offers the base language only.
/// </summary>
public sealed class PlaceholderSplash(EngineHost engine) : ISplashScreen
{
    /// <summary>Name of the splash's root node.</summary>
    public const string ROOT = "Splash";

    const int SORTING_ORDER = 100;
    const float BAR_WIDTH = 900;

    Node? root, terms, languages;
    Image? barFill;
    float barFrom, barTo, barDuration, barTime;

    /// <inheritdoc/>
    public bool WasAgreePressed { get; private set; }

    /// <inheritdoc/>
    public bool WasConfirmPressed { get; private set; }

    /// <inheritdoc/>
    public int LanguageID { get; private set; }

    /// <inheritdoc/>
    public string LanguageCode => PlayerProfile.Language.DEFAULT;

    /// <inheritdoc/>
    public void CreateOrShow(GameState gameState)
    {
        // Showing it again keeps the nodes, the bar's fill and the pages as they were left.
        if (root != null)
        {
            root.ActiveSelf = true;
            return;
        }
        var backend = engine.Backend;
        var title = ScreenNodes.Font(backend, "fonts/White_New");
        var body = ScreenNodes.Font(backend, "fonts/White_Normal");
        root = ScreenNodes.Root(engine.Scene, ROOT, SORTING_ORDER);
        var background = ScreenNodes.Box(root, "mBg", ScreenNodes.WIDTH, ScreenNodes.HEIGHT, 0, 0, new Rgba(0.13f, 0.16f, 0.27f, 1));
        background.HitTarget = true;
        background.Node.AddReceiver().Click = OnTap;
        ScreenNodes.Text(root, "mTitle", title, 120, "Tunehouse", 0, 200, 1400, 180, Rgba.White);
        ScreenNodes.Box(root, "mBarBack", BAR_WIDTH, 40, 0, -300, new Rgba(0.30f, 0.32f, 0.42f, 1));
        barFill = ScreenNodes.Box(root, "mBarFill", BAR_WIDTH, 40, 0, -300, new Rgba(0.95f, 0.75f, 0.30f, 1));
        barFill.Filled = true;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0;
        terms = Page("wTerms", body, "By playing you accept the terms of service and the privacy policy.\nTap anywhere to agree.");
        languages = Page("wLanguage", body, "The game speaks English.\nTap anywhere to continue.");
    }

    /// <inheritdoc/>
    public void Update(GameState gameState, float deltaTime)
    {
        // Until the bar is built no time is counted, so a run requested earlier starts from its
        // beginning.
        if (barFill == null || barTime >= barDuration) return;
        barTime += deltaTime;
        // A negative time during the delay clamps to 0 and holds the starting fill; overshoot on
        // the last frame clamps to 1 and lands on the target. From 0 to 0.5 over 0.5 seconds, 0.25
        // seconds gives t = 0.5 and a fill of 0.25.
        float t = barDuration <= 0 ? 1 : Math.Clamp(barTime / barDuration, 0, 1);
        barFill.FillAmount = barFrom + (barTo - barFrom) * t;
    }

    /// <inheritdoc/>
    public void RunLoadingBar(float to, float duration, float delay)
    {
        // Starting from the current fill lets a new run continue without a jump.
        barFrom = barFill?.FillAmount ?? 0;
        barTo = to;
        barDuration = duration;
        barTime = -delay;
    }

    /// <inheritdoc/>
    public void ShowTerms(bool show)
    {
        // Hiding clears the press too, so read it before calling this.
        WasAgreePressed = false;
        if (terms != null) terms.ActiveSelf = show;
    }

    /// <inheritdoc/>
    public void ShowLanguages(int languageId, bool show)
    {
        WasConfirmPressed = false;
        LanguageID = languageId;
        if (languages != null) languages.ActiveSelf = show;
    }

    void OnTap()
    {
        // Terms win if both pages are active; with neither active the tap is ignored.
        if (terms is { ActiveSelf: true }) WasAgreePressed = true;
        else if (languages is { ActiveSelf: true }) WasConfirmPressed = true;
    }

    Node Page(string name, IFont font, string text)
    {
        var page = root!.CreateChild(name);
        ScreenNodes.Text(page, "mText", font, 48, text, 0, -60, 1500, 200, Rgba.White);
        page.ActiveSelf = false;
        return page;
    }
}
