using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.World;

/// <summary>
/// A block that shatters into its pre-cut pieces when the first runner runs into it: the pieces are
/// blown apart, shrink to nothing, and the whole obstacle is removed shortly after.
/// </summary>
public sealed class DestructibleObstacle : Component
{
    private const float LowBlastForce = 200f;
    private const float HighBlastForce = 400f;
    private const float BlastRadius = 3f;
    private const float BlastHeightOffset = 0.5f;
    private const float ShrinkTime = 0.8f;
    private const float CleanupDelay = 1.1f;

    public GameObject? MainModel;
    public GameObject? CellsContainer;

    private readonly List<Rigidbody> _cellRigidbodies = [];
    private Collider? _collider;
    private DelayedCall? _cleanup;
    private bool _activated;

    /// <summary>Whether the block has been shattered.</summary>
    public bool IsActivated => _activated;

    /// <summary>The pieces that fly apart, in hierarchy order.</summary>
    public IReadOnlyList<Rigidbody> CellRigidbodies => _cellRigidbodies;

    /// <summary>Shatters the block; only the first call does anything.</summary>
    public void Blast()
    {
        if (_activated)
        {
            return;
        }

        // The touch volume goes first, so no later runner touches the block.
        _collider?.GameObject.SetActive(false);
        _activated = true;
        MainModel?.SetActive(false);
        CellsContainer?.SetActive(true);

        var centre = CellsContainer?.Transform.Position ?? Transform.Position;
        foreach (var cell in _cellRigidbodies)
        {
            cell.AddExplosionForce(LowBlastForce, centre - Vector3.UnitY * BlastHeightOffset, BlastRadius);
            cell.AddExplosionForce(HighBlastForce, centre + Vector3.UnitY * BlastHeightOffset, BlastRadius);
            Engine.Tweens.LocalScale(cell.Transform, Vector3.Zero, ShrinkTime)
                .SetEase(Ease.InCubic)
                .SetUpdate(TweenUpdate.Fixed);
        }

        _cleanup!.Start(CleanupDelay);
    }

    /// <summary>Removes the shattered obstacle, pieces included, once the pieces have shrunk away.</summary>
    private void Cleanup()
    {
        foreach (var cell in _cellRigidbodies)
        {
            Engine.Tweens.Kill(cell.Transform, complete: false);
        }

        GameObject.Destroy();
    }

    protected override void OnCreate()
    {
        _collider = GetComponentInChildren<Collider>();
        _cleanup = new DelayedCall(this, Cleanup);
        if (CellsContainer is not null)
        {
            CollectCells(CellsContainer);
        }

        if (_cellRigidbodies.Count > 0)
        {
            // The pieces will fly: have the simulation and their bodies ready before the race reaches the block.
            Engine.Physics.PrepareBodies(CellsContainer!);
        }
    }

    /// <summary>
    /// The pieces switched on in the container. The container itself is usually hidden until the blast,
    /// so only the pieces' own active flags (and those of the objects between) count.
    /// </summary>
    private void CollectCells(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Rigidbody body)
            {
                _cellRigidbodies.Add(body);
            }
        }

        foreach (var child in gameObject.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                CollectCells(child.GameObject);
            }
        }
    }
}
