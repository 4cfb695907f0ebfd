using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// 1,000 running routines (waiting seconds and frames in a loop) plus 1,000 running tweens in one scene:
/// frame time and allocations per frame, also each half alone.
/// </summary>
public sealed class TweenRoutineBenchmark : IBenchmark
{
    public string Name => "tween-routine";

    private sealed class Ticker : Component
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public int Ticks;

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait;
                Ticks++;
                yield return null;
            }
        }
    }

    public IEnumerable<string> Run()
    {
        foreach (var (label, routines, tweens) in new[] { ("routines + tweens", true, true), ("routines only", true, false), ("tweens only", false, true) })
        {
            var host = new GameHost();
            host.LoadScene(h =>
            {
                var s = new Scene(h);
                s.Tweens.SetCapacity(3125, 50);
                for (int i = 0; i < 1000; i++)
                {
                    var o = s.CreateObject("o" + i);
                    if (routines) o.AddComponent<Ticker>();
                    if (!tweens) continue;
                    // Mix of kinds, all endless so the steady state keeps 1,000 tweens running.
                    var t = o.Transform;
                    var tw = (i % 4) switch
                    {
                        0 => t.TweenLocalMove(new Vector3(1, 2, 3), 0.5f + i % 7 * 0.1f),
                        1 => t.TweenScale(0.5f, 0.4f),
                        2 => t.TweenRotate(new Vector3(0, 90, 0), 0.6f),
                        _ => t.TweenJump(new Vector3(2, 0, 0), 1, 2, 0.7f),
                    };
                    tw.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                }
                return s;
            });
            // Optimised code only: the runtime recompiles hot methods a while after they first run.
            Measure.WarmUntilJitQuiet(() => host.Frame(1 / 60.0));
            var (median, p95) = Measure.Samples(600, 5000, () => host.Frame(1 / 60.0));
            var bytes = Measure.AllocatedBytesPer(5000, () => host.Frame(1 / 60.0));
            yield return $"{label}: frame median {median * 1000:F1} µs, p95 {p95 * 1000:F1} µs, allocated {bytes:F1} bytes/frame " +
                         $"(tweens {host.Scene!.Tweens.ActiveTweens}, routines {host.Scene.Routines.Count})";
        }
    }
}
