/*
 * Checks how closely a clip reproduces the floats it was made from, first with hand-picked values
 * and then with a synthesised buffer. Both allow half of one 16-bit step, the largest error that
 * rounding to the nearest step can leave.
 */
namespace Hexstead.Engine.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_clip_keeps_each_sample_to_16_bits_and_clamps_what_is_past_full_scale()
    {
        float[] source = [0f, 0.5f, -0.25f, 1e-6f, 0.123456f, 1f, -1f, 1.7f, -3f];
        var clip = new SoundClip("t", source);

        Assert.Equal(source.Length, clip.Length);
        for (int i = 0; i < source.Length; i++)
            Assert.InRange(clip[i] - Math.Clamp(source[i], -1f, 1f), -0.5f / short.MaxValue, 0.5f / short.MaxValue);
        // Entries 7 and 8 were 1.7 and -3, so they must come back as exactly full scale, without
        // wrapping round.
        Assert.Equal(1f, clip[7]);
        Assert.Equal(-1f, clip[8]);
    }

    [Fact]
    public void A_synthesised_sound_plays_back_as_it_was_drawn()
    {
        var buffer = new SynthBuffer(0.2f).Tone(0, 0.2f, 440, 660, Waveform.Triangle, 0.8f).Noise(0.05f, 0.1f, 0.3f, 0.5f, 7);
        var clip = buffer.ToClip("tone");
        var drawn = buffer.Samples;
        Assert.Equal(drawn.Length, clip.Length);
        // Keeps the largest error, so a failure reports how far off the clip was.
        float worst = 0;
        for (int i = 0; i < drawn.Length; i++) worst = MathF.Max(worst, MathF.Abs(clip[i] - drawn[i]));
        Assert.True(worst <= 0.5f / short.MaxValue, $"largest error {worst}");
    }
}
