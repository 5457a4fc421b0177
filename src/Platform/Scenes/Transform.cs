using System.Numerics;
using System.Runtime.CompilerServices;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world values derived
/// through the parents and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    // The last world rotation set under a parent, the parent's version then and the local rotation it
    // gave: a runner placed on a straight stretch is given the same rotation frame after frame.
    // Declared beside the local rotation, so the runtime lays them out on the cache line it is read from.
    private Quaternion _rotationSetTo;
    private Quaternion _rotationSetLocal;
    private int _rotationSetParentVersion = -1;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // The local placement as a matrix, made again only when the local values change: a runner's parts
    // never move on their own, yet their world matrices follow the runner every step.
    private Matrix4x4 _localMatrix;
    private bool _localDirty = true;
    private Quaternion _worldRotation = Quaternion.Identity;
    // What the world rotation was last made from: a part whose parent turned no further since keeps it.
    private Quaternion _rotationParent;
    private Quaternion _rotationLocal;
    // The scale-and-rotation part of the local matrix, kept while only the position changes: a runner
    // placed on its path every frame mostly goes straight, and the product is the same either way.
    // After the world rotation: a part that follows its parent reads what lies before it, not this.
    private Matrix4x4 _localTurn;
    private bool _turnDirty = true;
    private bool _worldDirty = true;
    // How many children hold an up-to-date world placement, and which (by place among the children). A
    // dirty transform's whole subtree is dirty, so a move walks only into clean children, and not at all
    // once none is left: the pooled effects parked under a runner stay dirty while nobody reads them, and
    // the walk passes over them without looking at them.
    private int _cleanChildren;
    // The first 64 children's flags as bits of a field of this object, so marking a runner's parts and
    // their refresh touch no other memory; later children (a level's many pieces) in a plain array.
    private const int FirstBits = 64;
    private ulong _cleanFirst;
    private bool[] _cleanRest = [];
    // The children again, in a plain array read straight from this object: a move walks into its clean
    // children without first loading the list object (a miss of its own in a crowd's frame).
    private Transform?[] _childArray = [];
    private int _siblingIndex;
    private Matrix4x4 _worldToLocal;
    private int _inverseVersion = -1;
    private Quaternion _inverseRotation;
    private int _inverseRotationVersion = -1;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // The same bits give the same placement, so whatever was worked out from it stands (a body
            // turned to where it already faces, a piece put back where it is); a turn or scale set to the
            // bits it holds leaves the kept scale-and-rotation product standing even while the position
            // changes (a runner placed on a straight stretch of its path).
            if (SameBits.Of(value, _localPosition))
            {
                return;
            }

            _localPosition = value;
            _localDirty = true;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (SameBits.Of(rotation, _localRotation))
            {
                return;
            }

            _localRotation = rotation;
            _localDirty = true;
            _turnDirty = true;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits.Of(value, _localScale))
            {
                return;
            }

            _localScale = value;
            _localDirty = true;
            _turnDirty = true;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, Parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
                return;
            }

            // The same rotation under an unchanged parent gives the local rotation it gave last time; when
            // that is still the one held, setting it again would change nothing.
            var parentVersion = Parent.RefreshedVersion;
            if (parentVersion == _rotationSetParentVersion && SameBits.Of(value, _rotationSetTo) && SameBits.Of(_localRotation, _rotationSetLocal))
            {
                return;
            }

            LocalRotation = Parent.InverseRotation * value;
            _rotationSetParentVersion = parentVersion;
            _rotationSetTo = value;
            _rotationSetLocal = _localRotation;
        }
    }

    /// <summary>The world version once the placement is up to date (what a value worked out from it is kept by).</summary>
    private int RefreshedVersion
    {
        get
        {
            Refresh();
            return WorldVersion;
        }
    }

    /// <summary>The inverse of the world rotation, kept while the placement stands (children placed in world terms every frame).</summary>
    private Quaternion InverseRotation
    {
        get
        {
            Refresh();
            if (_inverseRotationVersion != WorldVersion)
            {
                _inverseRotation = Quaternion.Inverse(_worldRotation);
                _inverseRotationVersion = WorldVersion;
            }

            return _inverseRotation;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The product of the scales down the hierarchy (exact when no parent is sheared).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// The inverse of <see cref="LocalToWorldMatrix"/>, kept while the placement stands: a runner placed
    /// every frame under a parent that never moves no longer inverts the parent's matrix each time.
    /// </summary>
    internal Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseVersion != WorldVersion)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseVersion = WorldVersion;
            }

            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>A direction turned by the world rotation, not scaled.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>A vector turned and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var forward = worldPoint - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(forward, worldUp);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        // Only a move that keeps the world placement needs it worked out first (a copy being put together
        // under its parent does not).
        var (worldPosition, worldRotation, worldScale) = worldPositionStays ? (Position, Rotation, LossyScale) : default;
        var wasActive = GameObject.ActiveInHierarchy;

        if (GameObject.Scene is not null)
        {
            // The tree it leaves changes too.
            Scene.OnTreeChanged(GameObject);
        }

        // Out of date before it leaves, so the old parent's count of clean children stays right.
        MarkDirty();
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        GameObject.RefreshActiveChain();
        GameObject.OnParentChanged();
        MarkDirty();

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>The direct child of that name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent is not null ? _siblingIndex : GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    internal void DetachFromParentSilently()
    {
        MarkDirty();
        Parent?.RemoveChild(this);
        Parent = null;
        GameObject.RefreshActiveChain();
        MarkDirty();
    }



    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Counts the times the world placement went out of date, so a reader can tell it is unchanged without comparing matrices.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Told when this transform's world placement goes out of date (a spatial index of what it carries).</summary>
    internal IMoveWatcher? MoveWatcher { get; set; }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        Parent?.SetChildClean(_siblingIndex, false);
        WorldVersion++;
        MoveWatcher?.OnMoved();
        // The count first: a part with no clean child (most are leaves) never reads its list of children.
        if (_cleanChildren == 0)
        {
            return;
        }

        // Marking a child clears only its own bit, so the bits taken now are the ones to visit, in order.
        for (var bits = _cleanFirst; bits != 0; bits &= bits - 1)
        {
            _childArray[BitOperations.TrailingZeroCount(bits)]!.MarkDirty();
        }

        for (var i = FirstBits; _cleanChildren > 0 && i < _children.Count; i++)
        {
            if (_cleanRest[i - FirstBits])
            {
                _childArray[i]!.MarkDirty();
            }
        }
    }

    private void SetChildClean(int index, bool clean)
    {
        _cleanChildren += clean ? 1 : -1;
        if (index < FirstBits)
        {
            var bit = 1UL << index;
            _cleanFirst = clean ? _cleanFirst | bit : _cleanFirst & ~bit;
            return;
        }

        _cleanRest[index - FirstBits] = clean;
    }

    private bool IsChildClean(int index) => index < FirstBits ? (_cleanFirst & (1UL << index)) != 0 : _cleanRest[index - FirstBits];

    /// <summary>Takes a child in at the end (it comes in out of date).</summary>
    private void AddChild(Transform child)
    {
        var index = _children.Count;
        child._siblingIndex = index;
        _children.Add(child);
        if (index == _childArray.Length)
        {
            Array.Resize(ref _childArray, Math.Max(4, _childArray.Length * 2));
        }

        _childArray[index] = child;
        if (index >= FirstBits && index - FirstBits == _cleanRest.Length)
        {
            Array.Resize(ref _cleanRest, Math.Max(4, _cleanRest.Length * 2));
        }

        if (!child._worldDirty)
        {
            SetChildClean(index, true);
        }
    }

    private void RemoveChild(Transform child)
    {
        var index = child._siblingIndex;
        // The child leaves out of date (SetParent marks it first), so only the flags behind it move up.
        for (var i = index + 1; i < _children.Count; i++)
        {
            if (IsChildClean(i))
            {
                SetChildClean(i, false);
                SetChildClean(i - 1, true);
            }
        }

        _children.RemoveAt(index);
        Array.Copy(_childArray, index + 1, _childArray, index, _children.Count - index);
        _childArray[_children.Count] = null;
        for (var i = index; i < _children.Count; i++)
        {
            _children[i]._siblingIndex = i;
        }
    }

    // The clean case is a field test inlined where placements are read (every static collider's each step);
    // only an out-of-date placement pays for the call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_worldDirty)
        {
            RefreshNow();
        }
    }

    private void RefreshNow()
    {
        if (_localDirty)
        {
            if (_turnDirty)
            {
                _localTurn = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                _turnDirty = false;
            }

            _localMatrix = _localTurn * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }

        if (Parent is null)
        {
            _localToWorld = _localMatrix;
            _worldRotation = _localRotation;
            // No world rotation is ever all zeros, so the next one made under a parent is made afresh.
            _rotationParent = default;
        }
        else
        {
            var parent = Parent;
            parent.Refresh();
            _localToWorld = _localMatrix * parent._localToWorld;
            var parentRotation = parent._worldRotation;
            if (!SameBits.Of(parentRotation, _rotationParent) || !SameBits.Of(_localRotation, _rotationLocal))
            {
                _rotationParent = parentRotation;
                _rotationLocal = _localRotation;
                _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
            }

            parent.SetChildClean(_siblingIndex, true);
        }

        _worldDirty = false;
    }
}
