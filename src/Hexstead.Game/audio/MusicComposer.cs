using Hexstead.Engine;

namespace Hexstead.Game.Audio;

/// <summary>
/// The two music loops, written as note tables and drawn with the synthesiser: a calm one for building
/// (88 bpm, C major, pad, bass and a pentatonic pluck) and a tense one for waves (126 bpm, A minor, drums,
/// a driving bass and a short lead). Each is eight bars long and loops without a seam.
/// </summary>
public static class MusicComposer
{
    private const float Peak = 0.5f;

    public static SoundClip Calm()
    {
        const float beat = 60f / 88f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        // Eighth notes of the pluck per bar; 0 is a rest.
        int[][] melody =
        [
            [72, 0, 76, 0, 79, 0, 76, 74], [72, 0, 69, 0, 72, 0, 0, 0], [69, 0, 72, 0, 74, 0, 72, 69], [67, 0, 69, 71, 74, 0, 0, 0],
            [76, 0, 79, 0, 81, 0, 79, 76], [74, 0, 72, 0, 69, 0, 72, 0], [69, 72, 74, 0, 77, 0, 76, 74], [74, 0, 71, 0, 67, 0, 0, 0],
        ];
        var buf = new SynthBuffer(32 * beat);
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            var chord = chords[bar % 4];
            foreach (var n in chord) buf.Tone(t0, 4 * beat, Hz(n), Hz(n), Waveform.Triangle, 0.1f, held: true, attack_s: 0.3f);
            buf.Tone(t0, 1.8f * beat, Hz(chord[0] - 24), Hz(chord[0] - 24), Waveform.Sine, 0.4f);
            buf.Tone(t0 + 2 * beat, 1.8f * beat, Hz(chord[0] - 24), Hz(chord[0] - 24), Waveform.Sine, 0.3f);
            for (int e = 0; e < 8; e++)
            {
                int n = melody[bar][e];
                if (n != 0) buf.Tone(t0 + e * beat / 2, 0.9f * beat, Hz(n), Hz(n), Waveform.Triangle, 0.22f);
            }
        }
        return buf.Normalize(Peak).ToClip("music-calm");
    }

    public static SoundClip Tense()
    {
        const float beat = 60f / 126f;
        int[] roots = [45, 45, 41, 41, 38, 38, 40, 40];
        int[][] chords = [[57, 60, 64], [57, 60, 64], [53, 57, 60], [53, 57, 60], [50, 53, 57], [50, 53, 57], [52, 56, 59], [52, 56, 59]];
        int[] lead = [69, 72, 76, 74, 72, 71, 69, 0];
        var buf = new SynthBuffer(32 * beat);
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (var n in chords[bar]) buf.Tone(t0, 4 * beat, Hz(n), Hz(n), Waveform.Saw, 0.05f, held: true, attack_s: 0.05f);
            for (int e = 0; e < 8; e++)
            {
                float t = t0 + e * beat / 2;
                int bass = roots[bar] - 12 + (e % 4 == 3 ? 12 : 0);
                buf.Tone(t, 0.4f * beat, Hz(bass), Hz(bass), Waveform.Triangle, 0.4f);
                if (e % 2 == 1) buf.Noise(t, 0.04f, 0.12f, 1f, (uint)(100 + bar * 8 + e));
            }
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                buf.Tone(t, 0.2f, 130, 45, Waveform.Sine, 0.6f);
                if (b % 2 == 1) buf.Noise(t, 0.16f, 0.35f, 0.45f, (uint)(200 + bar * 4 + b));
            }
            if (bar % 4 >= 2)
            {
                for (int e = 0; e < 8; e++)
                {
                    int n = lead[(e + bar) % lead.Length];
                    if (n != 0) buf.Tone(t0 + e * beat / 2, 0.45f * beat, Hz(n), Hz(n), Waveform.Square, 0.08f);
                }
            }
        }
        return buf.Normalize(Peak).ToClip("music-tense");
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
