using System.Numerics;
using System.Runtime.InteropServices;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// The colliders and bodies of the running scene. Each fixed step first moves the bodies (rigid-body
/// dynamics, docs/physics.md), then runs the overlap tests: colliders that belong to a body are tested
/// against each other (those whose spans along the track meet, through a sweep) and, through a grid,
/// against the level's colliders near them; two colliders
/// without a body are never tested. Overlaps that involve a trigger are reported as entries and exits
/// (docs/triggers.md).
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.PhysicsId.CompareTo(b.PhysicsId);

    // Sized for a crowded level, so pieces switched on mid-race do not grow them.
    private const int Colliders = 1024;

    // How many colliders ahead of its refresh a collider, its transform and its parent's are fetched, and
    // how much of each (a collider's fields and a transform's placement fields as the runtime lays them out).
    private const int FetchColliderAhead = 9;
    private const int FetchTransformAhead = 6;
    private const int FetchParentAhead = 3;
    private const int ColliderBytes = 416;
    private const int TransformBytes = 384;

    private readonly List<Collider> _bodyColliders = new(Colliders);
    private readonly List<Collider> _staticColliders = new(Colliders);
    private readonly List<Collider> _regroup = new(Colliders * 2);
    private readonly List<Collider> _candidates = new(Colliders);
    private readonly List<Rigidbody> _preparing = [];
    private readonly StaticColliderGrid _grid = new();
    private readonly MovingColliderSweep _sweep = new();
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicsWorld _dynamics;
    private int _nextId = 1;
    private int _queryStamp;
    private bool _bodiesChanged;

    public PhysicsWorld(Engine engine)
    {
        _dynamics = new DynamicsWorld(engine.Log);
    }

    /// <summary>
    /// Compiles the rigid-body solver on a worker, once per process, so the load of a level that makes a
    /// simulation need not; call it ahead of such a load. A simulation made before it is done waits for it.
    /// </summary>
    public static void WarmUpSolver() => SolverWarmUp.Begin();

    /// <summary>How many colliders take part now.</summary>
    public int ColliderCount => _bodyColliders.Count + _staticColliders.Count;

    /// <summary>How many bodies are enabled in the scene.</summary>
    public int BodyCount => _dynamics.BodyCount;

    /// <summary>
    /// Makes the simulation's counterparts of the bodies under <paramref name="root"/> (and their solid
    /// shapes) now, while they are still switched off, so switching them on mid-race (a block smashed
    /// into its pieces) allocates nothing. They stay out of every contact until they join the scene.
    /// </summary>
    public void PrepareBodies(GameObject root)
    {
        _preparing.Clear();
        root.GetComponentsInChildren(_preparing, includeInactive: true);
        foreach (var body in _preparing)
        {
            _dynamics.Prepare(body);
        }

        _preparing.Clear();
    }

    /// <summary>How many trigger pairs overlapped at the end of the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Whether the two colliders were reported as overlapping and have not been reported apart since.</summary>
    public bool AreTouching(Collider a, Collider b) => _triggers.IsTouching(a, b);

    /// <summary>Appends every collider that the sphere touches, in registration order; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true) =>
        Collect(WorldShape.FromCapsule(new WorldCapsule(center, center, MathF.Abs(radius))), results, includeTriggers);

    /// <summary>Appends every collider that the box (half size, turned by the rotation) touches, in registration order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers = true) =>
        Collect(WorldShape.FromBox(new WorldBox(center, Quaternion.Normalize(rotation), halfExtents)), results, includeTriggers);

    internal void Register(Collider collider)
    {
        if (collider.PhysicsId != 0)
        {
            return;
        }

        collider.PhysicsId = _nextId++;
        collider.RefreshShape();
        collider.Body = collider.FindBody();
        if (collider.Body is null)
        {
            _staticColliders.Add(collider);
            _grid.Add(collider);
        }
        else
        {
            _bodyColliders.Add(collider);
            _sweep.MarkStale();
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.PhysicsId == 0)
        {
            return;
        }

        _triggers.Forget(collider);
        _dynamics.RemoveCollider(collider);
        if (collider.Body is null)
        {
            _grid.Remove(collider);
            _staticColliders.Remove(collider);
        }
        else
        {
            _bodyColliders.Remove(collider);
            _sweep.MarkStale();
        }

        collider.PhysicsId = 0;
        collider.Body = null;
    }

    internal void Register(Rigidbody body)
    {
        _dynamics.AddBody(body);
        _bodiesChanged = true;
    }

    internal void Unregister(Rigidbody body)
    {
        _dynamics.RemoveBody(body);
        _bodiesChanged = true;
    }

    /// <summary>How many bodies the simulation holds, level geometry included (0 while no dynamic body has needed it).</summary>
    internal int SimulatedBodyCount => _dynamics.SimulatedBodyCount;

    /// <summary>A body came or went, or the tree changed shape: colliders look up their body again before the next test.</summary>
    internal void OnBodiesChanged() => _bodiesChanged = true;

    /// <summary>One fixed step: the bodies move, then overlaps are found with the new poses.</summary>
    internal void Step(float deltaTime)
    {
        Prepare();
        if (_dynamics.Step(deltaTime, _bodyColliders, _staticColliders))
        {
            RefreshBodyShapes();
        }

        _triggers.BeginStep();
        FindTriggerOverlaps();
        _triggers.EndStep();
    }

    internal void OnComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider collider:
                Unregister(collider);
                break;
            case Rigidbody body:
                Unregister(body);
                break;
        }
    }

    internal void Clear()
    {
        _dynamics.Clear();
        ForgetAll(_bodyColliders);
        ForgetAll(_staticColliders);
        _grid.Clear();
        _sweep.Clear();
        _triggers.Clear();
        _candidates.Clear();
        _regroup.Clear();
        _bodiesChanged = false;
    }

    private static void ForgetAll(List<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            collider.PhysicsId = 0;
            collider.Body = null;
            collider.GridSpan = default;
            collider.Solid = null;
        }

        colliders.Clear();
    }

    private static bool MayTrigger(Collider a, Collider b) => a.IsTrigger || b.IsTrigger;

    /// <summary>Brings bodies and world shapes up to date.</summary>
    private void Prepare()
    {
        if (_bodiesChanged)
        {
            RegroupByBody();
        }

        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            // By version, not by this refresh's answer: a shape refreshed by a read of its bounds
            // since the last step is filed again all the same.
            collider.RefreshShape();
            if (collider.ShapeVersion != collider.FiledShapeVersion)
            {
                _grid.Move(collider);
            }
        }

        RefreshBodyShapes();
    }

    private void RefreshBodyShapes()
    {
        var count = _bodyColliders.Count;
        for (var i = 0; i < count; i++)
        {
            FetchAhead(i, count);
            _bodyColliders[i].RefreshShape();
            // The sweep copies the collider refreshed before this one: read back at once, a shape waits for
            // the refresh's stores to land, as the copy reads it in wider pieces than they wrote.
            if (i > 0)
            {
                _sweep.Take(i - 1, _bodyColliders[i - 1]);
            }
        }

        if (count > 0)
        {
            _sweep.Take(count - 1, _bodyColliders[count - 1]);
        }
    }

    /// <summary>
    /// Fetches what the refreshes a few colliders on will read: each collider's fields first, then its
    /// transform (found through the fetched collider), then its parent's (a runner's root), so each of the
    /// three reads only what an earlier one fetched.
    /// </summary>
    private void FetchAhead(int place, int count)
    {
        if (place + FetchColliderAhead < count)
        {
            CacheLines.Fetch(_bodyColliders[place + FetchColliderAhead], ColliderBytes);
        }

        if (place + FetchTransformAhead < count)
        {
            CacheLines.Fetch(_bodyColliders[place + FetchTransformAhead].Transform, TransformBytes);
        }

        if (place + FetchParentAhead < count && _bodyColliders[place + FetchParentAhead].Transform.Parent is { } parent)
        {
            CacheLines.Fetch(parent, TransformBytes);
        }
    }

    private void FindTriggerOverlaps()
    {
        var moving = _sweep.Sort(_bodyColliders);
        for (var i = 0; i < moving.Length; i++)
        {
            ref readonly var self = ref moving[i];
            var index = self.Index;
            var maxZ = self.MaxZ;
            for (var j = i + 1; j < moving.Length; j++)
            {
                ref readonly var other = ref moving[j];
                // Sorted by where they start, the entries past one that starts beyond this span meet none of it.
                if (!(other.MinZ <= maxZ))
                {
                    break;
                }

                // Boxes apart rule a pair out before its colliders are looked up; colliders of one body
                // move together and never report each other.
                if ((self.IsTrigger | other.IsTrigger) & self.BoxMeets(other) & (self.Body != other.Body)
                    && _sweep.Overlap(index, other.Index))
                {
                    _triggers.Touch(_sweep.ColliderAt(index), self.Id, _sweep.ColliderAt(other.Index), other.Id);
                }
            }

            // A runner's colliders are first touched here only when the level's pieces lie near them: a
            // crowd on open road is told apart by its boxes in the sweep.
            if (_grid.Reaches(self.Bounds))
            {
                TouchLevelPieces(_sweep.ColliderAt(index));
            }
        }

        _candidates.Clear();
    }

    private void TouchLevelPieces(Collider a)
    {
        ref readonly var shape = ref a.Shape;
        _candidates.Clear();
        _grid.QueryAround(a, ++_queryStamp, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            var b = _candidates[k];
            if (MayTrigger(a, b) && ShapeOverlap.Test(shape, b.Shape))
            {
                _triggers.Touch(a, b);
            }
        }
    }

    private int Collect(in WorldShape query, List<Collider> results, bool includeTriggers)
    {
        Prepare();
        var start = results.Count;
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var collider = _bodyColliders[i];
            if ((includeTriggers || !collider.IsTrigger) && ShapeOverlap.Test(query, collider.Shape))
            {
                results.Add(collider);
            }
        }

        _candidates.Clear();
        _grid.Query(query.Bounds, ++_queryStamp, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if ((includeTriggers || !collider.IsTrigger) && ShapeOverlap.Test(query, collider.Shape))
            {
                results.Add(collider);
            }
        }

        _candidates.Clear();
        CollectionsMarshal.AsSpan(results)[start..].Sort(ByRegistration);
        return results.Count - start;
    }

    /// <summary>Looks up every collider's body again and moves those that changed group, keeping registration order.</summary>
    private void RegroupByBody()
    {
        _bodiesChanged = false;
        _regroup.Clear();
        _regroup.AddRange(_bodyColliders);
        _regroup.AddRange(_staticColliders);
        CollectionsMarshal.AsSpan(_regroup).Sort(ByRegistration);
        _bodyColliders.Clear();
        _staticColliders.Clear();
        _sweep.MarkStale();
        foreach (var collider in _regroup)
        {
            var body = collider.FindBody();
            if (body is null)
            {
                if (collider.Body is not null)
                {
                    collider.Body = null;
                    collider.RefreshShape();
                    _grid.Add(collider);
                }

                _staticColliders.Add(collider);
            }
            else
            {
                if (collider.Body is null)
                {
                    _grid.Remove(collider);
                }

                collider.Body = body;
                _bodyColliders.Add(collider);
            }
        }

        _regroup.Clear();
    }
}
