using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// The game's own stereo mixer, stepped by the frame loop so that a headless run renders its sound on the
/// virtual clock. It plays effect voices (at most <see cref="MaxVoices"/> at once, and
/// <see cref="MaxVoicesPerClip"/> of one clip) placed by pan and by distance from the listener, and one music
/// loop at a time with a crossfade. Gains: master, music, effects, mute. While game time is held
/// (<see cref="Held"/>) world effects stop and the music ducks; <see cref="Silenced"/> (a minimised window)
/// renders silence. Output goes to the attached sinks; with none attached, voices only advance in time.
/// A limiter on the output keeps the sum within full scale.
/// </summary>
public sealed partial class AudioMixer
{
    public const int SampleRate = 44100;
    public const int HardVoiceLimit = 64;
    private const int Block = 1024;
    private const float GainSmoothing_s = 0.03f;
    private const float StopFade_s = 0.02f;
    private const float LimiterThreshold = 0.97f;
    private const float LimiterRelease_s = 0.15f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private readonly Voice[] voices = new Voice[HardVoiceLimit];
    private MusicVoice music, fadingMusic;
    private readonly List<IAudioSink> sinks = [];
    private readonly float[] scratch = new float[Block * 2];
    private double sampleDebt;
    private long startOrder;
    private int maxVoices = 24;
    private bool held;

    // Smoothed gains: what the last rendered sample used.
    private float masterNow = 1f, musicNow = 1f, worldNow = 1f, interfaceNow = 1f;
    private float limiterGain = 1f;

