/*
 * Turns the mixer's voice and music slots into output samples. Render eases the bus gains once per
 * call, adds the effect voices and both music slots into the cleared span, then passes the sum
 * through FinishOutput for master gain and limiting. Advance moves the same slots on without
 * producing samples, so playback stays in time either way. A slot that ends is reset to default,
 * and its null Clip is what marks it free for SlotFor.
 */
namespace Hexstead.Engine;

/// <summary>Rendering and advancing of the mixer's voices.</summary>
public sealed partial class AudioMixer
{
    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/> (interleaved left, right).</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        // Share of the remaining distance to cover in this call, scaled by its length so the pace
        // does not depend on block size: 1024 frames give 1 - e^(-1024/1323), about 0.54.
        float k = 1f - MathF.Exp(-frames / (GainSmoothing_s * SampleRate));

        // The old gains are kept so each bus ramps from where the last block ended, without a step
        // at the boundary.
        float world0 = worldNow, ui0 = interfaceNow, music0 = musicNow, master0 = masterNow;
        worldNow = Smooth(worldNow, EffectsVolume, k);
        interfaceNow = Smooth(interfaceNow, EffectsVolume, k);
        musicNow = Smooth(musicNow, MusicVolume * (held ? HeldMusicGain : 1f), k);
        masterNow = Smooth(masterNow, Muted || Silenced ? 0f : MasterVolume, k);

        foreach (ref var v in voices.AsSpan())
        {
            if (v.Clip is null) continue;
            bool world = v.Kind == SoundKind.World;
            MixVoice(ref v, stereo, frames, world ? world0 : ui0, world ? worldNow : interfaceNow);
        }
        MixMusic(ref music, stereo, frames, music0, musicNow);
        MixMusic(ref fadingMusic, stereo, frames, music0, musicNow);
        FinishOutput(stereo, frames, master0, masterNow);
    }

    private static void MixVoice(ref Voice v, Span<float> stereo, int frames, float bus0, float bus1)
    {
        var clip = v.Clip!;
        // Interpolation reads idx + 1, so a voice ends on reaching the last sample.
        int last = clip.Length - 1;
        float busStep = (bus1 - bus0) / frames;
        float bus = bus0;
        for (int i = 0; i < frames; i++)
        {
            int idx = (int)v.Position;
            if (idx >= last || v.Fade <= 0f)
            {
                v = default;
                return;
            }
            float frac = (float)(v.Position - idx);
            float s = (clip[idx] + (clip[idx + 1] - clip[idx]) * frac) * v.Fade * bus;
            stereo[2 * i] += s * v.GainL;
            stereo[2 * i + 1] += s * v.GainR;
            v.Position += v.Rate;
            // FadeStep is 0 while a voice plays and -1/882 once stopped, so a full fade takes
            // about 882 samples.
            v.Fade = MathF.Min(1f, v.Fade + v.FadeStep);
            bus += busStep;
        }
    }

    private static void MixMusic(ref MusicVoice m, Span<float> stereo, int frames, float bus0, float bus1)
    {
        var clip = m.Clip;
        if (clip is null) return;
        int len = clip.Length;
        double pos = m.Position, step = clip.Step;
        float busStep = (bus1 - bus0) / frames;
        float bus = bus0;
        for (int i = 0; i < frames; i++)
        {
            // A loop kept at a lower rate is read between its samples; the last one leads back to the first.
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float a = clip[idx], b = clip[idx + 1 < len ? idx + 1 : 0];
            float s = (a + (b - a) * frac) * m.Level * bus;
            stereo[2 * i] += s;
            stereo[2 * i + 1] += s;
            pos += step;
            if (pos >= len) pos -= len;
            m.Level = MoveTowards(m.Level, m.Target, m.Step);
            bus += busStep;
        }
        m.Position = pos;
        // The target must be tested too: a loop fading in also starts at level 0.
        if (m.Target <= 0f && m.Level <= 0f) m = default;
    }

    /// <summary>Master gain, then a peak limiter with instant attack and a slow release, then a hard bound.</summary>
    private void FinishOutput(Span<float> stereo, int frames, float master0, float master1)
    {
        float release = 1f - MathF.Exp(-1f / (LimiterRelease_s * SampleRate));
        float step = (master1 - master0) / frames;
        float master = master0;
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i] * master, r = stereo[2 * i + 1] * master;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = peak > LimiterThreshold ? LimiterThreshold / peak : 1f;
            // The gain drops at once to what the peak needs (0.5 for a peak of 1.94) but climbs
            // back only by a small share per sample. Both channels use it, which keeps the stereo
            // balance.
            limiterGain = MathF.Min(need, limiterGain + (1f - limiterGain) * release);
            stereo[2 * i] = Math.Clamp(l * limiterGain, -1f, 1f);
            stereo[2 * i + 1] = Math.Clamp(r * limiterGain, -1f, 1f);
            master += step;
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> samples without mixing (nobody listens).</summary>
    private void Advance(int frames)
    {
        foreach (ref var v in voices.AsSpan())
        {
            if (v.Clip is null) continue;
            v.Position += v.Rate * frames;
            v.Fade += v.FadeStep * frames;
            if (v.Position >= v.Clip.Length - 1 || v.Fade <= 0f) v = default;
            else v.Fade = MathF.Min(1f, v.Fade);
        }
        AdvanceMusic(ref music, frames);
        AdvanceMusic(ref fadingMusic, frames);
        // With no ramp to hear, the gains jump, so a sink attached later starts at the current
        // settings.
        SettleGains();
    }

    private static void AdvanceMusic(ref MusicVoice m, int frames)
    {
        if (m.Clip is null) return;
        // The remainder handles a jump spanning several passes of the loop.
        m.Position = (m.Position + frames * (double)m.Clip.Step) % m.Clip.Length;
        m.Level = MoveTowards(m.Level, m.Target, m.Step * frames);
        if (m.Target <= 0f && m.Level <= 0f) m = default;
    }

    /// <summary>One step of exponential smoothing that lands exactly on the target once close.</summary>
    private static float Smooth(float now, float target, float k)
    {
        float next = now + (target - now) * k;
        // Exponential easing only approaches its target; snapping lets a muted master reach
        // exactly 0.
        return MathF.Abs(target - next) < 1e-4f ? target : next;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
