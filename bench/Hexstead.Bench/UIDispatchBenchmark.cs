/*
 * Times whole frames of a scene with two canvases, a joystick and a grid of labelled buttons,
 * while a scripted pointer presses, drags and releases. Each step sets the pointer first and then
 * runs the frame, so that frame handles the new input. The frame counter runs on through warm-up,
 * sampling and the allocation count.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>UI input pass over a HUD-sized tree: 200 buttons in a grid, a joystick drag, a moving pointer.</summary>
public sealed class UIDispatchBenchmark : IBenchmark
{
    public string Name => "ui-dispatch";

    public IEnumerable<string> Run()
    {
        var host = new GameHost();
        host.LoadScene(h =>
        {
            var s = new Scene(h);
            var js = s.CreateObject("joystick", s.CreateObject("UI_JoystickCanvas").AddComponent<Canvas>().Transform);
            js.AddComponent<FloatingJoystick>();
            var hud = s.CreateObject("HUD").AddComponent<Canvas>();
            hud.SortOrder = 1;
            var grid = s.CreateObject("grid", hud.Transform).AddComponent<UILayoutGroup>();
            grid.Place(Vector2.Zero, new Vector2(700, 20), new Vector2(560, 400));
            grid.Kind = LayoutKind.Grid;
            // 200 buttons in 10 columns make 20 rows. With the spacing they take 518 × 398 units,
            // which fits the 560 × 400 area.
            grid.Columns = 10;
            grid.CellSize = new Vector2(50, 18);
            grid.Spacing = 2;
            for (int i = 0; i < 200; i++)
            {
                var b = s.CreateObject($"b{i}", grid.Transform).AddComponent<UIButton>();
                s.CreateObject("label", b.SceneObject).AddComponent<UIText>().Stretch();
            }
            return s;
        });
        int frame = 0;
        void Step()
        {
            frame++;
            // x runs from 200 to 299 and jumps back, while the press lasts 100 frames of every
            // 120. The two cycles differ, so presses begin at different places: x = 220 at frame
            // 120, 240 at frame 240.
            host.Input.SetPointer(new Vector2(200 + frame % 100, 400), frame % 120 < 100);
            host.Frame(1 / 60.0);
        }
        // Optimised code only: the runtime recompiles hot methods a while after they first run.
        Measure.WarmUntilJitQuiet(Step);
        var (median, p95) = Measure.Samples(500, 5000, Step);
        var bytes = Measure.AllocatedBytesPer(5000, Step);
        yield return $"frame time (201 widgets, drag): median {median * 1000:F1} µs, p95 {p95 * 1000:F1} µs";
        yield return $"allocated per frame: {bytes:F1} bytes";
    }
}
