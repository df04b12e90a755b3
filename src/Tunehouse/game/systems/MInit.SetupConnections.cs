using System.Diagnostics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Net;

namespace Tunehouse.Game.Systems;

// The connection sequence: splash, terms and language on the first run, sign-in, the saves and
// tables, the server with its 2.5-second window, account creation or login, then the game.
// Steps are separated by waits, tested once per frame; a step that does not wait goes straight on.
public sealed partial class MInit
{
    /// <summary>The first wait, letting the splash show.</summary>
    public const float SPLASH_WAIT = 0.1f;
    /// <summary>Seconds the loading bar takes to fill to half, waited for.</summary>
    public const float BAR_WAIT = 0.5f;
    /// <summary>The window the server has to accept the connection.</summary>
    public const float CONNECT_WAIT = 2.5f;
    /// <summary>The account id of a new player whose sign-in gave none.</summary>
    public const string FALLBACK_ACCOUNT_ID = "account";
    /// <summary>Records of the save <c>_RepairInfos</c> before it grew by one.</summary>
    public const int OLD_REPAIR_INFOS = 20;

    // Frame times add up with rounding; a wait within a millisecond of its end is over.
    const float WAIT_TOLERANCE = 0.001f;

    const int FINISH = 8;
    const int DONE = 9;

    /// <summary>Step of the sequence that runs when the current wait is over.</summary>
    public int SetupStep { get; private set; }

    /// <summary>The time the start-up spent working, without its waits.</summary>
    public TimeSpan LoadWork => workTime.Elapsed;

    readonly Stopwatch workTime = new();
    float waitLeft;
    Func<bool>? waitUntil;
    bool goOn;
    bool newPlayer;

    void AdvanceSetup(float deltaTime)
    {
        // The archive is closed while the game is away; the sequence goes on when it is back.
        if (SetupStep == DONE || !hasFocus) return;
        if (waitUntil != null)
        {
            if (!waitUntil()) return;
        }
        else
        {
            waitLeft -= deltaTime;
            if (waitLeft > WAIT_TOLERANCE) return;
        }
        StartWork();
        RunSteps();
        StopWork();
    }

    void RunSteps()
    {
        do
        {
            goOn = false;
            waitLeft = 0;
            waitUntil = null;
            RunStep(SetupStep);
        } while (goOn && SetupStep != DONE);
    }

    void Wait(int next, float seconds)
    {
        SetupStep = next;
        waitLeft = seconds;
    }

    void WaitUntil(int next, Func<bool> condition)
    {
        SetupStep = next;
        waitUntil = condition;
    }

    void Continue(int next)
    {
        SetupStep = next;
        goOn = true;
    }

    void RunStep(int step)
    {
        switch (step)
        {
            case 0: ShowSplash(); break;
            case 1: OfferTerms(); break;
            case 2: OfferLanguages(); break;
            case 3: TakeLanguage(); break;
            case 4: ReadSaves(); break;
            case 5: ConnectToServer(); break;
            case 6: WaitForServer(); break;
            case 7: SignInToServer(); break;
            case FINISH: StartGame(); break;
        }
    }

    void ShowSplash()
    {
        playerProfile.Read();
        sScenes.SplashScreen.CreateOrShow(gameState);
        MMusic.Play(SPLASH_MUSIC);
        Wait(1, SPLASH_WAIT);
    }

    void OfferTerms()
    {
        var splash = sScenes.SplashScreen;
        if (playerProfile.flags.Has(PlayerProfile.FLAG_ACCEPTED_TOS))
        {
            splash.wLoadingBar.RunSimulation(0.5f, BAR_WAIT, 0);
            Wait(4, BAR_WAIT);
            return;
        }
        splash.wTermsOfService.RunSimulation(true);
        WaitUntil(2, () => splash.wTermsOfService.WasAgreePressed);
    }

    void OfferLanguages()
    {
        var splash = sScenes.SplashScreen;
        playerProfile.flags.Add(PlayerProfile.FLAG_ACCEPTED_TOS);
        splash.wTermsOfService.RunSimulation(false);
        splash.wLanguageChoose.RunSimulation(playerProfile.language.ID, true);
        WaitUntil(3, () => splash.wLanguageChoose.WasConfirmPressed);
    }

    void TakeLanguage()
    {
        var chooser = sScenes.SplashScreen.wLanguageChoose;
        chooser.Hide();
        playerProfile.language = new PlayerProfile.Language(chooser.LanguageCode, chooser.LanguageID);
        sScenes.SplashScreen.wLoadingBar.RunSimulation(0.5f, BAR_WAIT, 0);
        Wait(4, BAR_WAIT);
    }

    void ReadSaves()
    {
        newPlayer = playerProfile.account.ID == PlayerProfile.Account.ACCOUNT_NULL_ID;
        mSocial.Connect(playerProfile);
        // Before the folder is looked for: a save cut off mid-swap may have moved it aside.
        GameState.persist.Recover();
        MReader.TryExtractFolder(PERSIST_FOLDER, assetBuffer);
        GameState.ReadData();
        // Saves made before the table grew by a record get the new record, zeroed, once.
        if (GameState.persist.repairInfos.COUNT == OLD_REPAIR_INFOS)
        {
            GameState.persist.repairInfos.ApplyPatch();
            MDebug.Info("PATCHED!");
        }
        GameState.CheckSaves();
        if (newPlayer) WaitUntil(5, () => mSocial.AuthEnded);
        else Continue(5);
    }

    void ConnectToServer()
    {
        if (playerProfile.account.ID == PlayerProfile.Account.ACCOUNT_NULL_ID) playerProfile.account.ID = FALLBACK_ACCOUNT_ID;
        MDebug.Info("PROSAO AUTH");
        mClient.Connect(ConnectionType.CONNECT, null);
        Wait(6, CONNECT_WAIT);
    }

    void WaitForServer()
    {
        ServerApi.BindClient(mClient);
        ServerApi.BindGameState(gameState);
        ServerApi.BindPlayerProfile(playerProfile);
        if (!mClient.AsyncConnected) Continue(FINISH);
        else WaitUntil(7, mClient.IsConnected);
    }

    void SignInToServer()
    {
        if (newPlayer) ServerApi.CreateAccount(playerProfile);
        else ServerApi.LogIn(playerProfile);
        Continue(FINISH);
    }

    void StartGame()
    {
        Volatile.Write(ref playerProfile.account.Connected, true);
        gameState.Load(playerProfile);
        MDebug.Log("SECONDS PASSED: " + playerProfile.SecondsSinceLastLogin);
        game = new Game();
        game.Create(gameState, mClient, sScenes, mSocial);
        game.InitSystems();
        // Tables and saves were checked as they were read, naming the file at fault; whatever fails here is a fault of the code.
        game.Start();
        loaded = true;
        SetupStep = DONE;
        sw.Stop();
        StopWork();
        MDebug.Info($"LOAD: {sw.ElapsedMilliseconds} ms, {workTime.ElapsedMilliseconds} ms of it working, the rest waiting");
    }

    void StartWork() => workTime.Start();

    void StopWork() => workTime.Stop();
}
