using System.Net;
using System.Net.Sockets;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Startup;

/// <summary>The splash with its two presses in the test's hands.</summary>
sealed class ScriptedSplash : ISplashScreen
{
    public bool TermsShown, LanguagesShown, Shown;
    public float BarTarget;
    public bool WasAgreePressed { get; set; }
    public bool WasConfirmPressed { get; set; }
    public int LanguageID { get; set; }
    public string LanguageCode { get; set; } = PlayerProfile.Language.DEFAULT;

    public void CreateOrShow(GameState gameState) => Shown = true;
    public void Update(GameState gameState, float deltaTime) { }
    public void RunLoadingBar(float to, float duration, float delay) => BarTarget = to;
    public void ShowTerms(bool show) => TermsShown = show;
    public void ShowLanguages(int languageId, bool show) => LanguagesShown = show;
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
