using System.Net;
using System.Net.Sockets;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Screens;

namespace Tunehouse.Tests.Startup;

/// <summary>
/// The game's splash, its two popups answered by the test: once told to agree or confirm, the test
/// presses again whenever the popup asks anew, before every frame.
/// </summary>
sealed class SplashControl(Func<SSplashScreen?> splash)
{
    bool agree, confirm;
    string? languageCode;

    public bool TermsShown => splash()?.wTermsOfService is { } terms && !terms.IsHidden();
    public bool LanguagesShown => splash()?.wLanguageChoose is { } chooser && !chooser.IsHidden();
    public bool WasAgreePressed { set => agree = value; }
    public bool WasConfirmPressed { set => confirm = value; }
    public string LanguageCode { set => languageCode = value; }
    public float BarTarget => splash()!.wLoadingBar.mBar.fillLerp.To;

    /// <summary>Presses what the test has told it to, on the popups that are there.</summary>
    public void Answer()
    {
        if (splash() is not { initialized: true } shown) return;
        if (agree) shown.wTermsOfService.WasAgreePressed = true;
        if (confirm) shown.wLanguageChoose.WasConfirmPressed = true;
        if (languageCode != null) shown.wLanguageChoose.LanguageCode = languageCode;
    }
}

/// <summary>The game, made once the host that runs it exists.</summary>
sealed class LateApp : IGameApp
{
    public IGameApp Inner = null!;
    /// <summary>Runs before each of the game's frames.</summary>
    public Action? BeforeFrame { get; init; }
    public void Start() => Inner.Start();
    public void Frame(float deltaTime)
    {
        BeforeFrame?.Invoke();
        Inner.Frame(deltaTime);
    }
    public void FocusChanged(bool hasFocus) => Inner.FocusChanged(hasFocus);
}

/// <summary>Small helpers of the start-up tests and benchmark.</summary>
static class StartupDoubles
{
    /// <summary>A loopback port nobody listens on: one just freed.</summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
