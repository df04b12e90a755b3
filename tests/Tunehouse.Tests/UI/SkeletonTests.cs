/*
 * Builds rigs and a flipbook from fixture entries on a headless screen and checks their playback,
 * fading and visibility. Time advances in two ways: stepping the scope runs whole frames, which
 * move rig animation on, while direct calls to OnUpdateColor and OnUpdateAnim advance a fade or
 * flipbook by an exact amount. The frame record returned by Step tells whether a node was really
 * drawn.
 */
using Tunehouse.Core;
using Tunehouse.Tests.Assets;
using Tunehouse.Tests.Rig;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class SkeletonTests : IDisposable
{
    readonly UiScope _ui = new(entries: [("DB/Rig/Cat.mrig", RigFixture.Package()), ("DB/Spritesheets/Shine_2_2.astc", AssetFixture.Astc(8, 8))]);
    /// <summary>
    /// Must stay below the scope: field initialisers run in textual order, and the overlay needs
    /// the factory that the scope's constructor initialises.
    /// </summary>
    readonly MCanvas _screen = UiScope.Overlay();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_one_shot_falls_back_to_a_loop_and_an_unknown_name_changes_nothing()
    {
        var cat = MFactory.CreateMRig(_screen, "Cat", "Winter", "Swing", "mCat", 3, false, 0, 0, 1);
        Assert.Equal(("Swing", 3), (cat.Rig!.Current(0)!.Name, cat.GetLayerOrder()));

        // An unknown one-shot returns 0 and leaves the current loop playing.
        Assert.Equal(0f, cat.PlayAnimation("Dance", "Swing"));
        Assert.Equal("Swing", cat.Rig.Current(0)!.Name);

        Assert.Equal(0.5f, cat.PlayAnimation("Jump", "Nod"));
        // 40 frames of 1/60 s make about 0.67 s, past the 0.5 returned for Jump, so Nod has taken
        // over.
        for (int i = 0; i < 40; i++) _ui.Step();
        Assert.Equal(("Nod", true), (cat.Rig.Current(0)!.Name, cat.Rig.Current(0)!.Loop));
        Assert.Equal("Nod", cat.LoopingAnim);
    }

    [Fact]
    public void Disappearing_fades_the_tint_then_switches_the_skeleton_off_and_appearing_brings_it_back()
    {
        var cat = MFactory.CreateMRigUI(_screen, "Cat", "Soft", "Swing", "mCat", true, true, 0, 0, 1);
        Assert.Equal(("Soft", -1f), (cat.Rig!.Skin, cat.FlipFactorX));

        cat.Dissapear(0.3f, 0);
        // Three updates total 0.375 s, already past the 0.3 s fade, yet the rig still counts as
        // shown; the next update switches it off.
        for (int i = 0; i < 3; i++) cat.OnUpdateColor(0.125f, MEasing.Ease.Linear);
        Assert.True(cat.IsShown());
        cat.OnUpdateColor(0.125f, MEasing.Ease.Linear);
        Assert.False(cat.IsShown());
        Assert.False(_ui.Step().IsDrawn("SScreen/mCat"));

        cat.Appear(0.25f, 0);
        // Appearing shows the rig at once, before any colour update.
        Assert.True(cat.IsShown());
        for (int i = 0; i < 4; i++) cat.OnUpdateColor(0.125f, MEasing.Ease.Linear);
        Assert.True(_ui.Step().IsDrawn("SScreen/mCat"));
    }

    [Fact]
    public void A_flipbook_shows_one_frame_at_a_time_and_wraps()
    {
        var book = MFactory.CreateMFlipbook(_screen, "Shine_2_2", 10, "mShine", 0, 0, 1);
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Read before advancing, so the first value is the starting frame; at 10 frames per
            // second each 0.1 s update moves one frame, and the fifth reading wraps to 0.
            shown.Add(Array.FindIndex(book.mImages, img => img.Node.Group!.Alpha == 1f));
            book.OnUpdateAnim(0.1f);
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
        Assert.Single(book.mImages, img => img.Node.Group!.Alpha == 1f);
    }
}
