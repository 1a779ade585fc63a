using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// A particle effect. It plays when its object becomes active (with <see cref="playOnAwake"/>) or on
/// <see cref="Play"/>, emits a burst and then at its rate for <see cref="ParticleSettings.duration"/>
/// (again and again when looping), and simulates its particles in world space in Update, so an
/// effect left behind by a moving object stays where it was emitted. Particles live in an array
/// sized once to <see cref="ParticleSettings.maxParticles"/>: no allocation per frame.
/// Deactivating the object clears it.
/// </summary>
public sealed class ParticleSystem : Component
{
    public ParticleSettings settings = ParticleSettings.Default;
    public bool playOnAwake { get; set; } = true;
    internal RenderClip? clipper;
    internal int registryIndex = -1;
    internal long stamp;

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    bool emitting;
    float cycleTime, emitDebt;
    bool stopped = true;
    GameRandom? random;
    // a burst from activation follows its object to the end of the frame: a pooled effect is
    // activated first and placed after, and must burst where it was placed
    bool settling;
    Vec3 emittedAt;

    /// <summary>True from Play until Stop, or until a one-shot effect has emitted everything and its
    /// last particle has died.</summary>
    public bool isPlaying => emitting || !stopped && alive > 0;
    /// <summary>Still emitting in this cycle.</summary>
    public bool isEmitting => emitting;
    public int particleCount => alive;

    internal ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, alive);

    protected internal override void OnEnable()
    {
        world.Renderables.Add(this);
        if (!playOnAwake) return;
        Play();
        settling = true;
        emittedAt = transform.position;
    }

    protected internal override void LateUpdate() => Settle();

    /// <summary>Moves the activation burst to where the object stands now, once.</summary>
    internal void Settle()
    {
        if (!settling) return;
        settling = false;
        var shift = transform.position - emittedAt;
        if (shift == Vec3.Zero) return;
        for (int i = 0; i < alive; i++) particles[i].position += shift;
    }

    protected internal override void OnDisable()
    {
        world.Renderables.Remove(this);
        Clear();
        emitting = false;
        stopped = true;
    }

    /// <summary>Starts a fresh cycle and emits its burst.</summary>
    public void Play()
    {
        settling = false;
        Reserve();
        stopped = false;
        emitting = true;
        cycleTime = 0;
        emitDebt = 0;
        Emit(settings.burst);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        emitting = false;
        stopped = true;
    }

    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (capped by the free capacity).</summary>
    public void Emit(int count)
    {
        Reserve();
        var origin = transform.position;
        ref var s = ref settings;
        for (int n = 0; n < count && alive < particles.Length; n++)
        {
            ref var p = ref particles[alive++];
            float a = (s.angle + random.Range(-s.spread, s.spread)) * MathUtil.Deg2Rad;
            float speed = random.Range(s.speed.X, s.speed.Y);
            var offset = Vec3.Zero;
            if (s.radius > 0)
            {
                float oa = random.Range(0f, MathF.Tau), r = s.radius * MathF.Sqrt(random.Value());
                offset = new Vec3(MathF.Cos(oa) * r, MathF.Sin(oa) * r, 0);
            }
            p.position = origin + offset;
            p.velocity = new Vec3(MathF.Cos(a) * speed, MathF.Sin(a) * speed, 0);
            p.age = 0;
            p.lifetime = MathF.Max(0.01f, random.Range(s.lifetime.X, s.lifetime.Y));
            p.startSize = random.Range(s.size.X, s.size.Y);
            p.rotation = random.Range(0f, 360f);
            p.spin = random.Range(s.spin.X, s.spin.Y);
        }
    }

    protected internal override void Update()
    {
        Settle();
        Simulate(world.Time.deltaTime);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        ref var s = ref settings;
        float keep = s.drag > 0 ? MathF.Max(0f, 1f - s.drag * dt) : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity = (p.velocity + s.gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
        if (!emitting) return;
        cycleTime += dt;
        float emitUntil = MathF.Min(cycleTime, s.duration);
        emitDebt += s.rate * (emitUntil - MathF.Min(cycleTime - dt, s.duration));
        int due = (int)emitDebt;
        if (due > 0) { emitDebt -= due; Emit(due); }
        if (cycleTime < s.duration) return;
        if (s.loop)
        {
            cycleTime -= s.duration;
            Emit(s.burst);
        }
        else emitting = false;
    }

    /// <summary>Sizes the particle buffer and seeds the effect's random source now, so its first play
    /// allocates nothing: a pooled effect is made at start-up but first plays mid-fight.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(random))]
    public void Reserve()
    {
        EnsureCapacity();
        random ??= new GameRandom(Seed(gameObject.name));
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(1, settings.maxParticles);
        if (particles.Length == cap) return;
        Array.Resize(ref particles, cap);
        alive = Math.Min(alive, cap);
    }

    // a stable seed per effect name, so effects look the same run to run without drawing from the game's random source
    static ulong Seed(string s)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < s.Length; i++) h = (h ^ s[i]) * 1099511628211UL;
        return h;
    }
}
