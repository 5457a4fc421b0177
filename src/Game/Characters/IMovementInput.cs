using System.Numerics;

namespace PodiumRush.Game.Characters;

/// <summary>The player's steering input: turns the current motion offset into the next one.</summary>
public interface IMovementInput
{
    /// <summary>The new motion offset, or none when there is no input this frame; <paramref name="rotation"/> is the body lean to aim for.</summary>
    Vector3? GetNewPosition(Vector3 oldPoitison, out Quaternion rotation);
}
