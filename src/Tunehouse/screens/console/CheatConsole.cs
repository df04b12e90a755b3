using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The developer's one-line command console: it slides down from the top of the screen on the tilde
/// key and runs a line when its editing ends. Built only where the debug keys work.
/// </summary>
public sealed class CheatConsole : MWidget
{
    /// <summary>Heights of the layer closed and open.</summary>
    public const float POS_UP = 744, POS_DOWN = 428;
    /// <summary>Seconds of a slide.</summary>
    public const float MOVE_TIME = 0.4f;
    /// <summary>Above every screen.</summary>
    public const int ORDER = 5;
    public const string HOPA_LOAD = "hopa load", HOME = "home";
    public const string HOPA_LOAD_FORMAT_ERROR = "Bad format! Example: hopa load 0 0";

    /// <summary>The console of the running game, or none.</summary>
    public static CheatConsole? Active;

    public readonly GameState gameState;
    public readonly SScenes scenes;
    public readonly MCanvas mElementsRoot;
    public readonly MButton mBg;
    public readonly MImage mInputBg;
    public readonly MInputField mInputField;
    /// <summary>Open, or opening.</summary>
    public bool isActive;
    /// <summary>The hide at the end of a close.</summary>
    public MWaitFor waitToGoUp = new(MOVE_TIME);
    /// <summary>A toggle asked for without the key.</summary>
    public bool check;
    MEasing.Ease moveEase = MEasing.Ease.Linear;

    CheatConsole(MCanvas root, GameState gameState, SScenes scenes) : base(root)
    {
        this.gameState = gameState;
        this.scenes = scenes;
        mElementsRoot = MFactory.ROOT_WORLD(root, "mElementsRoot").AddRaycaster();
        mElementsRoot.SetPosition(0, POS_UP);
        mBg = MFactory.CreateMButton(mElementsRoot, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1).DisableBloopAnims().DisableSfx();
        mBg.MImage.SetSize(2600, 385).SetColor(0, 0, 0, 200);
        mInputBg = MFactory.CreateMImage(mElementsRoot, MFactory.DEFAULT_SPRITE, "mInputBg", 0, -156, 1).SetSize(2600, 70).SetColor(0, 0, 0, 170);
        mInputField = new MInputField(mElementsRoot, "mInputField");
        mInputField.SetSize(2600, 70).SetPosition(0, -156);
        // The line starts 800 left of the middle: inside a 16:10 window too, whose reference width is narrower.
        mInputField.mText.SetAlignment((int)TextAlignment.MiddleLeft).SetSize(1500, 70).SetPosition(-50, -3);
        mElementsRoot.Hide();
    }

    /// <summary>Builds the console closed on its own canvas above every screen, as <see cref="Active"/>.</summary>
    public static CheatConsole Build(GameState gameState, SScenes scenes)
    {
        var canvas = MFactory.ROOT_OVERLAY("CheatConsole").SetRootOrder(ORDER).AddRaycaster();
        return Active = new CheatConsole(canvas, gameState, scenes);
    }

    /// <summary>The console's frame: the toggle, the hide after a close, the slide, and a finished line.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (ToggleKey() || check) Toggle();
        check = false;
        if (waitToGoUp.Finished(deltaTime)) mElementsRoot.Hide();
        mElementsRoot.OnUpdatePosition(deltaTime, moveEase);
        if (mInputField.HasEditingEndedNoEmpty()) HandleCommands(mInputField.LastSubmittedText);
    }

    // The console's own line may have the keyboard: the tilde still closes it.
    bool ToggleKey() => DebugKeys.Enabled && MInput.GetKeyDownIgnoringTyping(MKey.TILDE) && (!DebugKeys.IsTyping() || mInputField.Entry.IsFocused);

    void Toggle()
    {
        if (isActive)
        {
            mElementsRoot.MoveToY(POS_UP, MOVE_TIME, 0);
            isActive = false;
            waitToGoUp.Start();
            mInputField.Unfocus();
            moveEase = MEasing.Ease.Linear;
            return;
        }
        mElementsRoot.MoveToY(POS_DOWN, MOVE_TIME, 0);
        isActive = true;
        mElementsRoot.Show();
        // A close still under way must not hide the console that has just opened again.
        waitToGoUp.started = false;
        mInputField.Focus();
        moveEase = MEasing.Ease.EaseOutBack;
    }

    /// <summary>Runs one command line; anything it does not know is ignored.</summary>
    public void HandleCommands(string text)
    {
        if (text.StartsWith(HOPA_LOAD, StringComparison.Ordinal))
        {
            string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 4 || !int.TryParse(words[2], out _) || !int.TryParse(words[3], out _))
            {
                MDebug.Error(HOPA_LOAD_FORMAT_ERROR);
                return;
            }
            scenes.TransitionState = SScenes.TO_HOPA;
            GameState.data.hopas.Read();
            GameState.data.hopaItems.Read();
        }
        else if (text == HOME)
        {
            scenes.World.Show();
            scenes.WorldSticky.Show();
        }
    }
}
