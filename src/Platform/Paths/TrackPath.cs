using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Paths;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, so it neither overshoots nor loops
/// on uneven spacing), baked into world-space samples and measured by arc length. A path position is
/// the fraction of the arc length from the first point. The bake follows the object's transform: when
/// the object moves, or the points array is replaced, the next query rebuilds it; edits made inside
/// the array need <see cref="Rebuild"/>.
/// </summary>
public sealed class TrackPath : Component
{
    private const int MinStepsPerSegment = 4;
    private const int MaxStepsPerSegment = 256;

    /// <summary>Control points in the object's local space; the curve passes through each, in order.</summary>
    public Vector3[] Points = [];

    /// <summary>Curve samples per world unit of distance between control points.</summary>
    public float SamplesPerUnit = 4f;

    private Vector3[] _positions = [];
    private Vector3[] _forwards = [];
    private Vector3[] _rights = [];
    private double[] _distances = [];
    private Vector3[] _cleanPoints = [];
    private int _sampleCount;
    private double _length;
    private bool _built;
    private Vector3[]? _builtFrom;
    private Matrix4x4 _builtMatrix;
    private int _seenVersion;

    /// <summary>Arc length of the whole path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return (float)_length;
        }
    }

    /// <summary>Arc length between two path positions (each clamped to 0..1), whichever comes first.</summary>
    public float LengthBetween(double from, double to)
    {
        EnsureBuilt();
        return (float)(Math.Abs(Clamp01(to) - Clamp01(from)) * _length);
    }

    /// <summary>Arc length from the start to a path position (clamped to 0..1): the distance of its sample.</summary>
    public double DistanceAt(double position01)
    {
        EnsureBuilt();
        return Clamp01(position01) * _length;
    }

    /// <summary>The sample at a path position, clamped to 0..1.</summary>
    public PathSample Evaluate(double position01)
    {
        EnsureBuilt();
        var position = Clamp01(position01);
        var segment = -1;
        return SampleAt(position * _length, position, ref segment);
    }

    /// <summary>
    /// The sample at a path position for a follower, starting the search at the segment it found last
    /// time (it moves a little each frame, so the segment is usually the same one or the next, and the
    /// search through the whole path is skipped), and taking the frame it was given last time when the
    /// blend gives the same directions.
    /// </summary>
    internal PathSample Evaluate(double position01, ref PathCursor cursor)
    {
        EnsureBuilt();
        var position01Clamped = Clamp01(position01);
        var distance = position01Clamped * _length;
        if (_sampleCount == 1)
        {
            return MakeSample(position01Clamped, 0d, _positions[0], _forwards[0], _rights[0]);
        }

        var i = FindSegment(distance, cursor.Segment);
        cursor.Segment = i;
        var position = Blend(i, distance, out var forward, out var right);
        if (!cursor.Holds(forward, right))
        {
            var frame = MakeSample(position01Clamped, distance, position, forward, right);
            cursor.Keep(forward, right, frame.Forward, frame.Right, frame.Up, frame.Rotation);
            return frame;
        }

        return new PathSample(position01Clamped, distance, position, cursor.Forward, cursor.Right, cursor.Up, cursor.Rotation);
    }

    /// <summary>The sample at an arc length from the start, clamped to the path.</summary>
    public PathSample EvaluateAtDistance(double distance)
    {
        EnsureBuilt();
        var clamped = Math.Clamp(double.IsNaN(distance) ? 0d : distance, 0d, _length);
        var segment = -1;
        return SampleAt(clamped, _length > 0d ? clamped / _length : 0d, ref segment);
    }

    /// <summary>Bakes the curve again from the points and the object's current transform.</summary>
    public void Rebuild()
    {
        var matrix = Transform.LocalToWorldMatrix;
        _builtFrom = Points;
        _builtMatrix = matrix;
        _built = true;

        var pointCount = CollectWorldPoints(matrix);
        if (pointCount < 2)
        {
            BuildDegenerate(pointCount);
            return;
        }

        var total = 1;
        for (var i = 0; i < pointCount - 1; i++)
        {
            total += StepsFor(Vector3.Distance(_cleanPoints[i], _cleanPoints[i + 1]));
        }

        EnsureCapacity(total);
        _positions[0] = _cleanPoints[0];
        var index = 1;
        for (var segment = 0; segment < pointCount - 1; segment++)
        {
            var p0 = segment > 0 ? _cleanPoints[segment - 1] : 2f * _cleanPoints[0] - _cleanPoints[1];
            var p1 = _cleanPoints[segment];
            var p2 = _cleanPoints[segment + 1];
            var p3 = segment + 2 < pointCount ? _cleanPoints[segment + 2] : 2f * p2 - p1;
            var steps = StepsFor(Vector3.Distance(p1, p2));
            for (var step = 1; step <= steps; step++)
            {
                _positions[index++] = step == steps ? p2 : CatmullRom(p0, p1, p2, p3, step / (float)steps);
            }
        }

        _sampleCount = total;
        _distances[0] = 0d;
        for (var i = 1; i < total; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_positions[i - 1], _positions[i]);
        }

        _length = _distances[total - 1];
        BuildFrames();
    }

    private static double Clamp01(double value) => double.IsNaN(value) ? 0d : Math.Clamp(value, 0d, 1d);

    /// <summary>Centripetal Catmull-Rom between p1 and p2 (Barry and Goldman's pyramid, alpha 0.5).</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float minKnotStep = 1e-4f;
        var t1 = MathF.Max(MathF.Sqrt(Vector3.Distance(p0, p1)), minKnotStep);
        var t2 = t1 + MathF.Max(MathF.Sqrt(Vector3.Distance(p1, p2)), minKnotStep);
        var t3 = t2 + MathF.Max(MathF.Sqrt(Vector3.Distance(p2, p3)), minKnotStep);
        var t = t1 + (t2 - t1) * u;

        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a + (b - a) * ((t - ta) / (tb - ta));

    private static Vector3 RightOf(Vector3 forward, Vector3 previousRight)
    {
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Straight up or down there is no heading: keep the previous one.
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : previousRight;
    }

    private int StepsFor(float chord) =>
        Math.Clamp((int)MathF.Ceiling(chord * MathF.Max(SamplesPerUnit, 0f)), MinStepsPerSegment, MaxStepsPerSegment);

    private void EnsureBuilt()
    {
        if (_built && ReferenceEquals(_builtFrom, Points) && Transform.WorldVersion == _seenVersion)
        {
            // Asked by every follower every frame: an unchanged placement is seen without comparing matrices.
            return;
        }

        if (!_built || !ReferenceEquals(_builtFrom, Points) || Transform.LocalToWorldMatrix != _builtMatrix)
        {
            Rebuild();
        }

        _seenVersion = Transform.WorldVersion;
    }

    /// <summary>World-space control points with repeated neighbours dropped; returns their count.</summary>
    private int CollectWorldPoints(Matrix4x4 matrix)
    {
        var points = Points ?? [];
        if (_cleanPoints.Length < points.Length)
        {
            _cleanPoints = new Vector3[points.Length];
        }

        var count = 0;
        foreach (var local in points)
        {
            var world = Vector3.Transform(local, matrix);
            if (count == 0 || Vector3.DistanceSquared(world, _cleanPoints[count - 1]) > 1e-10f)
            {
                _cleanPoints[count++] = world;
            }
        }

        return count;
    }

    /// <summary>No curve: a single point (or the object's origin) facing the object's forward.</summary>
    private void BuildDegenerate(int pointCount)
    {
        EnsureCapacity(1);
        _sampleCount = 1;
        _length = 0d;
        _distances[0] = 0d;
        _positions[0] = pointCount == 1 ? _cleanPoints[0] : Transform.Position;
        var forward = Transform.Forward;
        _forwards[0] = forward;
        _rights[0] = RightOf(forward, Transform.Right);
    }

    private void BuildFrames()
    {
        var last = _sampleCount - 1;
        var previousRight = Transform.Right;
        for (var i = 0; i <= last; i++)
        {
            var ahead = _positions[Math.Min(i + 1, last)];
            var behind = _positions[Math.Max(i - 1, 0)];
            var forward = Vector3.Normalize(ahead - behind);
            _forwards[i] = forward;
            previousRight = RightOf(forward, previousRight);
            _rights[i] = previousRight;
        }
    }

    private void EnsureCapacity(int count)
    {
        if (_positions.Length >= count)
        {
            return;
        }

        _positions = new Vector3[count];
        _forwards = new Vector3[count];
        _rights = new Vector3[count];
        _distances = new double[count];
    }

    private PathSample SampleAt(double distance, double position01, ref int segment)
    {
        if (_sampleCount == 1)
        {
            return MakeSample(position01, 0d, _positions[0], _forwards[0], _rights[0]);
        }

        var i = segment = FindSegment(distance, segment);
        var position = Blend(i, distance, out var forward, out var right);
        return MakeSample(position01, distance, position, forward, right);
    }

    /// <summary>The position, forward and right blended between the samples that bound segment <paramref name="i"/>.</summary>
    private Vector3 Blend(int i, double distance, out Vector3 forward, out Vector3 right)
    {
        var span = _distances[i + 1] - _distances[i];
        var f = span > 0d ? (float)((distance - _distances[i]) / span) : 0f;
        forward = Vector3.Lerp(_forwards[i], _forwards[i + 1], f);
        right = Vector3.Lerp(_rights[i], _rights[i + 1], f);
        return Vector3.Lerp(_positions[i], _positions[i + 1], f);
    }

    private static PathSample MakeSample(double position01, double distance, Vector3 position, Vector3 forward, Vector3 right)
    {
        // Re-orthonormalise the blended frame: up from forward and right, then right from up.
        forward = Vector3.Normalize(forward);
        var up = Vector3.Cross(forward, right);
        up = up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(up, forward));
        return new PathSample(position01, distance, position, forward, right, up);
    }

    /// <summary>The index i with distances[i] &lt;= distance &lt;= distances[i + 1]; the hint and the one after it are tried first.</summary>
    private int FindSegment(double distance, int hint)
    {
        var lastSegment = _sampleCount - 2;
        if (hint >= 0 && hint <= lastSegment && _distances[hint] <= distance)
        {
            if (distance <= _distances[hint + 1])
            {
                return hint;
            }

            if (hint < lastSegment && distance <= _distances[hint + 2])
            {
                return hint + 1;
            }
        }

        var low = 0;
        var high = _sampleCount - 2;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (_distances[mid] <= distance)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }
}
