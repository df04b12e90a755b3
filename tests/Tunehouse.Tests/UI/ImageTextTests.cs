/*
 * Checks images, texts, fill bars and digit counters: what their setters change, what they skip
 * and how their timed changes run. Elements are built on one overlay canvas and then stepped
 * through their own update methods with round time steps, so the values in between can be worked
 * out by hand. A timed change shows its start value on the first step, which puts each sample one
 * step behind the time passed in. Drawn bounds come from UiScope.Step.
 */
using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Tests.Assets;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class ImageTextTests : IDisposable
{
    readonly UiScope _ui = new(entries: [("DB/Textures/Btn.astc", AssetFixture.Astc(200, 100)), ("DB/Textures/Bar.astc", AssetFixture.Astc(64, 16))]);
    /// <summary>
    /// Must stay below _ui: initializers run in the order written, and the canvas needs the scope
    /// to exist.
    /// </summary>
    readonly MCanvas _screen = UiScope.Overlay();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_image_built_at_half_scale_keeps_its_texture_size_and_draws_at_half()
    {
        var image = MFactory.CreateMImage(_screen, "Btn", "mBtn", 0, 0, 0.5f);
        // The reported size ignores scale, while the drawn bounds include it: 200 x 100 at 0.5
        // gives 100 x 50.
        Assert.Equal(new Vector2(200, 100), image.GetWidthHeight());
        var drawn = _ui.Step().Find(image.Node.Path)!;
        Assert.Equal((100f, 50f), (drawn.Bounds.Width, drawn.Bounds.Height));
    }

    [Fact]
    public void Setting_the_same_sprite_again_changes_nothing_even_after_a_resize()
    {
        var image = MFactory.CreateMImage(_screen, "Btn", "mBtn", 0, 0, 1);
        image.SetSize(30, 30);
        // Names are compared without regard to case, so this counts as the same sprite and the
        // manual size survives. A different sprite resets the size to that of its texture.
        image.SetSprite("btn");
        Assert.Equal(new Vector2(30, 30), image.GetWidthHeight());
        image.SetSprite("Bar");
        Assert.Equal(new Vector2(64, 16), image.GetWidthHeight());
    }

    [Fact]
    public void A_sprite_that_cannot_be_loaded_leaves_the_image_as_it_was()
    {
        var image = MFactory.CreateMImage(_screen, "Btn", "mBtn", 0, 0, 1);
        image.SetSprite("Missing");
        Assert.Equal("Btn", image.textureName);
        Assert.Equal("Btn", image.Image.Sprite!.Name);
    }

    [Fact]
    public void Text_setters_skip_what_is_shown_already()
    {
        var text = MFactory.CreateMText(_screen, "ok", "mTxt", 0, 0, 30);
        // SetText ignores a change of case alone; SetTextCase is the one that applies it.
        text.SetText("OK");
        Assert.Equal("ok", text.GetText());
        text.SetTextCase("OK");
        Assert.Equal("OK", text.GetText());

        text.SetText(7);
        text.Label.Text = "changed behind its back";
        // The number is compared with the last number set, not with the label, so a label changed
        // directly is not repaired. The string overload below does write.
        text.SetText(7);
        Assert.Equal("changed behind its back", text.GetText());
        text.SetText("7");
        Assert.Equal(("7", "7"), (text.GetText(), text.textStr));

        text.SetText(3.14159f);
        // Floats are shown with two decimals.
        Assert.Equal("3.14", text.GetText());
        Assert.Equal(new Vector2(500, 500), text.Node.Rect!.Size);
    }

    [Fact]
    public void Counting_shows_the_start_first_rises_and_lands_on_the_target_one_step_after_its_length()
    {
        var text = MFactory.CreateMText(_screen, 40, "mTxt", 0, 0, 30);
        text.LerpText(100, 1f, 0);
        var shown = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            text.OnUpdateText(0.25f, MEasing.Ease.Linear);
            shown.Add(text.GetText());
        }
        // Each 0.25 s step adds a quarter of the distance, 60 / 4 = 15. The fifth step reaches t =
        // 1, and the sixth writes the target itself.
        Assert.Equal(["40", "55", "70", "85", "100", "100"], shown);
    }

    [Fact]
    public void An_image_fades_in_eased_out_and_setting_alpha_freezes_a_fade()
    {
        var image = MFactory.CreateMImage(_screen, "Btn", "mBtn", 0, 0, 1);
        image.SetAlpha(0f).Appear(0.6f);
        image.OnUpdateAlpha(0.15f);
        image.OnUpdateAlpha(0.15f);
        // The first step shows alpha 0 and the second stands at 0.15 / 0.6 = 0.25 of the fade,
        // where easing out gives 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(MEasing.EaseOutQuad(0, 1, 0.25f), image.GetAlpha(), 5);

        image.SetAlpha(0.3f);
        image.OnUpdateAlpha(0.15f);
        Assert.Equal(0.3f, image.GetAlpha());
    }

    [Fact]
    public void Showing_a_fill_bar_stops_its_fill_where_it_stands()
    {
        var bar = MFactory.CreateMFillable(_screen, "Bar", "mBar", 0, 0, 1).SetFillAmount(0);
        bar.FillTo(1, 1f, 0);
        bar.OnUpdateFill(0.25f, MEasing.Ease.Linear);
        bar.OnUpdateFill(0.25f, MEasing.Ease.Linear);
        // Show also cancels the running fill. The steps before it gave 0 and 0.25, and the one
        // after it would have given 0.5.
        bar.Show();
        bar.OnUpdateFill(0.25f, MEasing.Ease.Linear);
        Assert.Equal(0.25f, bar.GetAmount());
    }

    /// <summary>
    /// The decade is the place value of the leading digit, so 42 gives 10. Zero and negative
    /// numbers count as one digit with decade 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(-9, 1, 1)]
    [InlineData(42, 2, 10)]
    [InlineData(100, 3, 100)]
    [InlineData(123456, 6, 100000)]
    public void Digits_and_decade_of_a_number(int n, int digits, int decade) =>
        Assert.Equal((digits, decade), MTextCounter.CalculateDigits(n));

    [Fact]
    public void A_counter_slides_a_new_digit_out_of_its_neighbour_and_fades_a_vanishing_one_into_the_last()
    {
        var counter = new MTextCounter(_screen, "mCounter", 99, 9);
        counter.ChangeNumberBy(3, 0.1f);
        // The first unit of the change is applied at once; the other two follow during the
        // updates.
        Assert.Equal(10, counter.number.Value);
        var second = counter.layoutElements.mImages[1];
        // Digits sit 45 apart from x = 0. The new second digit starts on the first one's place and
        // slides to its own.
        Assert.Equal((0f, 45f), (counter.layoutElements.positionStart[1].x, counter.layoutElements.positionTarget[1].x));
        var values = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            counter.OnUpdate(0.05f);
            // Records a value just when it differs from the last one, so the list shows the
            // counting order whatever the number of updates per value.
            if (values.Count == 0 || values[^1] != counter.number.Value) values.Add(counter.number.Value);
        }
        Assert.Equal([10, 11, 12], values);
        Assert.Equal((0f, 45f), (counter.layoutElements.mImages[0].GetPosition().X, second.GetPosition().X));

        var hundred = new MTextCounter(_screen, "mHundred", 999, 100);
        hundred.ChangeNumberBy(-1, 0.1f);
        Assert.Equal(99, hundred.number.Value);
        // Going from 100 to 99 drops the third digit, which moves from 90 to 45, the place of the
        // new last digit, and is hidden once faded.
        Assert.Equal((90f, 45f), (hundred.layoutElements.positionStart[2].x, hundred.layoutElements.positionTarget[2].x));
        for (int i = 0; i < 10; i++) hundred.OnUpdate(0.05f);
        Assert.True(hundred.layoutElements.mImages[2].IsHidden());
    }
}
