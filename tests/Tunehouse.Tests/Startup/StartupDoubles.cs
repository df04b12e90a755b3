using System.Net;
using System.Net.Sockets;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Screens;

namespace Tunehouse.Tests.Startup;

/// <summary>The game's splash, its two popups' presses made by the test.</summary>
sealed class SplashControl(Func<SSplashScreen> splash)
{
    public bool TermsShown => splash().wTermsOfService is { } terms && !terms.IsHidden();
    public bool LanguagesShown => splash().wLanguageChoose is { } chooser && !chooser.IsHidden();
    public bool WasAgreePressed { set => splash().wTermsOfService.WasAgreePressed = value; }
    public bool WasConfirmPressed { set => splash().wLanguageChoose.WasConfirmPressed = value; }
    public string LanguageCode { set => splash().wLanguageChoose.LanguageCode = value; }
    public float BarTarget => splash().wLoadingBar.mBar.fillLerp.To;
}

/// <summary>The game, made once the host that runs it exists.</summary>
sealed class LateApp : IGameApp
{
    public IGameApp Inner = null!;
    public void Start() => Inner.Start();
    public void Frame(float deltaTime) => Inner.Frame(deltaTime);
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
