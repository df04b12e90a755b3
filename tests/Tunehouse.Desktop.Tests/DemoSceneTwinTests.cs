using System.Numerics;
using Tunehouse.Desktop.Demo;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using static Tunehouse.Desktop.Tests.ScreenProbe;

namespace Tunehouse.Desktop.Tests;

/// <summary>The demo scene in the window and on the headless backend: same elements in the same places, and its button works.</summary>
[Collection(WindowCollection.Name)]
public class DemoSceneTwinTests
{
    sealed record Placed(string Path, DrawKind Kind, RectF Bounds, Rgba32 Color);

    /// <summary>Lets the headless host run a game that needs the host's engine to be built.</summary>
    sealed class Later : IGameApp
    {
        public IGameApp? Game;
        public void Start() => Game!.Start();
        public void Frame(float deltaTime) => Game!.Frame(deltaTime);
        public void FocusChanged(bool hasFocus) => Game!.FocusChanged(hasFocus);
    }

    [WindowFact]
    public void The_window_draws_the_demo_where_its_headless_twin_records_it_and_its_button_takes_a_tap()
    {
        var (window, pixels, clicks) = WindowSession.Run(backend =>
        {
            var engine = new EngineHost(backend);
            var demo = new DemoScene(engine);
            engine.Start(demo);
            byte[]? shot = null;
            for (int frame = 0; frame < 3; frame++)
            {
                backend.Input.Sample(backend.Height);
                backend.Graphics.BeforeSwap = frame == 2 ? () => shot = Graphics.ScreenCapture.ReadPixels(out _, out _) : null;
                engine.Step(demo, 1f / 60f);
            }
            backend.Graphics.BeforeSwap = null;
            var placed = Record(engine.DrawList);
            var button = placed.Single(p => p.Path == "Demo/Controls/Button").Bounds;
            backend.Input.QueuePointer(PointerPhase.Down, button.Center);
            backend.Input.QueuePointer(PointerPhase.Up, button.Center);
            backend.Input.Sample(backend.Height);
            engine.Step(demo, 1f / 60f);
            return (placed, shot!, demo.ClickCount);
        });

        var later = new Later();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height, later);
        later.Game = new DemoScene(host.Engine);
        host.Start();
        host.Step();
        var twin = host.Step().Draws;

        // Text items are cut per glyph texture, and the test font has none; the other items match one to one.
        Assert.Equal(twin.Select(d => d.NodePath).Distinct(), window.Select(p => p.Path).Distinct());
        var headlessShapes = twin.Where(d => d.Kind != DrawKind.Text).Select(d => new Placed(d.NodePath, d.Kind, d.Bounds, d.Color));
        Assert.Equal(headlessShapes, window.Where(p => p.Kind != DrawKind.Text));

        // A plain rectangle's corner (inside, clear of texts and of what lies on it) shows its colour on screen.
        foreach (var (path, rightCorner) in (ValueTuple<string, bool>[])[("Demo/Background", false), ("Demo/Card/Panel", false),
                     ("Demo/Card/BarBack", true), ("Demo/Card/BarFill", false), ("Demo/Controls/Button", false)])
        {
            var shape = window.First(p => p.Path == path);
            int x = rightCorner ? (int)shape.Bounds.Right - 4 : (int)MathF.Ceiling(shape.Bounds.X) + 3, y = (int)MathF.Ceiling(shape.Bounds.Y) + 3;
            Assert.Equal((shape.Color.R, shape.Color.G, shape.Color.B), Rgb(At(pixels, x, y)));
        }
        var placeholder = window.First(p => p.Path == "Demo/Pictures/Placeholder");
        Assert.Equal((placeholder.Color.R, placeholder.Color.G, placeholder.Color.B), Rgb(At(pixels, (int)placeholder.Bounds.Center.X, (int)placeholder.Bounds.Center.Y)));
        Assert.Equal(1, clicks);
    }

    static List<Placed> Record(DrawList list)
    {
        var placed = new List<Placed>();
        foreach (ref readonly var item in list.Items) placed.Add(new Placed(item.Source.Path, item.Kind, item.Bounds, item.Color));
        return placed;
    }
}
