using Hexstead.Engine;

namespace Hexstead.Game.Audio;

/// <summary>
/// The two music loops, written as note tables and drawn with the synthesiser: a calm one for building
/// (88 bpm, C major: pad, bass and a pentatonic pluck; 24 bars in three sections, about 65 s) and a tense one
/// for waves (126 bpm, A minor: drums, a driving bass and a lead; 16 bars in two sections, about 30 s). Pads
/// ring on into the next bar and the last bar's tail folds onto the loop's start, so the sound never drops
/// between bars or at the seam. Both are drawn to one RMS level, so a wave is not quieter than building.
/// </summary>
public static class MusicComposer
{
    /// <summary>The loops' RMS level (full scale 1) before the music volume.</summary>
    public const float Rms = 0.06f;

    /// <summary>
    /// The loops are drawn and kept at half the mixer's rate: a minute of music then holds 2.9 MB, and what they
    /// play (pads, plucks, bass, drums) has little above the 11 kHz that this rate keeps.
    /// </summary>
    public const int SampleRate = AudioMixer.SampleRate / 2;
    private const float MaxPeak = 0.9f;

    private static readonly int[] C = [60, 64, 67], Am = [57, 60, 64], F = [53, 57, 60], G = [55, 59, 62], Em = [52, 55, 59];

    private sealed record Section(int[][] Chords, int[][] Melody, bool WalkingBass);

    // Eighth notes of the pluck per bar; 0 is a rest.
    private static readonly Section[] CalmSections =
    [
        new([C, Am, F, G, C, Am, F, G],
        [
            [72, 0, 76, 0, 79, 0, 76, 74], [72, 0, 69, 0, 72, 0, 0, 0], [69, 0, 72, 0, 74, 0, 72, 69], [67, 0, 69, 71, 74, 0, 0, 0],
            [76, 0, 79, 0, 81, 0, 79, 76], [74, 0, 72, 0, 69, 0, 72, 0], [69, 72, 74, 0, 77, 0, 76, 74], [74, 0, 71, 0, 67, 0, 0, 0],
        ], false),
        new([F, G, Em, Am, F, G, C, G],
        [
            [69, 0, 72, 0, 77, 0, 76, 72], [74, 0, 71, 0, 67, 0, 71, 74], [76, 0, 74, 0, 71, 0, 67, 0], [69, 0, 72, 76, 74, 0, 0, 0],
            [77, 0, 76, 0, 72, 0, 69, 72], [74, 0, 79, 0, 77, 0, 74, 71], [72, 0, 76, 0, 79, 0, 84, 0], [83, 0, 79, 0, 74, 0, 71, 0],
        ], true),
        new([C, Am, F, G, C, Am, F, G],
        [
            [67, 72, 0, 76, 0, 72, 74, 76], [72, 0, 0, 69, 67, 0, 69, 0], [65, 69, 72, 0, 77, 0, 76, 72], [74, 0, 0, 71, 67, 0, 0, 0],
            [79, 0, 76, 72, 76, 0, 79, 81], [79, 0, 76, 0, 72, 0, 69, 0], [72, 0, 69, 0, 65, 0, 69, 72], [71, 0, 74, 0, 67, 0, 0, 0],
        ], false),
    ];

