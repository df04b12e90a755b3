using System.Numerics;
using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

public class MouseTests
{
    [WindowFact]
    public void The_pointer_counts_from_the_bottom_left_and_moving_it_is_a_move()
    {
        var (position, phases) = WindowSession.Run(backend =>
        {
            backend.Input.Sample(backend.Height);
            // Moves the system cursor; raylib sees it when it polls at the end of the next frame.
            Raylib.SetMousePosition(100, 50);
            backend.Graphics.Present(new DrawList());
            backend.Input.Sample(backend.Height);
            return (backend.Input.PointerPosition, backend.Input.PointerTransitions.ToArray().Select(t => t.Phase).ToArray());
        });

        Assert.Equal(new Vector2(100, WindowSession.Height - 50), position);
        Assert.Equal([PointerPhase.Move], phases);
    }
}
