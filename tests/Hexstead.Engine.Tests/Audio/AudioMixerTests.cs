/*
 * Drives the audio mixer without a sound device: tests start clips, step time by hand and inspect
 * the samples that reach a capturing sink. Sound is rendered only in Step, so a change to volume,
 * mute or hold shows in the samples of the next step. Tone and Level build the clips, the first a
 * square wave and the second a constant value whose gain can be read directly from the output.
 * Other tests look at voice counts and start events instead of samples, and the last one writes a
 * WAV file and reads it back.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Keeps what the mixer writes, left and right samples alternating. The span is copied because
    /// it is valid only during the call. Peak counts its start in single samples, so the last 4000
    /// are 2000 stereo frames, and it gives 0 when nothing lies beyond the start.
    /// </summary>
    private sealed class Capture : IAudioSink
    {
        public List<float> Samples { get; } = [];
        public void Write(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
        public float Peak(int from = 0) => Samples.Skip(from).Select(MathF.Abs).DefaultIfEmpty(0f).Max();
    }

    private static SoundClip Tone(string name, float seconds = 0.5f, float amp = 0.9f) =>
        new SynthBuffer(seconds).Tone(0, seconds, 440, 440, Waveform.Square, amp, held: true).ToClip(name);

    /// <summary>
    /// Sixty steps of 1/60 s and seven of 1/7 s make two seconds, and the count must come out
    /// exact, with nothing lost to rounding between steps. The sink holds twice as many values, one
    /// for each side.
    /// </summary>
    [Fact]
    public void A_second_of_frames_renders_a_second_of_samples_whatever_the_frame_lengths()
    {
        var mixer = new AudioMixer();
        var sink = new Capture();
        mixer.AddSink(sink);
        for (int i = 0; i < 60; i++) mixer.Step(1.0 / 60.0);
        for (int i = 0; i < 7; i++) mixer.Step(1.0 / 7.0);
        Assert.Equal(2 * AudioMixer.SampleRate, mixer.SamplesStepped);
        Assert.Equal(2 * 2 * AudioMixer.SampleRate, sink.Samples.Count);
    }

    [Fact]
    public void The_voice_cap_holds_a_crowd_and_a_louder_sound_replaces_the_quietest()
    {
        // The per-clip cap is set out of reach so that only the total cap acts. Of 40 equal plays
        // the first 8 start and the rest are refused, since a new sound must be louder than the
        // quietest to take its place.
        var mixer = new AudioMixer { MaxVoices = 8, MaxVoicesPerClip = 100 };
        var sink = new Capture();
        mixer.AddSink(sink);
        var started = new List<SoundStart>();
        mixer.SoundStarted += started.Add;
        var clip = Tone("hit");
        for (int i = 0; i < 40; i++) mixer.Play(clip, volume: 0.5f);
        Assert.Equal(8, mixer.ActiveVoices);
        Assert.Equal(8, started.Count);

        Assert.True(mixer.Play(Tone("horn"), volume: 1f));
        Assert.Equal(8, mixer.ActiveVoices);
        Assert.False(mixer.Play(Tone("quiet"), volume: 0.1f));

        mixer.Step(0.25);
        Assert.True(sink.Peak() <= 1f);
    }

    [Fact]
    public void One_clip_keeps_to_its_own_cap_by_restarting_its_oldest_voice()
    {
        var mixer = new AudioMixer { MaxVoicesPerClip = 3 };
        var chop = Tone("chop");
        // A play at the clip's cap still returns true, because it takes over an old voice instead
        // of being turned away. Another clip is not held back by this cap, hence the fourth voice
        // below.
        for (int i = 0; i < 10; i++) Assert.True(mixer.Play(chop));
        Assert.Equal(3, mixer.ActiveVoices);
        mixer.Play(Tone("coin"));
        Assert.Equal(4, mixer.ActiveVoices);
    }

    private static SoundClip Level(string name, float value, float seconds = 1f) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * AudioMixer.SampleRate)).ToArray());

    [Theory]
    [InlineData("cap")]
    [InlineData("clip")]
    public void A_voice_that_gives_way_to_a_new_sound_fades_out_instead_of_stopping_dead(string steal)
    {
        // A steady level makes the old voice's share of the output readable sample by sample; the new voice is silent.
        var mixer = new AudioMixer { MaxVoices = steal == "cap" ? 1 : 8, MaxVoicesPerClip = 1 };
        var sink = new Capture();
        mixer.AddSink(sink);
        var held = Level("held", 0.5f);
        mixer.Play(held, volume: 0.5f);
        mixer.Step(0.1);
        // Marks where the output after the takeover begins.
        int from = sink.Samples.Count;
        Assert.True(mixer.Play(steal == "cap" ? Level("louder", 0f) : held, volume: 1f));
        Assert.Equal(1, mixer.ActiveVoices);
        mixer.Step(0.05);

        // Even positions are the left channel.
        var left = sink.Samples.Skip(from).Where((_, i) => i % 2 == 0).ToList();
        // The level 0.5 at volume 0.5 gives 0.25, so the fade has to start near there.
        float playing = 0.25f;
        if (steal == "clip") left = left.Select(x => x - 0.5f).ToList(); // the restarted voice plays the level at gain 1
        Assert.InRange(left[0], playing * 0.95f, playing * 1.01f);
        for (int i = 1; i < left.Count; i++)
        {
            // The small allowance covers rounding. The limit of 0.002 per sample below means that
            // a fall from 0.25 takes at least 125 samples, which rules out a click.
            Assert.True(left[i] <= left[i - 1] + 1e-6f, $"the fade falls steadily (sample {i})");
            Assert.True(left[i - 1] - left[i] < 0.002f, $"no jump at sample {i}");
        }
        int silentAt = left.FindIndex(x => MathF.Abs(x) < 1e-4f);
        // Silence must come between 10 and 30 ms after the takeover. If it never comes, the index
        // is -1 and the negative time fails the range too.
        Assert.InRange(silentAt / (float)AudioMixer.SampleRate, 0.01f, 0.03f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Muted_or_at_master_volume_zero_the_very_first_sample_is_silent(bool muted, float master)
    {
        var mixer = new AudioMixer { Muted = muted, MasterVolume = master };
        var sink = new Capture();
        mixer.AddSink(sink);
        mixer.PlayMusic(Level("loop", 0.5f), fade_s: 0.001f);
        mixer.Play(Tone("blip"));
        mixer.Step(0.5);
        // The peak covers the output from its first sample, so a volume that glides down from full
        // at the start would be caught.
        Assert.Equal(0f, sink.Peak());
    }

    [Fact]
    public void The_first_sample_plays_at_the_set_volume_not_at_full()
    {
        var mixer = new AudioMixer { EffectsVolume = 0.25f };
        var sink = new Capture();
        mixer.AddSink(sink);
        mixer.Play(Level("steady", 0.8f));
        mixer.Step(0.05);
        // 0.8 at a volume of 0.25 gives 0.2. A glide down from full volume would show a peak near
        // 0.8.
        Assert.InRange(sink.Peak(), 0.19f, 0.21f);
    }

    [Fact]
    public void Voices_end_when_their_clip_is_over_with_or_without_a_listener()
    {
        // The 0.1 s clip is still active after 0.05 s and over after 0.15 s. Running it without a
        // sink shows that voices age even when nobody takes the samples.
        foreach (bool listening in new[] { false, true })
        {
            var mixer = new AudioMixer();
            if (listening) mixer.AddSink(new Capture());
            mixer.Play(Tone("blip", 0.1f));
            mixer.Step(0.05);
            Assert.Equal(1, mixer.ActiveVoices);
            mixer.Step(0.1);
            Assert.Equal(0, mixer.ActiveVoices);
        }
    }

    [Fact]
    public void Distance_lowers_the_gain_and_the_side_sets_the_pan()
    {
        var mixer = new AudioMixer { ListenerPosition = Vector3.Zero, ListenerRight = Vector3.UnitX };
        var starts = new List<SoundStart>();
        mixer.SoundStarted += starts.Add;
        var clip = Tone("shot");
        // At distance 2 on the right the gain is full; at 20 on the left it is below 0.6; at 60 it
        // is less than half of that but still audible. At 200 the play is refused and raises no
        // start event, so three are counted.
        mixer.PlayAt(clip, new Vector3(2, 0, 0));
        mixer.PlayAt(clip, new Vector3(-20, 0, 0));
        Assert.True(mixer.PlayAt(clip, new Vector3(0, 0, 60)), "a fight across the island is still heard");
        Assert.False(mixer.PlayAt(clip, new Vector3(0, 0, 200)));
        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[2].Gain, 0.05f, starts[1].Gain * 0.5f);
        Assert.Equal(1f, starts[0].Gain, 3);
        Assert.True(starts[0].Pan > 0);
        Assert.True(starts[1].Gain < 0.6f && starts[1].Gain > 0f);
        Assert.True(starts[1].Pan < 0);
    }

    [Fact]
    public void Held_time_stops_world_effects_keeps_interface_sounds_and_ducks_the_music()
    {
        var mixer = new AudioMixer();
        var sink = new Capture();
        mixer.AddSink(sink);
        var loop = new SynthBuffer(1f).Tone(0, 1f, 220, 220, Waveform.Sine, 0.5f, held: true, attack_s: 0).ToClip("loop");
        mixer.PlayMusic(loop, fade_s: 0.01f);
        mixer.PlayAt(Tone("world", 2f), Vector3.Zero);
        mixer.Step(0.5);
        // Taken from the end of the step, when the music's short fade-in is long over.
        float playing = sink.Peak(sink.Samples.Count - 4000);

        mixer.Held = true;
        Assert.False(mixer.PlayAt(Tone("refused"), Vector3.Zero));
        Assert.True(mixer.Play(Tone("click", 0.5f), SoundKind.Interface));
        mixer.Step(0.3);
        // The world tone lasts 2 s and the click 0.5 s, so after 0.3 s only the click may count:
        // the world voice was stopped by the hold.
        Assert.Equal(1, mixer.ActiveVoices);
        // This outlasts the click and leaves the music alone in the output. Its 0.5 ducked to 0.35
        // gives 0.175, checked within a tenth.
        mixer.Step(0.8);
        float ducked = sink.Peak(sink.Samples.Count - 4000);
        Assert.InRange(ducked, 0.5f * 0.35f * 0.9f, 0.5f * 0.35f * 1.1f);
        Assert.True(ducked < playing * 0.5f);

        mixer.Silenced = true;
        mixer.Step(0.5);
        // Silencing goes further than holding and takes the ducked music down to exact zero.
        Assert.Equal(0f, sink.Peak(sink.Samples.Count - 4000));
    }

    [Fact]
    public void Music_crossfades_from_one_loop_to_the_next_and_loops()
    {
        var mixer = new AudioMixer();
        var calm = new SynthBuffer(0.3f).Tone(0, 0.3f, 220, 220, Waveform.Sine, 0.5f, held: true, attack_s: 0).ToClip("calm");
        var tense = new SynthBuffer(0.3f).Tone(0, 0.3f, 330, 330, Waveform.Sine, 0.5f, held: true, attack_s: 0).ToClip("tense");
        var sink = new Capture();
        mixer.AddSink(sink);
        mixer.PlayMusic(calm, 0.1f);
        // One second covers more than three passes of the 0.3 s loop.
        mixer.Step(1.0);
        Assert.True(sink.Peak(sink.Samples.Count - 2000) > 0.1f, "a loop keeps playing past its length");
        mixer.PlayMusic(tense, 1f);
        Assert.Same(tense, mixer.Music);
        mixer.PlayMusic(tense, 1f); // the same loop again does not restart it
        // Half of the one second fade, where both loops should be sounding.
        mixer.Step(0.5);
        Assert.True(sink.Peak(sink.Samples.Count - 2000) > 0.1f, "no gap in the middle of a crossfade");
    }

    [Fact]
    public void A_loop_kept_at_half_the_rate_plays_at_its_own_pitch_and_length()
    {
        const int rate = AudioMixer.SampleRate / 2;
        var loop = new SynthBuffer(0.5f, rate).Tone(0, 0.5f, 100, 100, Waveform.Sine, 0.5f, held: true, attack_s: 0).ToClip("half");
        Assert.Equal(0.5f, loop.DurationSeconds, 3);
        var mixer = new AudioMixer();
        var sink = new Capture();
        mixer.AddSink(sink);
        mixer.PlayMusic(loop, fade_s: 0.001f);
        // Steps past the fade-in, so the counted second starts with the loop already at its level.
        mixer.Step(0.1);
        int from = sink.Samples.Count;
        mixer.Step(1.0);
        var left = sink.Samples.Skip(from).Where((_, i) => i % 2 == 0).ToList();
        // A sine rises through zero once per period, so 100 Hz gives 100 rises in a second, give
        // or take one at the edges. Playing the half-rate samples one for one would give about
        // 200.
        int rises = Enumerable.Range(1, left.Count - 1).Count(i => left[i - 1] < 0 && left[i] >= 0);
        Assert.InRange(rises, 99, 101); // 100 Hz for a second, across two passes of the loop
    }

    [Fact]
    public void Gains_and_mute_scale_the_output_and_the_limiter_keeps_a_pile_up_within_full_scale()
    {
        var mixer = new AudioMixer { MaxVoices = 64, MaxVoicesPerClip = 64 };
        var sink = new Capture();
        mixer.AddSink(sink);
        // Thirty full-scale tones far exceed the range when added up, so the limiter has to act.
        // They last 2 s and the test steps 1.5 s, so they are still sounding in the last check.
        for (int i = 0; i < 30; i++) mixer.Play(Tone("loud" + i, 2f, 1f));
        mixer.Step(0.5);
        Assert.True(sink.Peak() <= 0.97f + 1e-4f);

        mixer.Muted = true;
        mixer.Step(0.5);
        Assert.Equal(0f, sink.Peak(sink.Samples.Count - 4000));
        mixer.Muted = false;
        // The volumes multiply: 0.5 times 0.2 leaves 0.1 for each tone.
        mixer.MasterVolume = 0.5f;
        mixer.EffectsVolume = 0.2f;
        mixer.Step(0.5);
        Assert.InRange(sink.Peak(sink.Samples.Count - 4000), 0.05f, 0.97f);
    }

    [Fact]
    public void The_wav_file_holds_every_rendered_frame_with_a_valid_header()
    {
        var path = Path.Combine(Path.GetTempPath(), "hexstead-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var mixer = new AudioMixer();
            using (var wav = WavWriter.Create(path))
            {
                mixer.AddSink(wav);
                mixer.Play(Tone("beep", 0.2f));
                // Ninety steps of 1/60 s are 1.5 s, longer than the 0.2 s beep, so silence has to
                // be written as well.
                for (int i = 0; i < 90; i++) mixer.Step(1.0 / 60.0);
                Assert.Equal(AudioMixer.SampleRate * 3 / 2, wav.Frames);
            }
            // Read only after the using block has closed the writer, when the file is complete.
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            int dataBytes = BitConverter.ToInt32(bytes, 40);
            // A frame is 4 bytes, 16 bits for each of two channels. The data size stands at offset
            // 40 of the 44-byte header.
            Assert.Equal(AudioMixer.SampleRate * 3 / 2 * 4, dataBytes);
            Assert.Equal(44 + dataBytes, bytes.Length);
            // Looks for sound in the first 1000 frames, since a file of pure silence would pass
            // the size checks.
            Assert.Contains(Enumerable.Range(0, 2000), i => BitConverter.ToInt16(bytes, 44 + 2 * i) != 0);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
