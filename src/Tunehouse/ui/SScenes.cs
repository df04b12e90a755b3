using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Screens;

namespace Tunehouse.UI;

/// <summary>
/// The screen set: creates every screen's root once, in the order that also fixes the drawing layers
/// (world canvases under every overlay; among overlays the splash at 2 above the popups and tutorial
/// at 1 above the rest, ties by creation), updates the visible screens in a fixed order, records the
/// current screen and the pending transition, and owns the tutorial's pointing hands.
/// </summary>
public sealed class SScenes
{
    /// <summary>No transition pending.</summary>
    public const int NONE = 0, START_GAME = 1, END = 2, TO_WORLD = 3, TO_BATTLE_PASS = 4, FROM_BATTLE_PASS = 5,
        TO_SHOP = 6, FROM_SHOP = 7, TO_HOPA = 8, TO_ALBUM = 9, FROM_ALBUM = 10, TO_CHALLENGES = 11;

    /// <summary>Screen ids.</summary>
    public const int SCENE_SPLASH = 0, SCENE_WORLD = 1, SCENE_SHOP = 2, SCENE_ALBUM_CAMPAIGN = 3, SCENE_ALBUM_PICTURE = 4,
        SCENE_HOPA = 5, SCENE_BP = 6;

    /// <summary>The hand's sprite sheet.</summary>
    public const string HAND_SHEET = "Hand_6_2";

    /// <summary>The splash, terms and language screen.</summary>
    public readonly SSplashScreen SplashScreen;
    /// <summary>The house.</summary>
    public readonly SWorld World;
    /// <summary>The battle-pass house.</summary>
    public readonly SBattlePass BattlePass;
    /// <summary>The battle pass's overlay.</summary>
    public readonly SBattlePassSticky BattlePassSticky;
    /// <summary>The world's popups.</summary>
    public readonly SWorldPopups WorldPopups;
    /// <summary>The world's heads-up display.</summary>
    public readonly SWorldSticky WorldSticky;
    /// <summary>The shop.</summary>
    public readonly SShop Shop;
    /// <summary>The album and the hidden-object scenes.</summary>
    public readonly SAlbum Album;
    /// <summary>The tutorial's overlay.</summary>
    public readonly STutorialSticky TutorialSticky;
    /// <summary>The pending transition.</summary>
    public int TransitionState;
    /// <summary>The screen shown.</summary>
    public int CurrentScene;

    /// <summary>Hand of the world's house widget.</summary>
    public MEffectOverlay? HandHouse;
    /// <summary>Hand of the world's heads-up display.</summary>
    public MEffectOverlay? HandWorldSticky;
    /// <summary>Hand of the album.</summary>
    public MEffectOverlay? HandAlbum;
    /// <summary>Hand of the battle pass.</summary>
    public MEffectOverlay? HandBattlePass;
    /// <summary>Hand of the battle pass's overlay.</summary>
    public MEffectOverlay? HandBattlePassSticky;
    /// <summary>Hand of the world popups (not hidden by <see cref="HideAllHands"/>).</summary>
    public MEffectOverlay? HandWorldPopups;

    /// <summary>Creates the roots in drawing order; <see cref="MFactory.INIT"/> must have run. Nothing is composed.</summary>
    public SScenes()
    {
        World = new SWorld(MFactory.ROOT_WORLD("SWorld"));
        BattlePass = new SBattlePass(MFactory.ROOT_WORLD("SBattlePass"));
        BattlePassSticky = new SBattlePassSticky(Overlay("SBattlePassSticky", 0.5f, 0));
        WorldSticky = new SWorldSticky(Overlay("SWorldSticky", 0.5f, 0));
        WorldPopups = new SWorldPopups(Overlay("SWorldPopups", 1f, 1));
        Shop = new SShop(Overlay("SShop", 0.5f, 0));
        Album = new SAlbum(Overlay("SAlbum", 1f, 0));
        TutorialSticky = new STutorialSticky(Overlay("STutorialSticky", 0.5f, 1));
        SplashScreen = new SSplashScreen(Overlay("SSplashScreen", 1f, 2));
        updateOrder = [World, WorldSticky, WorldPopups, BattlePass, BattlePassSticky, Shop, Album, TutorialSticky];
    }

