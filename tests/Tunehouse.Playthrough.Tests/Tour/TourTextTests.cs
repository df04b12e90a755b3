using System.Numerics;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Tour;

/// <summary>
/// Every stop of the screenshot tour reached headless by its own script, in both languages at both sizes:
/// no text drawn off the screen or out of its box, at the normal size and with large text on. A label still
/// in the box every label starts with is reported too: only the box of what it sits on shows whether it fits.
/// </summary>
public sealed class TourTextTests
{
    public static TheoryData<string, string, int, int> Shots()
    {
        var shots = new TheoryData<string, string, int, int>();
        foreach (var stop in TourStops.All)
            foreach (var language in TourLanguage.All)
                foreach (var (width, height) in TourStops.Sizes)
                    shots.Add(stop.Name, language.Code, width, height);
        return shots;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void No_text_of_the_stop_leaves_its_box_or_the_screen_at_either_text_size(string stopName, string languageCode, int width, int height)
    {
        var stop = TourStops.All.Single(s => s.Name == stopName);
        var language = TourLanguage.All.Single(l => l.Code == languageCode);
        var state = stop.State.AcceptedTerms ? stop.State with { LanguageID = language.LanguageID } : stop.State;
        using var game = Playthrough.Start(state, width, height, shippedFonts: true);
        game.Play(stop.Script(language));
        game.Frames(stop.SettleFrames);

        var normal = Problems(game);
        MAccessibility.Set(largeText: true, clearHints: false, reducedMotion: false);
        game.Frame();
        var large = Problems(game);
        MAccessibility.Set(largeText: false, clearHints: false, reducedMotion: false);

        Assert.True(normal.Count + large.Count == 0,
            $"{stop.ShotName(language, (width, height))}:\n" + string.Concat(normal.Select(p => $"  {p}\n")) + string.Concat(large.Select(p => $"  large text: {p}\n")));
    }

    static List<string> Problems(Playthrough game)
    {
        var texts = TextPlacement.Of(game.LastFrame).ToList();
        var screen = new Vector2(game.Host.Backend.Screen.Width, game.Host.Backend.Screen.Height);
        return
        [
            .. TextPlacement.Problems(texts, screen),
            .. from text in texts
               where game.Node(text.Path).Rect!.Size == Tunehouse.Platform.Node.DefaultLabelSize
               select $"'{text.Text}' ({text.Path}) has no box of its own",
        ];
    }
}
