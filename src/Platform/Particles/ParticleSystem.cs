using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Particles;

/// <summary>
/// Simulates particles for the renderer to draw. While emitting it gives off <see cref="EmissionRate"/>
/// particles a second plus its <see cref="Bursts"/>, in cycles of <see cref="Duration"/> seconds
/// (repeating when <see cref="Looping"/>, once otherwise). <see cref="Stop"/> only ends emission: live
/// particles live out their lifetime. Once it has stopped and the last particle has died, the
/// <see cref="StopAction"/> runs, so a one-shot effect can remove its own object. The particle
/// buffer has a fixed size; particles beyond it are not born. Steps after every frame's updates, so
/// particles start from where the emitter was moved to in that frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const int MaxCyclesPerStep = 8;
    private const float MinDuration = 0.001f;
    private const float StandardGravity = 9.81f;

    public int MaxParticles = 64;

    public bool Looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Start playing as soon as the object comes to life.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public ParticleBurst[] Bursts = [];

    public FloatRange StartLifetime = FloatRange.Constant(1f);

    public FloatRange StartSpeed = FloatRange.Constant(1f);

    public FloatRange StartSize = FloatRange.Constant(0.1f);

    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color StartColorA = Color.White;

    public Color StartColorB = Color.White;

    /// <summary>Size factor at birth and at the end of life, blended linearly over the lifetime.</summary>
    public float SizeOverLifetimeStart = 1f;

    public float SizeOverLifetimeEnd = 1f;

    /// <summary>Colour factor at birth and at the end of life (an end alpha of 0 fades particles out).</summary>
    public Color ColorOverLifetimeStart = Color.White;

    public Color ColorOverLifetimeEnd = Color.White;

    /// <summary>Multiple of 9.81 units per second squared pulling down the world's y axis.</summary>
    public float GravityModifier;

    public EmitterShape Shape = EmitterShape.Cone;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public float Radius = 0.5f;

    public Vector3 BoxSize = Vector3.One;

    public SimulationSpace SimulationSpace = SimulationSpace.Local;

    public ParticleStopAction StopAction = ParticleStopAction.None;

    // Index for index: what the renderer reads (and each particle's birth size and colour), and the motion
    // stepped every frame.
    private Particle[] _particles = [];
    private ParticleMotion[] _motion = [];
    private int _count;
    private bool _isEmitting;
    private bool _stopActionPending;
    private float _cycleTime;
    private float _emissionCarry;
    private bool _presentStale;

    /// <summary>True while particles are being given off.</summary>
    public bool IsEmitting => _isEmitting;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => _isEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>
    /// The live particles, valid until the next step. Their world positions, sizes and colours are worked
    /// out at the first read after a step, so particles nobody draws cost only their simulation.
    /// </summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_presentStale)
            {
                _presentStale = false;
                Present();
            }

            return _particles.AsSpan(0, _count);
        }
    }

    /// <summary>Starts a new emission cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_isEmitting)
        {
            return;
        }

        EnsureBuffer();
        _isEmitting = true;
        _stopActionPending = true;
        _cycleTime = 0f;
        _emissionCarry = 0f;
    }

    /// <summary>Ends emission; particles already emitted live out their lifetime.</summary>
    public void Stop() => _isEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>A copy kept by the <see cref="ParticleEffectPool"/>: a Destroy stop action only deactivates it.</summary>
    internal bool ReturnsToPool { get; set; }

    /// <summary>
    /// The pooled copy's age among its template's copies (0 the oldest), the parent the pool filed it under,
    /// and the next younger copy filed there.
    /// </summary>
    internal int PoolOrder { get; set; }

    internal Transform? PoolParent { get; set; }

    internal ParticleSystem? PoolNext { get; set; }

    /// <summary>Plays again from the start with no particles left from before (a pooled copy taken up again).</summary>
    internal void Restart()
    {
        _count = 0;
        _isEmitting = false;
        Play();
    }

    /// <summary>Gives off particles now, as far as the buffer has room (only in a running scene).</summary>
    public void Emit(int count)
    {
        if (GameObject.Scene is null)
        {
            return;
        }

        EnsureBuffer();
        Spawn(count);
        _presentStale = true;
    }

    protected internal override void OnCreate()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnLateUpdate()
    {
        var deltaTime = Engine.Time.DeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (_isEmitting)
        {
            EmitOver(deltaTime);
        }

        _presentStale = true;

        if (_stopActionPending && !IsAlive)
        {
            _stopActionPending = false;
            RunStopAction();
        }
    }

    private static float ScaleFactor(Vector3 scale) => (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f;

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Sizes the particle buffer for <see cref="MaxParticles"/> (a pooled copy does it while the level loads).</summary>
    internal void EnsureBuffer()
    {
        var capacity = Math.Max(MaxParticles, 0);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            Array.Resize(ref _motion, capacity);
            _count = Math.Min(_count, capacity);
        }
    }

    private void Age(float deltaTime)
    {
        // The lanes a particle's age and lifetime ride in gain a zero (both are above zero, so they keep
        // their bits); the other three are the position and velocity steps, lane for lane.
        var gravity = new Vector4(GravityInSimulationSpace() * deltaTime, 0f);
        var step = new Vector4(deltaTime, deltaTime, deltaTime, 0f);
        var motion = _motion;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref motion[i];
            var age = particle.PositionAge.W + deltaTime;
            if (age >= particle.VelocityLifetime.W)
            {
                // Swap the last live particle into the gap and look at this slot again; what is drawn of it
                // is worked out from its motion, so only its birth size and colour come along.
                _count--;
                particle = motion[_count];
                ref var look = ref _particles[i];
                ref readonly var last = ref _particles[_count];
                look.StartSize = last.StartSize;
                look.StartColor = last.StartColor;
                i--;
                continue;
            }

            var velocity = particle.VelocityLifetime + gravity;
            particle.VelocityLifetime = velocity;
            var positionAge = particle.PositionAge;
            positionAge.W = age;
            particle.PositionAge = positionAge + (velocity * step);
        }
    }

    private Vector3 GravityInSimulationSpace()
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.World || GravityModifier == 0f)
        {
            return gravity;
        }

        return Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToLocal) ? Vector3.TransformNormal(gravity, worldToLocal) : gravity;
    }

    private void EmitOver(float deltaTime)
    {
        var duration = MathF.Max(Duration, MinDuration);
        var remaining = deltaTime;
        for (var cycles = 0; cycles < MaxCyclesPerStep; cycles++)
        {
            var cycleLeft = duration - _cycleTime;
            if (remaining < cycleLeft)
            {
                EmitInterval(_cycleTime, _cycleTime + remaining, includeEnd: false);
                _cycleTime += remaining;
                return;
            }

            EmitInterval(_cycleTime, duration, includeEnd: !Looping);
            remaining -= cycleLeft;
            if (!Looping)
            {
                _cycleTime = duration;
                _isEmitting = false;
                return;
            }

            _cycleTime = 0f;
        }
    }

    private void EmitInterval(float from, float to, bool includeEnd)
    {
        _emissionCarry += MathF.Max(EmissionRate, 0f) * (to - from);
        var count = (int)_emissionCarry;
        _emissionCarry -= count;
        Spawn(count);

        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && (burst.Time < to || (includeEnd && burst.Time <= to)))
            {
                Spawn(burst.Count);
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0 || _count >= _particles.Length)
        {
            return;
        }

        var random = Engine.Random;
        var world = SimulationSpace == SimulationSpace.World;
        // The emitter stands still while it spawns: its placement is read once, not per particle (the
        // scale walks up the whole tree).
        var placement = world ? Transform.LocalToWorldMatrix : default;
        var rotation = world ? Transform.Rotation : default;
        var scale = world ? ScaleFactor(Transform.LossyScale) : 1f;
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var lifetime = random.Range(StartLifetime.Min, StartLifetime.Max);
            if (!(lifetime > 0f))
            {
                continue;
            }

            SampleShape(random, out var position, out var direction);
            var velocity = direction * random.Range(StartSpeed.Min, StartSpeed.Max);
            var size = random.Range(StartSize.Min, StartSize.Max);
            if (world)
            {
                position = Vector3.Transform(position, placement);
                velocity = Vector3.Transform(velocity, rotation);
                size *= scale;
            }

            _motion[_count] = new ParticleMotion { PositionAge = new Vector4(position, 0f), VelocityLifetime = new Vector4(velocity, lifetime) };
            _particles[_count++] = new Particle
            {
                StartSize = size,
                StartColor = Color.Lerp(StartColorA, StartColorB, random.Value),
            };
        }
    }

    private void SampleShape(IRandomService random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                {
                    var z = random.Range(-1f, 1f);
                    var around = random.Range(0f, 2f * MathF.PI);
                    var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                    direction = new Vector3(ring * MathF.Cos(around), z, ring * MathF.Sin(around));
                    position = direction * (Radius * MathF.Cbrt(random.Value));
                    return;
                }

            case EmitterShape.Box:
                position = new Vector3(
                    (random.Value - 0.5f) * BoxSize.X,
                    (random.Value - 0.5f) * BoxSize.Y,
                    (random.Value - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                return;

            default:
                {
                    var radius = Radius * MathF.Sqrt(random.Value);
                    var around = random.Range(0f, 2f * MathF.PI);
                    position = new Vector3(radius * MathF.Cos(around), 0f, radius * MathF.Sin(around));
                    // Uniform over the cone's cap of directions.
                    var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                    var cos = MathUtil.LerpUnclamped(1f, cosMax, random.Value);
                    var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                    var heading = random.Range(0f, 2f * MathF.PI);
                    direction = new Vector3(sin * MathF.Cos(heading), cos, sin * MathF.Sin(heading));
                    return;
                }
        }
    }

    /// <summary>Brings every particle's world position, size and colour up to date.</summary>
    private void Present()
    {
        var local = SimulationSpace == SimulationSpace.Local;
        var matrix = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var scale = local ? ScaleFactor(Transform.LossyScale) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            ref readonly var motion = ref _motion[i];
            var t = motion.Age / motion.Lifetime;
            particle.Age = motion.Age;
            particle.Lifetime = motion.Lifetime;
            var position = motion.PositionAge.AsVector3();
            particle.Position = local ? Vector3.Transform(position, matrix) : position;
            particle.Size = particle.StartSize * scale * MathUtil.Lerp(SizeOverLifetimeStart, SizeOverLifetimeEnd, t);
            particle.Color = Multiply(particle.StartColor, Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t));
        }
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Destroy when ReturnsToPool:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                GameObject.Destroy();
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }
}
