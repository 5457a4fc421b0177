using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tweening;

/// <summary>
/// Shakes a transform's local rotation about its start and brings it back exactly there. The shake is a
/// chain of random tilts (about <c>vibrato</c> per second), each roughly opposite the previous one, with
/// the direction varied by up to <c>randomness</c> degrees; each tilt is <c>strength</c> degrees, falling
/// to nothing along the way when fading out. The tilts are drawn when the shake is made, so it is a pure
/// function of time like every tween. Easing does not apply: the chain is walked at a steady pace.
/// </summary>
public sealed class ShakeRotationTween : Tween
{
    private Transform _transform;
    // Room for a one-second shake at the usual ten tilts a second, made with the idle shakes of the pool.
    private const int IdleTilts = 12;

    private Vector3[] _tilts = [];
    private int _tiltCount;
    private Quaternion _start;
    private Quaternion _last;

    /// <summary>An idle shake for the pool, given its target and tilts when it is taken up.</summary>
    internal ShakeRotationTween()
        : base(null, 0f, Ease.Linear)
    {
        _transform = null!;
        _tilts = new Vector3[IdleTilts];
    }

    internal ShakeRotationTween(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, IRandomService random)
        : base(transform, duration, Ease.Linear)
    {
        _transform = transform;
        DrawTilts(strength, vibrato, randomness, fadeOut, random);
    }

    public Transform Transform => _transform;

    /// <summary>Takes up an ended shake for a new one (the service's reuse); the tilts are drawn afresh.</summary>
    internal void Reuse(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, IRandomService random)
    {
        Rearm(transform, duration, Ease.Linear);
        _transform = transform;
        DrawTilts(strength, vibrato, randomness, fadeOut, random);
    }

    protected override void Begin()
    {
        _start = _transform.LocalRotation;
        _last = _start;
    }

    private void DrawTilts(float strength, int vibrato, float randomness, bool fadeOut, IRandomService random)
    {
        var shakes = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * Duration));
        randomness = Math.Clamp(randomness, 0f, 180f);

        // Rest, the shakes, rest: the segments between them are walked in equal time. A reused shake
        // keeps its array when it is long enough.
        _tiltCount = shakes + 2;
        if (_tilts.Length < _tiltCount)
        {
            _tilts = new Vector3[Math.Max(_tiltCount, IdleTilts)];
        }

        _tilts[0] = Vector3.Zero;
        _tilts[_tiltCount - 1] = Vector3.Zero;

        var direction = RandomDirection(random);
        for (var k = 1; k <= shakes; k++)
        {
            var size = fadeOut ? strength * (shakes - k + 1) / shakes : strength;
            _tilts[k] = direction * size;
            direction = Deviate(-direction, random.Range(-randomness, randomness), random);
        }
    }

    protected override void Apply(double progress, double linear)
    {
        var segments = _tiltCount - 1;
        var position = (float)(linear - Math.Floor(linear)) * segments;
        var k = Math.Min((int)position, segments - 1);
        var tilt = Vector3.Lerp(_tilts[k], _tilts[k + 1], position - k);
        var degrees = tilt.Length();
        var turn = degrees < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(tilt / degrees, degrees * MathUtil.Deg2Rad);
        var value = _start * turn;
        _transform.LocalRotation = IsAdditive ? _transform.LocalRotation * Quaternion.Conjugate(_last) * value : value;
        _last = value;
    }

    private static Vector3 RandomDirection(IRandomService random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>The direction turned by some degrees about a random axis across it.</summary>
    private static Vector3 Deviate(Vector3 direction, float degrees, IRandomService random)
    {
        var across = Vector3.Cross(direction, RandomDirection(random));
        if (across.LengthSquared() < 1e-8f)
        {
            across = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), degrees * MathUtil.Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }
}
