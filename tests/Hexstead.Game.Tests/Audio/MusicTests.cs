/*
 * Measures the calm and battle music by rendering each through the mixer and comparing levels.
 * Play starts a loop, steps past its short fade-in, and only then attaches a Levels sink for one
 * loop length. The sink reduces the samples to one mean square per window, from which the test
 * reads overall loudness and the longest quiet stretch.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Audio;

public sealed class MusicTests
{
    private sealed class Levels : IAudioSink
    {
        private const int Window = AudioMixer.SampleRate / 100; // 10 ms
        private double sum;
        private int count;
        public List<double> MeanSquares { get; } = [];

        public void Write(ReadOnlySpan<float> stereo)
        {
            // Samples are interleaved in left and right pairs, so a step of 2 measures the left
            // channel only.
            for (int i = 0; i < stereo.Length; i += 2)
            {
                sum += stereo[i] * stereo[i];
                // An unfinished window carries over to the next Write call, so the mixer's block
                // size does not affect the result.
                if (++count < Window) continue;
                MeanSquares.Add(sum / count);
                sum = 0;
                count = 0;
            }
        }

        /// <summary>
        /// The values are already squares, hence a factor of 10 and not 20: a mean square of 0.01
        /// gives -20 dB.
        /// </summary>
        public double RmsDb => 10 * Math.Log10(MeanSquares.Average());

        /// <summary>The longest run of windows more than 12 dB under the median window, in seconds.</summary>
        public double LongestDrop_s()
        {
            // 12 dB in power is a factor of 10^1.2, about 15.8, so a median of 0.158 puts the
            // limit near 0.01.
            double limit = MeanSquares.Order().ElementAt(MeanSquares.Count / 2) / Math.Pow(10, 1.2);
            int run = 0, longest = 0;
            foreach (var e in MeanSquares)
            {
                run = e < limit ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            // There are 100 windows to a second: a run of 7 is 0.07 s.
            return longest / 100.0;
        }
    }

    /// <summary>One whole pass of the loop as the mixer plays it, after its fade-in.</summary>
    private static Levels Play(SoundClip loop)
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(loop, fade_s: 0.001f);
        mixer.Step(0.01);
        var levels = new Levels();
        mixer.AddSink(levels);
        mixer.Step(loop.DurationSeconds);
        return levels;
    }

    [Fact]
    public void The_battle_loop_is_as_loud_as_the_calm_one_neither_drops_between_bars_and_both_last_long_enough_not_to_wear()
    {
        var calm = Play(SoundBank.Shared.CalmMusic);
        var tense = Play(SoundBank.Shared.TenseMusic);

        Assert.InRange(tense.RmsDb - calm.RmsDb, -0.5, 1.5);
        Assert.True(calm.LongestDrop_s() < 0.1, $"the calm loop drops for {calm.LongestDrop_s():F2} s");
        Assert.True(tense.LongestDrop_s() < 0.1, $"the battle loop drops for {tense.LongestDrop_s():F2} s");
        Assert.True(SoundBank.Shared.CalmMusic.DurationSeconds > 60);
        Assert.True(SoundBank.Shared.TenseMusic.DurationSeconds > 30);
    }
}