    /// <summary>Effect voices that may sound at once; a new sound beyond it replaces the quietest, or is dropped.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Clamp(value, 1, HardVoiceLimit);
    }

    /// <summary>Voices one clip may hold at once; one more restarts that clip's oldest voice.</summary>
    public int MaxVoicesPerClip { get; set; } = 3;

    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    /// <summary>Game time is held: world effects stop (and new ones are refused), music plays at <see cref="HeldMusicGain"/>.</summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            if (value) StopAll(SoundKind.World);
        }
    }

    public float HeldMusicGain { get; set; } = 0.35f;

    /// <summary>Renders silence (the window is minimised); voices go on advancing.</summary>
    public bool Silenced { get; set; }

    /// <summary>Where the listener stands and which way is its right (for pan).</summary>
    public Vector3 ListenerPosition { get; set; }
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>
    /// Placed sounds play at full gain within this distance; past it the gain falls as the distance grows
    /// (half at twice the distance), tapering to nothing at <see cref="SilentDistance"/>, so a fight across
    /// the island is heard, softly, and a sound off the map is not.
    /// </summary>
    public float FullVolumeDistance { get; set; } = 8f;
    public float SilentDistance { get; set; } = 120f;

    /// <summary>Raised for every effect voice that starts (not for refused or dropped sounds).</summary>
    public event Action<SoundStart>? SoundStarted;

    /// <summary>Effect voices started since the mixer was made.</summary>
    public long SoundsStarted { get; private set; }

    /// <summary>Samples per channel rendered or advanced since the mixer was made.</summary>
    public long SamplesStepped { get; private set; }

    /// <summary>Effect voices sounding, not counting those fading out after a stop or a steal.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in voices.AsSpan()) if (v.Clip is not null && v.FadeStep >= 0f) n++;
            return n;
        }
    }

    /// <summary>The music loop playing (or fading in), or null.</summary>
    public SoundClip? Music => music.Clip;

    public void AddSink(IAudioSink sink) => sinks.Add(sink);
    public void RemoveSink(IAudioSink sink) => sinks.Remove(sink);

    /// <summary>Plays an effect not placed in the world, at <paramref name="pan"/> (-1 left … 1 right).</summary>
    public bool Play(SoundClip clip, SoundKind kind = SoundKind.Interface, float volume = 1f, float pan = 0f, float pitch = 1f) =>
        Start(clip, kind, volume, Math.Clamp(pan, -1f, 1f), pitch, null);

    /// <summary>Plays a world effect at a point: gain falls with distance from the listener, pan follows its side.</summary>
    public bool PlayAt(SoundClip clip, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        var offset = position - ListenerPosition;
        float d = offset.Length();
        float attenuation = Attenuation(d);
        float pan = Math.Clamp(Vector3.Dot(offset, ListenerRight) / MathF.Max(d, FullVolumeDistance), -1f, 1f) * 0.8f;
        return Start(clip, SoundKind.World, volume * attenuation, pan, pitch, position);
    }

    /// <summary>The gain of a placed sound at distance <paramref name="d"/> from the listener.</summary>
    public float Attenuation(float d)
    {
        if (d <= FullVolumeDistance) return 1f;
        float t = Math.Clamp((d - FullVolumeDistance) / MathF.Max(1e-3f, SilentDistance - FullVolumeDistance), 0f, 1f);
        return FullVolumeDistance / d * (1f - t * t);
    }

    /// <summary>Switches the music to <paramref name="loop"/> (null: no music), crossfading over <paramref name="fade_s"/> seconds.</summary>
    public void PlayMusic(SoundClip? loop, float fade_s = 2f)
    {
        if (ReferenceEquals(loop, music.Clip)) return;
        int fadeSamples = Math.Max(1, (int)(fade_s * SampleRate));
        fadingMusic = music;
        fadingMusic.Target = 0f;
        fadingMusic.Step = MathF.Max(fadingMusic.Level, 1e-3f) / fadeSamples;
        music = loop is null ? default : new MusicVoice { Clip = loop, Level = 0f, Target = 1f, Step = 1f / fadeSamples };
    }

    /// <summary>Stops the effect voices of one kind (or all) with a short fade.</summary>
    public void StopAll(SoundKind? kind = null)
    {
        float step = 1f / (StopFade_s * SampleRate);
        foreach (ref var v in voices.AsSpan())
            if (v.Clip is not null && (kind is null || v.Kind == kind)) v.FadeStep = -step;
    }

    /// <summary>Advances the mixer by <paramref name="seconds"/> (a frame's real time), rendering that many samples to the sinks.</summary>
    public void Step(double seconds)
    {
        if (seconds <= 0) return;
        sampleDebt += seconds * SampleRate;
        int n = (int)sampleDebt;
        sampleDebt -= n;
        // The first sample already plays at the settings: smoothing from the defaults would let a muted game blip.
        if (SamplesStepped == 0) SettleGains();
        SamplesStepped += n;
        if (sinks.Count == 0)
        {
            Advance(n);
            return;
        }
        while (n > 0)
        {
            int frames = Math.Min(n, Block);
            var span = scratch.AsSpan(0, frames * 2);
            Render(span);
            foreach (var sink in sinks) sink.Write(span);
            n -= frames;
        }
    }

    private bool Start(SoundClip clip, SoundKind kind, float gain, float pan, float pitch, Vector3? position)
    {
        if (clip.Length < 2 || gain <= 1e-3f) return false;
        if (kind == SoundKind.World && held) return false;
        int slot = SlotFor(clip, gain);
        if (slot < 0) return false;
        float angle = (pan + 1f) * MathF.PI / 4f;
        voices[slot] = new Voice
        {
            Clip = clip,
            Kind = kind,
            Rate = Math.Clamp(pitch, 0.25f, 4f) * clip.Step,
            Gain = gain,
            GainL = gain * MathF.Cos(angle) * Sqrt2,
            GainR = gain * MathF.Sin(angle) * Sqrt2,
            Fade = 1f,
            Order = ++startOrder,
        };
        SoundsStarted++;
        SoundStarted?.Invoke(new SoundStart(clip, kind, gain, pan, position));
        return true;
    }

    /// <summary>
    /// A free slot for the new voice, or -1 to drop it. Past a cap it takes the place of the oldest voice of the same
    /// clip, or of the quietest voice if the new one is louder: that voice fades out over <see cref="StopFade_s"/>
    /// (a cut would click) in its own slot while the new one starts in a free one.
    /// </summary>
    private int SlotFor(SoundClip clip, float gain)
    {
        int active = 0, sameClip = 0, oldestSame = -1, quietest = -1, free = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (v.Clip is null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (v.FadeStep < 0f) continue; // on its way out: no longer counts
            active++;
            if (ReferenceEquals(v.Clip, clip))
            {
                sameClip++;
                if (oldestSame < 0 || v.Order < voices[oldestSame].Order) oldestSame = i;
            }
            if (quietest < 0 || v.Gain * v.Fade < voices[quietest].Gain * voices[quietest].Fade) quietest = i;
        }
        if (sameClip >= MaxVoicesPerClip) return Steal(oldestSame, free);
        if (active < maxVoices && free >= 0) return free;
        return quietest >= 0 && voices[quietest].Gain * voices[quietest].Fade < gain ? Steal(quietest, free) : -1;
    }

    /// <summary>Fades <paramref name="victim"/> out and gives the free slot; with no slot free, the victim's own.</summary>
    private int Steal(int victim, int free)
    {
        if (free < 0) return victim;
        voices[victim].FadeStep = -1f / (StopFade_s * SampleRate);
        return free;
    }

    /// <summary>The smoothed gains jump to their targets.</summary>
    private void SettleGains()
    {
        worldNow = interfaceNow = EffectsVolume;
        musicNow = MusicVolume * (held ? HeldMusicGain : 1f);
        masterNow = Muted || Silenced ? 0f : MasterVolume;
    }

    private struct Voice
    {
        public SoundClip? Clip;
        public SoundKind Kind;
        public double Position;
        public float Rate;
        public float Gain, GainL, GainR;
        public float Fade, FadeStep;
        public long Order;
    }

    private struct MusicVoice
    {
        public SoundClip? Clip;
        public double Position;
        public float Level, Target, Step;
    }
}
