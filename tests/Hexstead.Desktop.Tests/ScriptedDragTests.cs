/*
 * Drives ScriptedDrag with fixed time steps and reads back the pointer it writes into an
 * InputState. Apply adds up the time it is given, so the calls must come in frame order on the
 * same instance.
 */
using System.Numerics;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;

namespace Hexstead.Desktop.Tests;

public class ScriptedDragTests
{
    [Fact]
    public void Presses_after_the_delay_then_holds_and_moves_around_the_press_point()
    {
        var input = new InputState { ScreenSize = new Vector2(1280, 720) };
        var drag = new ScriptedDrag();
        drag.Apply(input, ScriptedDrag.Delay / 2);
        Assert.False(input.PointerDown);
        var press = input.PointerPosition;
        // Two halves of Delay reach it exactly, and the press comes in that same call.
        drag.Apply(input, ScriptedDrag.Delay / 2);
        Assert.True(input.PointerDown);
        Assert.Equal(press, input.PointerPosition);

        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 120; i++)
        {
            drag.Apply(input, 1 / 60f);
            Assert.True(input.PointerDown);
            // The reach is 0.12 of the screen height, 86.4 pixels here, plus a little for
            // rounding.
            Assert.True(Vector2.Distance(press, input.PointerPosition) <= 0.12f * 720 + 0.01f);
            seen.Add(input.PointerPosition);
        }
        Assert.True(Vector2.Distance(press, input.PointerPosition) > 50, "the drag reaches out from the press point");
        Assert.True(seen.Count > 100, "the pointer keeps moving");
    }
}
