namespace Emberblade.Platform;

/// <summary>A small emitter of coloured squares. It emits for <see cref="duration"/> seconds (again
/// and again when looping) along its object's forward axis, the local +z turned by the object's
/// rotation, so a rotation of (−90, 0, 0) emits up the screen. Particles live in the world, fall
/// with <see cref="gravity"/> and fade from the start to the end colour. It runs on scaled frame
/// time, so a paused game freezes it, and draws its random numbers from its own generator so
/// effects never change the game's random stream.</summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Seconds of emission in one cycle.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;

    /// <summary>Particles a second while emitting.</summary>
    public float rate = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int burst;

    public float startLifetimeMin = 0.5f;
    public float startLifetimeMax = 1f;

    /// <summary>World units a second at birth; each particle gets between
    /// (1 − <see cref="speedRandomness"/>) and 1 times this.</summary>
    public float startSpeed = 2f;
    public float speedRandomness = 0.5f;

    /// <summary>Full angle of the emission cone, in degrees.</summary>
    public float spreadAngle = 30f;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float gravity;

    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Edge of a particle's square in world units.</summary>
    public float size = 0.125f;

    /// <summary>How many particles can live at once; read when the effect is created.</summary>
    public int maxParticles = 64;

    /// <summary>Seed of the effect's own random numbers; 0 takes one from the creation order,
    /// which is the same on every run.</summary>
    public int randomSeed;

    [KeptOnReuse] Particle[] particles = Array.Empty<Particle>();
    int count;
    float cycleTime;
    float emitCarry;
    bool emitting;
    [KeptOnReuse] GameRandom? random;
    bool seeded;

    /// <summary>The longest lifetime a particle can be given.</summary>
    public float longestStartLifetime => MathF.Max(startLifetimeMin, startLifetimeMax);

    /// <summary>True from <see cref="Play"/> until it has stopped emitting and its last particle died,
    /// or until <see cref="Stop"/>.</summary>
    public bool playing { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public int particleCount => count;

    public Particle GetParticle(int index) => particles[index];

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.progress;
        return new Color(
            startColor.r + (endColor.r - startColor.r) * t,
            startColor.g + (endColor.g - startColor.g) * t,
            startColor.b + (endColor.b - startColor.b) * t,
            startColor.a + (endColor.a - startColor.a) * t);
    }

    internal override bool HasContent => count > 0;

    public override void OnCreated()
    {
        EnsureStorage();
        if (playOnAwake) Play();
    }

    /// <summary>Starts a new cycle; particles already flying live on.</summary>
    public void Play()
    {
        EnsureStorage();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting at once; flying particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    public override void OnFrame() => Simulate(Time.frameTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = new Vec2(p.velocity.x, p.velocity.y - gravity * dt);
            p.position += p.velocity * dt;
            i++;
        }

        if (emitting)
        {
            float left = MathF.Max(0f, duration - cycleTime);
            float emitTime = MathF.Min(dt, left);
            emitCarry += rate * emitTime;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
            cycleTime += dt;
            if (cycleTime >= duration)
            {
                if (loop && duration > 0f)
                {
                    cycleTime %= duration;
                    Emit(burst);
                }
                else emitting = false;
            }
        }
        if (!emitting && count == 0) playing = false;
    }

    // The numbers are seeded at the first play, as for a new effect; only the storage is made here.
    internal override void PrepareSpare()
    {
        if (particles.Length != Math.Max(0, maxParticles)) particles = new Particle[Math.Max(0, maxParticles)];
        random ??= new GameRandom();
    }

    void EnsureStorage()
    {
        int capacity = Math.Max(0, maxParticles);
        if (particles.Length != capacity)
        {
            particles = new Particle[capacity];
            count = 0;
        }
        if (seeded) return;
        int seed = randomSeed != 0 ? randomSeed : 7919 * (sequence + 1);
        if (random == null) random = new GameRandom(seed);
        else random.Reseed(seed); // a pooled effect starts its numbers again as a new one would
        seeded = true;
    }

    void Emit(int n)
    {
        if (n <= 0 || random == null) return;
        Vec3 origin = sceneObject.position;
        Vec2 forward = ForwardOnPlane(sceneObject.rotation, out bool endOn);
        float halfSpread = spreadAngle * 0.5f * (MathF.PI / 180f);
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            float speed = startSpeed * (1f - speedRandomness * random.value);
            Vec2 dir;
            if (endOn)
            {
                // Emitting toward or away from the camera: the cone shows as a ring around the
                // emitter, as wide as the spread.
                float a = random.Range(0f, 2f * MathF.PI);
                dir = new Vec2(MathF.Cos(a), MathF.Sin(a)) * MathF.Sin(halfSpread) * random.value;
            }
            else
            {
                float a = random.Range(-halfSpread, halfSpread);
                float c = MathF.Cos(a), s = MathF.Sin(a);
                dir = new Vec2(forward.x * c - forward.y * s, forward.x * s + forward.y * c);
            }
            particles[count++] = new Particle
            {
                position = new Vec2(origin.x, origin.y),
                velocity = dir * speed,
                age = 0f,
                lifetime = random.Range(MathF.Min(startLifetimeMin, startLifetimeMax), longestStartLifetime),
            };
        }
    }

    /// <summary>The forward axis (local +z) turned by Euler angles (z, then x, then y) and seen on
    /// the play plane; <paramref name="endOn"/> when it points nearly along the view.</summary>
    public static Vec2 ForwardOnPlane(Vec3 eulerDegrees, out bool endOn)
    {
        const float toRad = MathF.PI / 180f;
        float cx = MathF.Cos(eulerDegrees.x * toRad), sx = MathF.Sin(eulerDegrees.x * toRad);
        float sy = MathF.Sin(eulerDegrees.y * toRad);
        var f = new Vec2(cx * sy, -sx);
        float m = f.magnitude;
        endOn = m < 0.05f;
        return endOn ? Vec2.zero : f / m;
    }
}