    // Kept, so that a frame walks the screens and hands without building a list.
    readonly MScene[] updateOrder;
    MEffectOverlay?[] hands = [];

    static MCanvas Overlay(string name, float match, int order) =>
        MFactory.ROOT_OVERLAY(name, match).SetRootOrder(order).AddRaycaster();

    /// <summary>The screens in the order they are updated (the splash is updated by start-up).</summary>
    public IEnumerable<MScene> UpdateOrder => updateOrder;

    /// <summary>The screens in the order start-up composes them.</summary>
    public IEnumerable<MScene> ComposeOrder => [World, BattlePass, BattlePassSticky, WorldPopups, WorldSticky, Shop, Album, TutorialSticky];

    /// <summary>Updates the visible screens in the fixed order, then the hands.</summary>
    public void OnUpdate(GameState gameState, float deltaTime)
    {
        foreach (var scene in updateOrder) scene.Update(gameState, deltaTime);
        foreach (var hand in hands) hand?.OnUpdate(deltaTime);
    }

    /// <summary>Builds the six hands, each under its screen's root (the world's under the house widget's root).</summary>
    public void CreateHands(MObject houseRoot)
    {
        CreateHand(ref HandHouse, houseRoot);
        CreateHand(ref HandWorldSticky, WorldSticky.root);
        CreateHand(ref HandAlbum, Album.root);
        CreateHand(ref HandBattlePass, BattlePass.root);
        CreateHand(ref HandBattlePassSticky, BattlePassSticky.root);
        CreateHand(ref HandWorldPopups, WorldPopups.root);
        hands = [HandHouse, HandWorldSticky, HandAlbum, HandBattlePass, HandBattlePassSticky, HandWorldPopups];
    }

    /// <summary>A hand under <paramref name="root"/>: a looping white sheet at 24 frames per second and scale 1.5, stopped.</summary>
    public static void CreateHand(ref MEffectOverlay? mHand, MObject root)
    {
        var handRoot = MFactory.ROOT_WORLD(root, "mHandRoot");
        mHand = new MEffectOverlay(handRoot, "mHandOverlay", HAND_SHEET, 1.5f, Const.ANIMATION_FPS);
        mHand.Play(HAND_SHEET, 0, MColors.FFFFFF, 0, true);
        mHand.Stop();
    }

    /// <summary>Shows the hand playing at (x, y).</summary>
    public static void ShowHand(MEffectOverlay mHand, float x, float y)
    {
        mHand.Resume();
        mHand.positionLerp.CanLerp = false;
        mHand.SetPosition(x, y);
    }

    /// <summary>Shows the hand playing at the position.</summary>
    public static void ShowHand(MEffectOverlay mHand, float2 position) => ShowHand(mHand, position.x, position.y);

    /// <summary>Puts the hand at (x, y) at once; it stays invisible for <paramref name="delay"/> seconds, then plays.</summary>
    public static void ShowHandDelay(MEffectOverlay mHand, float x, float y, float delay)
    {
        mHand.Pause(delay);
        mHand.positionLerp.CanLerp = false;
        mHand.SetPosition(x, y);
    }

    /// <summary>Moves the visible hand over <paramref name="time"/>; with <paramref name="pause"/> its frames stop meanwhile.</summary>
    public static void MoveHand(MEffectOverlay mHand, float2 position, float time, bool pause) => MoveHand(mHand, position.x, position.y, time, pause);

    /// <summary>Moves the visible hand over <paramref name="time"/>; with <paramref name="pause"/> its frames stop meanwhile.</summary>
    public static void MoveHand(MEffectOverlay mHand, float x, float y, float time, bool pause)
    {
        if (pause) mHand.Pause(time);
        mHand.RawImage.Enabled = true;
        mHand.MoveTo(x, y, time, 0);
    }

    /// <summary>Stops the hand: invisible, not playing.</summary>
    public static void HideHand(MEffectOverlay mHand) => mHand.Stop();

    /// <summary>Stops every hand but the world popups'.</summary>
    public void HideAllHands()
    {
        foreach (var hand in new[] { HandHouse, HandWorldSticky, HandBattlePass, HandBattlePassSticky, HandAlbum })
            hand?.Stop();
    }
}
