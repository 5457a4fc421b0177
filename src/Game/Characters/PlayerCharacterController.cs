using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>The player's runner: steered sideways by the swipe input; the race camera follows its movement mode.</summary>
public sealed class PlayerCharacterController : CoreCharacterController
{
    private IMovementInput? _movementInput;

    /// <summary>The steering input by its concrete type, switched on at race start and off at the finish.</summary>
    [PodiumRush.Platform.Scenes.RuntimeOnly]
    public SlideRotateMovement? SlideRotateMovement;

    public override void Initialize(TrackPath trackPath, float forwardPosOffset, float sidePosOffset, Color? color = null) =>
        base.Initialize(trackPath, forwardPosOffset, sidePosOffset, color);

    public override void UpdateMovementType(UnitMovementType unitMovementType)
    {
        base.UpdateMovementType(unitMovementType);
        GameSession.Of(Engine).TrackManager?.MainCamera?.SwitchMode(unitMovementType);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _movementInput = GetComponent<IMovementInput>();
        SlideRotateMovement = GetComponent<SlideRotateMovement>();
        StickmanTextController?.Disable();
    }

    /// <summary>The steering step: apply the input's new offset and lean the body towards its target.</summary>
    protected override void OnUpdate()
    {
        if (!_isMoving)
        {
            return;
        }

        var offset = SplineMovementController!.GetMotionOffset();
        var lean = Quaternion.Identity;
        if (_movementInput is not null)
        {
            var next = _movementInput.GetNewPosition(new Vector3(offset.X, offset.Y, 0f), out var rotation);
            if (next is { } position)
            {
                SplineMovementController.SetMotionOffset(position);
                lean = rotation;
            }
        }

        var body = StickmanBodyCustomizer?.Transform;
        if (body is not null)
        {
            body.LocalRotation = MathUtil.Nlerp(body.LocalRotation, lean, Engine.Time.DeltaTime * 10f);
        }
    }
}
