using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Engine.Media;

/// <summary>A particle emitter: play, stop, emission rate; it simulates its own particles in a fixed pool.</summary>
public sealed class ParticleEmitter : Behaviour
{
    public struct Particle
    {
        public Vector2 Position { get; internal set; }
        public Vector2 Velocity { get; internal set; }
        public float Age { get; internal set; }
        public float Life { get; internal set; }
        public float Size { get; internal set; }
        public bool Alive { get; internal set; }
    }

    private Particle[] _pool = new Particle[128];
    private float _spawnCarry;
    private int _alive;
    // One past the last slot that may hold a live particle.
    private int _highWater;
    private uint _rng = 0x12345678;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;
    public float Lifetime { get; set; } = 1.2f;
    public float Speed { get; set; } = 2f;
    /// <summary>Direction of emission in degrees (0 = right, 90 = up), in world space.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 30f;
    public float Gravity { get; set; } = -2f;
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.6f;
    public Rgba Color { get; set; } = new(90, 90, 90, 180);
    public Vector2 LocalOffset { get; set; }

    public bool IsPlaying { get; private set; }

    public int MaxParticles
    {
        get => _pool.Length;
        set { _pool = new Particle[Math.Max(1, value)]; _alive = _highWater = 0; }
    }

    public ReadOnlySpan<Particle> Particles => _pool;

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop() => IsPlaying = false;

    internal protected override void Cloned(CloneMap map)
    {
        _pool = new Particle[_pool.Length];
        _alive = _highWater = 0;
    }

    internal protected override void Frame()
    {
        float dt = Time.DeltaTime;
        // Most emitters are idle most of the time: with nothing alive and nothing to emit, no work.
        if (dt <= 0 || (_alive == 0 && (!IsPlaying || EmissionRate <= 0))) return;
        int end = _highWater;
        _highWater = 0;
        for (int i = 0; i < end; i++)
        {
            ref var p = ref _pool[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; _alive--; continue; }
            _highWater = i + 1;
            p.Velocity = p.Velocity with { Y = p.Velocity.Y + Gravity * dt };
            p.Position += p.Velocity * dt;
            p.Size = StartSize + (EndSize - StartSize) * (p.Age / p.Life);
        }
        if (!IsPlaying || EmissionRate <= 0) { _spawnCarry = 0; return; }
        _spawnCarry += EmissionRate * dt;
        var origin = Transform.TransformPoint(LocalOffset);
        while (_spawnCarry >= 1f)
        {
            _spawnCarry -= 1f;
            Spawn(origin);
        }
    }

    private void Spawn(Vector2 origin)
    {
        for (int i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (p.Alive) continue;
            float a = (Direction + (Next01() - 0.5f) * Spread) * (MathF.PI / 180f);
            float s = Speed * (0.6f + 0.8f * Next01());
            _alive++;
            if (i + 1 > _highWater) _highWater = i + 1;
            p = new Particle { Alive = true, Position = origin, Velocity = new Vector2(MathF.Cos(a) * s, MathF.Sin(a) * s), Life = Lifetime * (0.7f + 0.6f * Next01()), Size = StartSize };
            return;
        }
    }

    // Its own little generator: smoke must not shift the game's seeded draws.
    private float Next01()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}

/// <summary>An animator: named states, the current one and how long it has run; game rules read and set them.</summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, bool> _bools = new();
    public string CurrentState { get; private set; } = "Idle";
    public float StateTime { get; private set; }
    public float Speed { get; set; } = 1f;

    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0;
    }

    public bool IsInState(string state) => CurrentState == state;

    internal protected override void Cloned(CloneMap map) => _bools = new Dictionary<string, bool>(_bools);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    internal protected override void Frame() => StateTime += Time.DeltaTime * Speed;
}
