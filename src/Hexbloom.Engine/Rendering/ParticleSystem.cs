using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// A small particle system that simulates in Update on the game clock and draws its particles as
/// camera-facing quads (the sprite's or material's texture, tinted). Random draws come from the engine's
/// generator, so a seeded host gives the same particles every run; with <see cref="useAutoRandomSeed"/>
/// off the system uses <see cref="randomSeed"/> instead, restarted on each Play from the beginning.
/// </summary>
public partial class ParticleSystem : Renderer
{
    /// <summary>Downward acceleration in world units per second², scaled by the gravity modifier.</summary>
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _time;
    private double _rateCarry;
    private int _cycle;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private System.Random? _ownRng;

    public MainModule main { get; private set; } = new();
    public EmissionModule emission { get; private set; } = new();
    public ShapeModule shape { get; private set; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; private set; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; private set; } = new();

    /// <summary>Picture of each particle; without one the material's main texture, else flat colour.</summary>
    public Sprite? sprite { get; set; }

    public bool useAutoRandomSeed { get; set; } = true;
    public uint randomSeed { get; set; }

    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;
    /// <summary>Playing: emitting, or not yet finished after a non-looping cycle ended while particles live.</summary>
    public bool isPlaying => _playing && !_paused;
    public bool isEmitting => _playing && _emitting && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && !_paused;

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && Children().Any(c => c != this && c.IsAlive(false));
    }

    protected internal override void Start()
    {
        if (main.playOnAwake && !_playing) Play(false);
    }

    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.PlayThis();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Systems(withChildren)) ps.StopThis(stopBehavior);
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
            if (ps._playing) ps._paused = true;
    }

    /// <summary>Removes every particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, from the shape, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne(null);
    }

    public void Emit(EmitParams emitParams, int count)
    {
        for (var i = 0; i < count; i++) EmitOne(emitParams);
    }

    /// <summary>Copies the living particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>Replaces the particles by the first <paramref name="size"/> of <paramref name="from"/> (those with no life left are dropped).</summary>
    public void SetParticles(Particle[] from, int size = -1)
    {
        var n = size < 0 ? from.Length : Math.Min(size, from.Length);
        _count = 0;
        for (var i = 0; i < n && _count < main.maxParticles; i++)
        {
            if (from[i].remainingLifetime <= 0) continue;
            Ensure(_count + 1);
            _particles[_count++] = from[i];
        }
    }

    /// <summary>Advances the system by <paramref name="seconds"/> of its own time (also while not playing, as in an editor preview).</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        foreach (var ps in Systems(withChildren))
        {
            if (restart) { ps._count = 0; ps.PlayThis(); }
            ps.Step(seconds);
        }
    }

    protected internal override void Update()
    {
        if (_paused) return;
        var dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * MathF.Max(0, main.simulationSpeed);
        if (_playing || _count > 0) Step(dt);
    }

    private void PlayThis()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _cycle = 0;
        _rateCarry = 0;
        _ownRng = useAutoRandomSeed ? null : new System.Random(unchecked((int)randomSeed));
        // Bursts at time 0 go out on the frame Play is called, so a one-shot effect shows at once.
        EmitBursts(-1f, 0f);
    }

    private void StopThis(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (_count == 0) _playing = false;
    }

    private void Step(float dt)
    {
        if (!(dt > 0)) return;
        Age(dt);
        if (_playing && _emitting) Advance(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        // A range of gravity acts as its middle value: no random draw per frame.
        var gravity = Gravity * main.gravityModifier.Evaluate(0.5f);
        var toLocal = main.simulationSpace == ParticleSystemSimulationSpace.Local
            ? Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation))
            : gravity;
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0) continue;
            p.velocity += toLocal * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Advance(float dt)
    {
        var duration = MathF.Max(main.duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0 && _emitting)
        {
            var stepEnd = MathF.Min(_time + remaining, duration);
            var slice = stepEnd - _time;
            if (emission.enabled)
            {
                _rateCarry += MathF.Max(0, emission.rateOverTime.Evaluate(_time / duration)) * (double)slice;
                // A small allowance so that a rate times a whole number of fixed frames is exact.
                var n = (int)Math.Floor(_rateCarry + 1e-6);
                _rateCarry = Math.Max(0, _rateCarry - n);
                Emit(n);
            }
            EmitBursts(_time, stepEnd);
            remaining -= slice;
            _time = stepEnd;
            if (_time >= duration - 1e-6f)
            {
                if (main.loop)
                {
                    _time = 0;
                    _cycle++;
                    EmitBursts(-1f, 0f);
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
            if (slice <= 0 && remaining > 0 && !main.loop) break;
        }
    }

    /// <summary>Fires bursts whose times lie in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        if (!emission.enabled) return;
        foreach (var b in emission.bursts)
        {
            var cycles = Math.Max(1, b.cycleCount);
            for (var k = 0; k < cycles; k++)
            {
                var t = b.time + k * MathF.Max(b.repeatInterval, 1e-4f);
                if (t > from && t <= to) Emit(b.count);
            }
        }
    }

    // Constants draw no random number, so a plain effect leaves the game's random sequence alone.
    private float Pick(MinMaxCurve c) => c.mode == ParticleSystemCurveMode.Constant ? c.constant : c.Evaluate(Rnd());

    private Color Pick(MinMaxGradient g) => g.mode == ParticleSystemGradientMode.TwoColors ? g.Evaluate(Rnd()) : g.Evaluate(0);

    private float Rnd() => _ownRng is { } r ? (float)r.NextDouble() : Random.value;

    private void EmitOne(EmitParams? overrides)
    {
        if (_count >= main.maxParticles) return;
        var o = overrides ?? default;
        shape.Sample(Rnd, out var point, out var dir);
        var m = main;
        var lifetime = o.startLifetime ?? Pick(m.startLifetime);
        var speed = Pick(m.startSpeed);
        var p = new Particle
        {
            startLifetime = MathF.Max(0, lifetime),
            remainingLifetime = MathF.Max(0, lifetime),
            startSize = o.startSize ?? Pick(m.startSize),
            startColor = o.startColor ?? Pick(m.startColor),
            rotation = o.rotation ?? Pick(m.startRotation) * Mathf.Rad2Deg,
        };
        var localPos = o.position is { } given ? (o.applyShapeToPosition ? given + point : given) : point;
        var localVel = o.velocity ?? dir * speed;
        if (p.remainingLifetime <= 0) return;
        if (m.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // Explicit positions are in the simulation space already; shape points are local.
            p.position = o.position is not null && !o.applyShapeToPosition ? localPos : transform.TransformPoint(localPos);
            p.velocity = o.velocity is not null ? localVel : transform.TransformDirection(localVel);
        }
        else
        {
            p.position = localPos;
            p.velocity = localVel;
        }
        Ensure(_count + 1);
        _particles[_count++] = p;
    }

    private void Ensure(int n)
    {
        if (_particles.Length < n) Array.Resize(ref _particles, Math.Max(n, _particles.Length * 2));
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) => withChildren ? Children() : [this];

    private ParticleSystem[] Children() => gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>World position of a particle.</summary>
    public Vector3 ParticleWorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (var i = 0; i < _count; i++) b.Encapsulate(ParticleWorldPosition(_particles[i]));
            return b;
        }
    }

    public override Vector3 sortingPosition => transform.position;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (_count == 0) return;
        var texture = sprite?.texture ?? material?.mainTexture;
        var uv = sprite?.uvRect ?? new Rect(0, 0, 1, 1);
        var tint = WorldDraw.Tint(material);
        var b = VertexBuilder.Begin(camera, material);
        var scale = main.simulationSpace == ParticleSystemSimulationSpace.Local ? MathF.Abs(transform.lossyScale.X) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var color = p.GetCurrentColor(this) * tint;
            if (color.a <= 0) continue;
            if (!b.Project(ParticleWorldPosition(p), out var centre)) continue;
            var depth = b.Depth(ParticleWorldPosition(p));
            var half = 0.5f * p.GetCurrentSize(this) * scale * b.PixelsPerUnit(depth);
            if (half <= 0) continue;
            var rad = p.rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            b.AddScreenQuad(centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay,
                new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMin), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMin, uv.yMax),
                color, color, color, color);
        }
        b.Flush(renderer, texture, material);
    }

    protected internal override void OnCloned(Component original)
    {
        var o = (ParticleSystem)original;
        main = o.main.Copy();
        emission = o.emission.Copy();
        shape = o.shape.Copy();
        colorOverLifetime = o.colorOverLifetime.Copy();
        sizeOverLifetime = o.sizeOverLifetime.Copy();
        _count = 0;
        _playing = _emitting = _paused = false;
    }
}