    public static SoundClip Calm()
    {
        const float beat = 60f / 88f;
        int bars = CalmSections.Sum(s => s.Chords.Length);
        var buf = new SynthBuffer(bars * 4 * beat + 2 * beat, SampleRate);
        int bar = 0;
        foreach (var section in CalmSections)
        {
            for (int i = 0; i < section.Chords.Length; i++, bar++)
            {
                float t0 = bar * 4 * beat;
                var chord = section.Chords[i];
                // Five beats with a one-and-a-quarter-beat release: each pad fades under the next one's attack.
                foreach (var n in chord) buf.Tone(t0, 5 * beat, Hz(n), Hz(n), Waveform.Triangle, 0.1f, held: true, attack_s: 0.3f);
                int root = chord[0] - 24;
                if (section.WalkingBass)
                {
                    int[] walk = [root, root + 7, root + 12, root + 7];
                    for (int b = 0; b < 4; b++) buf.Tone(t0 + b * beat, 0.95f * beat, Hz(walk[b]), Hz(walk[b]), Waveform.Sine, b == 0 ? 0.4f : 0.3f);
                }
                else
                {
                    buf.Tone(t0, 1.8f * beat, Hz(root), Hz(root), Waveform.Sine, 0.4f);
                    buf.Tone(t0 + 2 * beat, 1.8f * beat, Hz(root), Hz(root), Waveform.Sine, 0.3f);
                }
                for (int e = 0; e < 8; e++)
                {
                    int n = section.Melody[i][e];
                    if (n != 0) buf.Tone(t0 + e * beat / 2, 0.9f * beat, Hz(n), Hz(n), Waveform.Triangle, 0.22f);
                }
            }
        }
        return buf.FoldTail(bars * 4 * beat).NormalizeRms(Rms, MaxPeak).ToClip("music-calm");
    }

    public static SoundClip Tense()
    {
        const float beat = 60f / 126f;
        int[] roots = [45, 45, 41, 41, 38, 38, 40, 40, 41, 41, 43, 43, 45, 45, 40, 40];
        int[][] chords =
        [
            [57, 60, 64], [57, 60, 64], [53, 57, 60], [53, 57, 60], [50, 53, 57], [50, 53, 57], [52, 56, 59], [52, 56, 59],
            [53, 57, 60], [53, 57, 60], [55, 59, 62], [55, 59, 62], [57, 60, 64], [57, 60, 64], [52, 56, 59], [52, 56, 59],
        ];
        int[] lead = [69, 72, 76, 74, 72, 71, 69, 0];
        int[] leadB = [76, 74, 72, 74, 76, 79, 76, 0];
        int bars = roots.Length;
        var buf = new SynthBuffer(bars * 4 * beat + 2 * beat, SampleRate);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            bool second = bar >= 8;
            foreach (var n in chords[bar]) buf.Tone(t0, 5 * beat, Hz(n), Hz(n), Waveform.Saw, 0.05f, held: true, attack_s: 0.05f);
            for (int e = 0; e < 8; e++)
            {
                float t = t0 + e * beat / 2;
                int bass = roots[bar] - 12 + (e % 4 == 3 ? 12 : 0);
                buf.Tone(t, 0.4f * beat, Hz(bass), Hz(bass), Waveform.Triangle, 0.4f);
                if (e % 2 == 1 || (second && e == 6)) buf.Noise(t, 0.04f, 0.12f, 1f, (uint)(100 + bar * 8 + e));
            }
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                buf.Tone(t, 0.2f, 130, 45, Waveform.Sine, 0.6f);
                if (b % 2 == 1) buf.Noise(t, 0.16f, 0.35f, 0.45f, (uint)(200 + bar * 4 + b));
            }
            // A snare run into every fourth bar's end.
            if (bar % 4 == 3)
                for (int k = 0; k < 3; k++) buf.Noise(t0 + 3 * beat + (k + 1) * beat / 4, 0.08f, 0.25f, 0.5f, (uint)(300 + bar * 4 + k));
            if (second || bar % 4 >= 2)
            {
                var notes = second ? leadB : lead;
                for (int e = 0; e < 8; e++)
                {
                    int n = notes[(e + bar) % notes.Length];
                    if (n != 0) buf.Tone(t0 + e * beat / 2, 0.45f * beat, Hz(n), Hz(n), Waveform.Square, 0.08f);
                }
            }
        }
        return buf.FoldTail(bars * 4 * beat).NormalizeRms(Rms, MaxPeak).ToClip("music-tense");
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
