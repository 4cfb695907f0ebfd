/*
 * Draws each effect and both music loops into memory once and hands out the same clips from then
 * on. Preload or the first read of Shared triggers the one constructor run, which starts the two
 * loops on workers, draws the effects on its own thread, then waits for the loops. After that
 * nothing is written, so reading a clip is only a property or array access. SoundDirector takes
 * its clips from here and decides when, where and how loudly they play.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Audio;

/// <summary>
/// Every effect and the two music loops, synthesised once per process (the clips are immutable, so every
/// scene shares them). No sample files: each sound is a few tones and noise bursts.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Lazy's default mode lets one thread run the constructor while others asking for the value
    /// wait for it. An exception from the constructor is kept and thrown again at each later read,
    /// so a failed bank is not retried.
    /// </summary>
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());
    /// <summary>
    /// Indexed by the numeric value of Sfx and filled completely before the constructor returns.
    /// </summary>
    private readonly SoundClip[] effects;

    /// <summary>
    /// Nothing drawn from here may read Shared: on this thread Lazy would throw for recursion, and
    /// on a worker it would wait for a bank that is itself waiting for that worker.
    /// </summary>
    private SoundBank()
    {
        // The two loops take most of the time: each is drawn on a worker of its own beside the effects.
        var calm = Task.Run(MusicComposer.Calm);
        var tense = Task.Run(MusicComposer.Tense);
        // The count of members serves as the array size, which holds only while Sfx values run
        // from 0 without gaps or duplicates.
        effects = new SoundClip[Enum.GetValues<Sfx>().Length];
        // Since each effect is normalised to the same 0.8, amplitudes in Draw set the balance of
        // voices within one sound; loudness between effects comes from SoundDirector.VolumeOf.
        foreach (var sfx in Enum.GetValues<Sfx>()) effects[(int)sfx] = Draw(sfx).Normalize(0.8f).ToClip(sfx.ToString());
        // Blocks until the loop is ready, so no caller gets a bank without music; GetResult
        // rethrows a worker's own exception, unwrapped.
        CalmMusic = calm.GetAwaiter().GetResult();
        TenseMusic = tense.GetAwaiter().GetResult();
    }

    /// <summary>The bank; made on first use, or by then already on its way from <see cref="Preload"/>.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Starts drawing the bank on a worker thread, so it overlaps the scene build; the first use waits for it.
    /// The clips depend on nothing but this code, so the sound is the same whichever thread draws it.
    /// </summary>
    public static void Preload()
    {
        // The task is not awaited, so a failure surfaces at the next read of Shared. A second call
        // during drawing only queues another wait on the same bank.
        if (!SharedBank.IsValueCreated) Task.Run(() => SharedBank.Value);
    }

    public SoundClip CalmMusic { get; }
    public SoundClip TenseMusic { get; }

    /// <summary>
    /// A lookup with no drawing; a value outside the enum's range throws IndexOutOfRangeException.
    /// </summary>
    public SoundClip this[Sfx sfx] => effects[(int)sfx];

    /// <summary>
    /// Times are in seconds, and voices overlap where their spans do: Coin's second tone starts at
    /// 0.06, before the first ends at 0.08, and lasts 0.16, ending exactly at the buffer's 0.22.
    /// Each voice here ends within its buffer, so lengthening one may mean lengthening the buffer
    /// too. The constructor draws every Sfx member, so one added without an arm here makes the
    /// whole bank fail, not just that sound.
    /// </summary>
    private static SynthBuffer Draw(Sfx sfx) => sfx switch
    {
        Sfx.Chop => new SynthBuffer(0.16f).Noise(0, 0.12f, 0.8f, 0.3f, 11).Tone(0, 0.14f, 190, 85, Waveform.Sine, 0.9f),
        Sfx.Mine => new SynthBuffer(0.3f).Tone(0, 0.28f, 1240, 1200, Waveform.Sine, 0.6f).Tone(0, 0.2f, 1790, 1760, Waveform.Triangle, 0.4f)
            .Noise(0, 0.03f, 0.6f, 0.8f, 12),
        Sfx.Reap => new SynthBuffer(0.2f).Noise(0, 0.18f, 0.8f, 0.55f, 13, attack_s: 0.05f),
        Sfx.Coin => new SynthBuffer(0.22f).Tone(0, 0.08f, 1320, 1320, Waveform.Sine, 0.8f).Tone(0.06f, 0.16f, 1760, 1760, Waveform.Sine, 0.8f),
        Sfx.Pickup => new SynthBuffer(0.14f).Tone(0, 0.13f, 600, 1150, Waveform.Triangle, 0.8f),
        Sfx.KeyDrop => new SynthBuffer(0.5f).Tone(0, 0.3f, 880, 880, Waveform.Triangle, 0.6f).Tone(0.1f, 0.3f, 1320, 1320, Waveform.Triangle, 0.6f)
            .Tone(0.2f, 0.3f, 1760, 1760, Waveform.Triangle, 0.6f),
        Sfx.PayTick => new SynthBuffer(0.04f).Tone(0, 0.035f, 950, 900, Waveform.Sine, 0.7f),
        Sfx.TileOpen => new SynthBuffer(0.8f).Noise(0, 0.4f, 0.3f, 0.2f, 14, attack_s: 0.1f)
            .Tone(0, 0.7f, 523, 523, Waveform.Triangle, 0.5f).Tone(0.06f, 0.7f, 659, 659, Waveform.Triangle, 0.5f)
            .Tone(0.12f, 0.68f, 784, 784, Waveform.Triangle, 0.5f),
        Sfx.RepairTick => new SynthBuffer(0.08f).Noise(0, 0.04f, 0.7f, 0.5f, 15).Tone(0, 0.06f, 320, 210, Waveform.Square, 0.4f),
        Sfx.Hire => new SynthBuffer(0.25f).Tone(0, 0.1f, 660, 660, Waveform.Triangle, 0.8f).Tone(0.1f, 0.15f, 880, 880, Waveform.Triangle, 0.8f),
        Sfx.Upgrade => new SynthBuffer(0.4f).Tone(0, 0.1f, 523, 523, Waveform.Square, 0.4f).Tone(0.1f, 0.1f, 659, 659, Waveform.Square, 0.4f)
            .Tone(0.2f, 0.2f, 1046, 1046, Waveform.Square, 0.4f),
        Sfx.Purchase => new SynthBuffer(0.3f).Tone(0, 0.25f, 1046, 1046, Waveform.Triangle, 0.6f).Tone(0.05f, 0.25f, 1568, 1568, Waveform.Sine, 0.5f),
        Sfx.PanelOpen => new SynthBuffer(0.1f).Tone(0, 0.09f, 400, 720, Waveform.Sine, 0.8f, held: true),
        Sfx.PanelClose => new SynthBuffer(0.1f).Tone(0, 0.09f, 720, 400, Waveform.Sine, 0.8f, held: true),
        Sfx.Click => new SynthBuffer(0.03f).Tone(0, 0.025f, 1500, 1400, Waveform.Square, 0.6f),
        Sfx.WaveHorn => new SynthBuffer(1.4f).Tone(0, 1.35f, 110, 117, Waveform.Saw, 0.5f, held: true, attack_s: 0.2f)
            .Tone(0, 1.35f, 165, 175, Waveform.Triangle, 0.5f, held: true, attack_s: 0.25f),
        Sfx.WaveEnd => new SynthBuffer(1f).Tone(0, 0.14f, 523, 523, Waveform.Triangle, 0.6f).Tone(0.12f, 0.14f, 659, 659, Waveform.Triangle, 0.6f)
            .Tone(0.24f, 0.14f, 784, 784, Waveform.Triangle, 0.6f).Tone(0.36f, 0.6f, 1046, 1046, Waveform.Triangle, 0.6f, held: true),
        Sfx.EnemyHit => new SynthBuffer(0.1f).Noise(0, 0.06f, 0.7f, 0.7f, 16).Tone(0, 0.09f, 230, 110, Waveform.Sine, 0.8f),
        Sfx.EnemyDeath => new SynthBuffer(0.4f).Tone(0, 0.38f, 300, 70, Waveform.Square, 0.4f).Noise(0, 0.25f, 0.5f, 0.15f, 17),
        Sfx.PlayerHurt => new SynthBuffer(0.15f).Tone(0, 0.13f, 440, 320, Waveform.Square, 0.5f).Noise(0, 0.05f, 0.5f, 0.6f, 18),
        Sfx.PlayerDeath => new SynthBuffer(0.8f).Tone(0, 0.2f, 392, 392, Waveform.Triangle, 0.7f).Tone(0.18f, 0.2f, 330, 330, Waveform.Triangle, 0.7f)
            .Tone(0.36f, 0.2f, 262, 262, Waveform.Triangle, 0.7f).Tone(0.54f, 0.26f, 196, 196, Waveform.Triangle, 0.7f),
        Sfx.PlayerRespawn => new SynthBuffer(0.6f).Tone(0, 0.45f, 300, 900, Waveform.Sine, 0.7f, held: true)
            .Tone(0.35f, 0.25f, 1200, 1200, Waveform.Triangle, 0.4f),
        Sfx.TowerShot => new SynthBuffer(0.16f).Noise(0, 0.1f, 0.6f, 0.9f, 19).Tone(0, 0.14f, 170, 60, Waveform.Sine, 0.9f),
        Sfx.Explosion => new SynthBuffer(0.7f).Noise(0, 0.65f, 0.9f, 0.12f, 20).Tone(0, 0.5f, 85, 35, Waveform.Sine, 0.9f),
        Sfx.TaskDone => new SynthBuffer(0.6f).Tone(0, 0.55f, 784, 784, Waveform.Triangle, 0.5f).Tone(0.07f, 0.5f, 988, 988, Waveform.Triangle, 0.5f)
            .Tone(0.14f, 0.45f, 1175, 1175, Waveform.Triangle, 0.5f),
        Sfx.BuildingHit => new SynthBuffer(0.15f).Noise(0, 0.08f, 0.7f, 0.25f, 21).Tone(0, 0.12f, 160, 90, Waveform.Triangle, 0.8f)
            .Tone(0, 0.05f, 420, 300, Waveform.Square, 0.2f),
        Sfx.BuildingRuined => new SynthBuffer(0.8f).Noise(0, 0.7f, 0.9f, 0.2f, 22, attack_s: 0.01f).Noise(0.1f, 0.4f, 0.6f, 0.5f, 23)
            .Tone(0, 0.6f, 70, 30, Waveform.Sine, 0.8f),
        Sfx.GuardHit => new SynthBuffer(0.15f).Tone(0, 0.12f, 880, 860, Waveform.Triangle, 0.5f).Tone(0, 0.09f, 1310, 1290, Waveform.Square, 0.2f)
            .Noise(0, 0.03f, 0.6f, 0.9f, 24),
        Sfx.GuardDeath => new SynthBuffer(0.4f).Tone(0, 0.35f, 260, 90, Waveform.Triangle, 0.6f).Noise(0, 0.2f, 0.5f, 0.2f, 25),
        _ => throw new ArgumentOutOfRangeException(nameof(sfx), sfx, "no sound drawn for this effect"),
    };
}
