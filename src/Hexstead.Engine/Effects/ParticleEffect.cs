using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A visual-only particle emitter simulated in Update on game time, in world space, with the host's seeded
/// random. While playing it emits <see cref="EmissionRate"/> particles a second plus its <see cref="Bursts"/>,
/// cycle after cycle of <see cref="Duration"/> seconds when <see cref="Looping"/>, or one cycle then it stops
/// emitting. Stopping without clearing lets the live particles finish; disabling the component stops and clears.
/// <see cref="Play"/> and <see cref="Stop"/> reach the particle effects of all descendants (inactive ones
/// included) unless told otherwise. An idle effect (not emitting, no live particle) sleeps off the update list until played.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool cycleJustStarted;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles emitted per second of the cycle (fractions carry over).</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = [];

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Emission direction in the object's local frame.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> (180: every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start at random points inside a sphere of this radius around the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Emission beyond this many live particles is dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing. Valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle; an effect that is already emitting carries on.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, otherwise they finish.</summary>
    public void Stop(bool clear = false, bool withChildren = true) => Apply(clear ? Op.StopClear : Op.Stop, withChildren);

    /// <summary>Removes the live particles without changing whether it emits.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        count = 0;
    }

    protected internal override void Update()
    {
        // Most effects sit idle until played: asleep, they cost a frame nothing (Play wakes them).
        if (!IsAlive) { Sleep(); return; }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsPlaying) Emit(dt);
    }

    private void PlaySelf()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Wake();
        cycleTime = 0f;
        emitDebt = 0f;
        cycleJustStarted = true;
    }

    private void Simulate(float dt)
    {
        var g = new Vector3(0, -Gravity * dt, 0);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            float k = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * k;
            p.Color = Color.Lerp(StartColor, EndColor, k);
        }
    }

    private void Emit(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // Walk the cycles this frame covers so bursts fire once per cycle even across a long frame.
        for (int guard = 0; guard < 64 && remaining > 0f; guard++)
        {
            float end = MathF.Min(cycleTime + remaining, duration);
            foreach (var b in Bursts)
            {
                bool crossed = (b.Time > cycleTime || (cycleJustStarted && b.Time >= cycleTime)) && b.Time <= end;
                if (crossed) Spawn(b.Count);
            }
            cycleJustStarted = false;
            emitDebt += EmissionRate * (end - cycleTime);
            int n = (int)emitDebt;
            emitDebt -= n;
            Spawn(n);
            remaining -= end - cycleTime;
            cycleTime = end;
            if (cycleTime < duration) break;
            if (!Looping) { IsPlaying = false; break; }
            cycleTime = 0f;
            cycleJustStarted = true;
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        // Grown as needed up to the cap: most effects are small puffs, and a full buffer each would cost a lot.
        int need = Math.Min(MaxParticles, count + n);
        if (particles.Length < need)
            Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(need, Math.Max(16, particles.Length * 2))));
        var rng = Host.Services.Random;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            var pos = origin;
            if (ShapeRadius > 0f) pos += InsideUnitSphere(rng) * ShapeRadius;
            particles[count++] = new Particle
            {
                Position = pos,
                Velocity = InCone(rng, axis, SpreadAngle) * rng.Range(SpeedMin, SpeedMax),
                Lifetime = MathF.Max(1e-3f, rng.Range(LifetimeMin, LifetimeMax)),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    private static Vector3 InsideUnitSphere(GameRandom rng)
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>A uniformly random unit vector within <paramref name="halfAngleDeg"/> of <paramref name="axis"/>.</summary>
    private static Vector3 InCone(GameRandom rng, Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - rng.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = rng.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var w = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + w * MathF.Sin(phi)) * sin;
    }

    private enum Op
    {
        Play,
        Stop,
        StopClear,
        Clear,
    }

    private void Apply(Op op, bool withChildren)
    {
        ApplyOne(op);
        if (!withChildren) return;
        for (int i = 0; i < Transform.ChildCount; i++) ApplyTree(Transform.GetChild(i), op);
    }

    private static void ApplyTree(Transform t, Op op)
    {
        foreach (var c in t.SceneObject.Components)
            if (c is ParticleEffect fx) fx.ApplyOne(op);
        for (int i = 0; i < t.ChildCount; i++) ApplyTree(t.GetChild(i), op);
    }

    private void ApplyOne(Op op)
    {
        switch (op)
        {
            case Op.Play: PlaySelf(); break;
            case Op.Stop: IsPlaying = false; break;
            case Op.StopClear: IsPlaying = false; count = 0; break;
            default: count = 0; break;
        }
    }
}
