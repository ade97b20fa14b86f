using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A particle effect simulated from a fixed pool: emission by time and by distance moved, bursts, gravity,
/// drag, size and colour over life. World-space particles stay where they were emitted (trails).
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static int _seedCounter;

    private Particle[] _particles = new Particle[64];
    // A headless scene keeps only ages and lifetimes, packed: a frame walks eight bytes a particle, not a whole one.
    private Life[] _lives = [];
    private bool _livesInUse;
    private int _count;
    private uint _rng = (uint)Interlocked.Increment(ref _seedCounter) * 2654435761u | 1u;
    private float _timeDebt;
    private float _distanceDebt;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private bool _played;
    private bool _playPending;

    /// <summary>Whether new particles are being emitted; live ones always run out their lifetime.</summary>
    public bool Emitting { get; set; }

    /// <summary>Play when the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once by <see cref="Play"/> (one-shot effects).</summary>
    public int BurstOnPlay { get; set; }

    /// <summary>Destroys the object once the effect has played and its last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool SimulateInWorld { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter travels while emitting.</summary>
    public float RatePerUnit { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Emission direction in the emitter's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 = every direction).</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;

    /// <summary>0: every particle the same size; 0.3: sizes vary ±30 %.</summary>
    public float SizeJitter { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of the lifetime over which a particle fades in from transparent.</summary>
    public float FadeIn { get; set; }

    /// <summary>Base colours picked at random per particle; empty means white.</summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>Largest spin in degrees per second either way.</summary>
    public float SpinMax { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    public ParticleShape Shape { get; set; } = ParticleShape.Soft;

    /// <summary>Pool size; particles beyond it are not emitted. Changing it clears the pool.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            int capacity = Math.Max(1, value);
            if (capacity == _particles.Length) return;
            _particles = new Particle[capacity];
            _lives = [];
            _livesInUse = false;
            _count = 0;
        }
    }

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_livesInUse)
                for (int i = 0; i < _count; i++) (_particles[i].Age, _particles[i].Lifetime) = (_lives[i].Age, _lives[i].Lifetime);
            return new(_particles, 0, _count);
        }
    }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => Emitting || _count > 0;

    public void Play()
    {
        _playPending = false;
        Emitting = Rate > 0 || RatePerUnit > 0;
        _played = true;
        _hasLastPosition = false;
        if (BurstOnPlay > 0) Burst(BurstOnPlay);
    }

    public void Stop()
    {
        _playPending = false;
        Emitting = false;
    }

    public void Clear() => _count = 0;

    public void Burst(int count)
    {
        _played = true;
        if (UseLives(Scene.IsHeadless))
        {
            for (int i = 0; i < count; i++) SpawnUndrawn();
            return;
        }
        var origin = SimulateInWorld ? Transform.Position : Vector3.Zero;
        var rotation = SimulateInWorld ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < count; i++) Spawn(origin, rotation);
    }

    public void Reseed(int seed) => _rng = (uint)seed * 2654435761u | 1u;

    protected internal override void OnEnable()
    {
        WorldRegistry.Of(Scene).Add(this);
        _hasLastPosition = false;
        // Deferred to the first update, so settings made right after AddComponent apply to the first play.
        if (PlayOnEnable) _playPending = true;
    }

    protected internal override void OnDisable() => WorldRegistry.Of(Scene).Remove(this);

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    /// <summary>
    /// Advances every particle and emits for <paramref name="dt"/> seconds. In a headless scene only the particles'
    /// ages are kept: the same particles are born and die on the same frames, but nothing works out where they are.
    /// </summary>
    public void Simulate(float dt)
    {
        if (_playPending) Play();
        bool headless = UseLives(Scene.IsHeadless);
        if (dt > 0)
        {
            if (headless) AdvanceAges(dt);
            else Advance(dt);
        }
        if (Emitting) Emit(dt, headless);
        if (DestroyWhenDone && _played && !Emitting && _count == 0) Scene.Destroy(SceneObject);
    }

    private void Advance(float dt)
    {
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravity = Gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void AdvanceAges(float dt)
    {
        var lives = _lives;
        int i = 0;
        while (i < _count)
        {
            ref var life = ref lives[i];
            life.Age += dt;
            if (life.Age >= life.Lifetime) life = lives[--_count];
            else i++;
        }
    }

    /// <summary>Moves the ages and lifetimes to where a scene of this kind keeps them; answers whether it is headless.</summary>
    private bool UseLives(bool headless)
    {
        if (headless == _livesInUse) return headless;
        if (headless)
        {
            if (_lives.Length != _particles.Length) _lives = new Life[_particles.Length];
            for (int i = 0; i < _count; i++) _lives[i] = new Life(_particles[i].Age, _particles[i].Lifetime);
        }
        else
        {
            for (int i = 0; i < _count; i++) (_particles[i].Age, _particles[i].Lifetime) = (_lives[i].Age, _lives[i].Lifetime);
        }
        _livesInUse = headless;
        return headless;
    }

    private struct Life(float age, float lifetime)
    {
        public float Age = age;
        public float Lifetime = lifetime;
    }

    private void Emit(float dt, bool headless)
    {
        // Only a rate by distance needs to know where the emitter is.
        bool needsPosition = !headless || RatePerUnit > 0;
        var position = needsPosition ? Transform.Position : default;
        var from = _hasLastPosition ? _lastPosition : position;
        _lastPosition = position;
        _hasLastPosition = true;

        _timeDebt += Rate * dt;
        if (RatePerUnit > 0) _distanceDebt += Vector3.Distance(from, position) * RatePerUnit;
        int n = (int)_timeDebt + (int)_distanceDebt;
        _timeDebt -= (int)_timeDebt;
        _distanceDebt -= (int)_distanceDebt;
        if (headless)
        {
            for (int k = 0; k < n; k++) SpawnUndrawn();
            return;
        }
        var rotation = Transform.Rotation;
        // Spread this frame's spawns over the way travelled, so fast trails stay continuous.
        for (int k = 0; k < n; k++)
        {
            var at = n == 1 ? position : Vector3.Lerp(from, position, (k + 1f) / n);
            if (SimulateInWorld) Spawn(at, rotation);
            else Spawn(Vector3.Zero, Quaternion.Identity);
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        if (_count >= _particles.Length) return;
        ref var p = ref _particles[_count++];
        var dir = Vector3.Transform(ConeDirection(), rotation);
        p.Position = origin + (ShapeRadius > 0 ? Vector3.Transform(InsideSphere() * ShapeRadius, rotation) : Vector3.Zero);
        p.Velocity = dir * Range(SpeedMin, SpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax));
        p.SizeScale = 1f + SizeJitter * (Next01() * 2f - 1f);
        p.Rotation = SpinMax > 0 ? Next01() * 360f : 0f;
        p.Spin = SpinMax * (Next01() * 2f - 1f);
        var palette = Palette;
        p.Color = palette.Length > 0 ? palette[(int)(Next01() * palette.Length) % palette.Length] : Color.White;
    }

    /// <summary>A particle with its lifetime only, after the same random draws as <see cref="Spawn"/> makes.</summary>
    private void SpawnUndrawn()
    {
        if (_count >= _particles.Length) return;
        ref var life = ref _lives[_count++];
        if (!(Math.Clamp(Spread, 0f, 180f) * (MathF.PI / 180f) <= 0)) { Next01(); Next01(); }
        if (ShapeRadius > 0) InsideSphere();
        Next01();
        life.Age = 0f;
        life.Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax));
        Next01();
        if (SpinMax > 0) Next01();
        Next01();
        if (Palette.Length > 0) Next01();
    }

    /// <summary>Size of a particle now, following the emitter's size over life.</summary>
    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.LifeFraction) * p.SizeScale;

    /// <summary>Colour of a particle now: its base colour times the colour over life, faded in at birth.</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.LifeFraction;
        var c = Color.LerpUnclamped(StartColor, EndColor, t) * p.Color;
        if (FadeIn > 0 && t < FadeIn) c.A *= t / FadeIn;
        return c;
    }

    private Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(Direction);
        float spread = Math.Clamp(Spread, 0f, 180f) * (MathF.PI / 180f);
        if (spread <= 0) return axis;
        // Uniform over the spherical cap around the axis.
        float cosMax = MathF.Cos(spread);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 InsideSphere()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    /// <summary>Sets every look and motion value from <paramref name="settings"/>; the pool is sized to fit.</summary>
    public void Apply(ParticleSettings settings)
    {
        SimulateInWorld = settings.SimulateInWorld;
        Rate = settings.Rate;
        RatePerUnit = settings.RatePerUnit;
        BurstOnPlay = settings.BurstOnPlay;
        Capacity = settings.Capacity;
        LifetimeMin = settings.LifetimeMin;
        LifetimeMax = settings.LifetimeMax;
        SpeedMin = settings.SpeedMin;
        SpeedMax = settings.SpeedMax;
        Direction = settings.Direction;
        Spread = settings.Spread;
        ShapeRadius = settings.ShapeRadius;
        Gravity = settings.Gravity;
        Drag = settings.Drag;
        StartSize = settings.StartSize;
        EndSize = settings.EndSize;
        SizeJitter = settings.SizeJitter;
        StartColor = settings.StartColor;
        EndColor = settings.EndColor;
        FadeIn = settings.FadeIn;
        // A copy, so changing one emitter's palette never repaints every other emitter of the look.
        Palette = (Color[])settings.Palette.Clone();
        SpinMax = settings.SpinMax;
        Blend = settings.Blend;
        Shape = settings.Shape;
    }
}
