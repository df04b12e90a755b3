/*
 * Checks that hit testing logs one warning, not one per call, for a hit target whose canvas does
 * not hit-test. The log sink is static, so the test swaps it and restores it in the finally block.
 */
using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public class UnreachableButtonWarningTests
{
    [Fact]
    public void A_button_under_a_canvas_without_hits_is_reported_once_in_debug_builds()
    {
        // Without debug logging there is nothing to check, and the test passes.
        if (!MDebug.DebugLogEnabled) return;
        var lines = new List<string>();
        var previous = MDebug.Sink;
        MDebug.Sink = (level, message) => lines.Add(message);
        try
        {
            var scene = new Scene();
            var layer = Layer(Overlay(scene, "S"), "layer", hitTests: false);
            Box(layer, "button", 100, 100, hitTarget: true);

            scene.Pointer.HitTest(new Vector2(960, 540));
            // Also inside the box, which spans x 910 to 1010.
            scene.Pointer.HitTest(new Vector2(970, 540));
        }
        finally
        {
            MDebug.Sink = previous;
        }

        var warning = Assert.Single(lines);
        Assert.Contains("'S/layer/button' is a hit target under a canvas that does not hit-test", warning);
    }
}
