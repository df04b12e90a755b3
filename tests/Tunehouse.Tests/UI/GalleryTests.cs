/*
 * Runs the gallery screen end to end: drawing, button presses, wheel input and layout glides, in
 * an English and a Serbian column. The constructor composes the screen once and hooks its Update
 * to the scope's frame callback, so each UiScope.Step feeds input to the gallery, advances it and
 * returns what was drawn. Tests find elements either by node path in that frame or through the
 * gallery's own fields.
 */
using System.Numerics;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.Tests.Assets;
using Tunehouse.Tests.Rig;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// Names of the textures served to the gallery. The six avatars, numbered 0 to 5, match the
    /// count expected in the strip.
    /// </summary>
    static readonly string[] Textures =
    [
        "UI_Popup_Mini", "UI_Btn_Yellow", "UI_Glass_Bar_Loading", "UI_Glass_Bar_Loading_Blue", "UI_Lng_Eng", "UI_Lng_Srb",
        "UI_Lng_Eng_Glow", "UI_Lng_Srb_Glow", "UI_Txt_Check", .. Enumerable.Range(0, 6).Select(i => "UI_Profile_Avatar_" + i),
    ];

    /// <summary>
    /// Field initializers run before the constructor body, so the scope and its entries are in
    /// place when the gallery is built and looks up its textures, sheets and rig.
    /// </summary>
    readonly UiScope _ui = new(entries:
    [
        .. Textures.Select(t => ("DB/Textures/" + t + ".astc", AssetFixture.Astc(64, 32))),
        ("DB/Spritesheets/Hand_6_2.astc", AssetFixture.Astc(120, 40)),
        ("DB/Spritesheets/Shine_Ticket_4_2.astc", AssetFixture.Astc(64, 32)),
        ("DB/Rig/Being_Cat.mrig", RigFixture.Package()),
    ]);
    readonly GameState _game = new();
    readonly SGallery _gallery;

    public GalleryTests()
    {
        _gallery = new SGallery(MFactory.ROOT_OVERLAY("SGallery").AddRaycaster());
        _gallery.CreateOrShow(_game);
        _ui.OnFrame = dt => _gallery.Update(_game, dt);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Every_kind_of_element_draws_in_both_languages()
    {
        var frame = _ui.Step();

        var kinds = frame.Draws.Select(d => d.Kind).ToHashSet();
        // The expected kinds come first in Superset, so the frame may hold other kinds too but
        // must not lack one of these.
        Assert.Superset(new HashSet<DrawKind> { DrawKind.Image, DrawKind.FilledImage, DrawKind.RawImage, DrawKind.Text, DrawKind.Skeleton }, kinds);
        Assert.Equal("English", frame.TextOf("SGallery/wEnglish/mTitle"));
        Assert.Equal("Srpski", frame.TextOf("SGallery/wSerbian/mTitle"));
        Assert.Equal("IGRAJ", frame.TextOf("SGallery/wSerbian/mPlay/mPlayTxt"));
        Assert.Equal("Igrač", frame.TextOf("SGallery/wSerbian/mName/mText"));
        Assert.Contains("Ћирилица", frame.TextOf("SGallery/wSerbian/mExtra"));
        Assert.Equal(["Not enough gems!"], frame.Find("SGallery/wEnglish/mNotice")!.Lines!);
        Assert.Equal(Material.Grayscale, frame.Find("SGallery/wSerbian/mFlagGray")!.Material);
        // The counter starts at 100, which takes three digit glyphs.
        Assert.Equal(3, frame.Draws.Count(d => d.NodePath.StartsWith("SGallery/wEnglish/mCoins/glyph")));
        Assert.True(frame.DrawnAbove("SGallery/mHandRoot/mHandOverlay", "SGallery/wEnglish/mPlay"));
        Assert.Equal(6, frame.Draws.Count(d => d.NodePath.StartsWith("SGallery/mStripRoot/mStrip/mAvatar")));
    }

    [Fact]
    public void Pressing_a_columns_button_counts_up_its_coins_and_refills_its_bar_only()
    {
        _ui.Step();
        _ui.Host.TapNode(_gallery.EnglishColumn!.mPlay.Node);
        // The count and the bar animate over frames, so the test lets them finish before reading
        // exact values.
        for (int i = 0; i < 120; i++) _ui.Step();

        Assert.Equal(100 + WGalleryColumn.COINS_PER_PRESS, _gallery.EnglishColumn.mCoins.number.Value);
        Assert.Equal(1f, _gallery.EnglishColumn.mFill.GetAmount());
        Assert.Equal("1", _gallery.EnglishColumn.mCount.GetText());
        // The Serbian column was not pressed and keeps its starting values, which shows that the
        // columns do not share state.
        Assert.Equal(100, _gallery.SerbianColumn!.mCoins.number.Value);
        Assert.Equal(0.65f, _gallery.SerbianColumn.mFill.GetAmount());
    }

    [Fact]
    public void The_avatar_strip_follows_the_wheel_and_the_row_glides_into_place()
    {
        _ui.Host.Backend.Input.QueueWheel(-1);
        _ui.Step();
        // Read after a single step: the wheel moves the strip directly, without a glide to wait
        // for.
        Assert.Equal(-920f, _gallery.Strip!.GetPosition().X);

        for (int i = 0; i < 60; i++) _ui.Step();
        // The row does glide, so it gets 60 more frames before its first three elements are
        // compared, 170 apart around the centre.
        Assert.Equal([-170f, 0f, 170f], _gallery.Row!.renderObjects.Take(3).Select(o => o.GetPosition().X));
        Assert.Equal(new Vector2(1, 1), _gallery.EnglishColumn!.mPlay.Node.ClipScale);
    }
}
