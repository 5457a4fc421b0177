using System.Numerics;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>The player's runner: steered sideways by the swipe input; the race camera follows its movement mode.</summary>
public sealed class PlayerCharacterController : CoreCharacterController
{
    /// <summary>Height of the player's name over its feet.</summary>
    private const float PlayerNameHeight = 2.05f;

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
    }

    /// <summary>After the game manager's start, which opens the player data the name comes from.</summary>
    protected override void OnStart() => ShowName();

    /// <summary>The player's label carries the name only: its place stays blank, as the badge shows it.</summary>
    public void ShowName()
    {
        var name = GameSession.Of(Engine).PlayerData.DisplayName;
        if (StickmanTextController is { } label)
        {
            // With no place above it the name sits just over the head, not over the runner ahead in the camera's view.
            if (label.TextGM is { } tag)
            {
                var position = tag.Transform.LocalPosition;
                tag.Transform.LocalPosition = position with { Y = PlayerNameHeight };
            }

            if (label.PlaceText is not null)
            {
                label.PlaceText.Value = string.Empty;
            }

            label.SetNameText(name);
        }

        if (GameSession.Of(Engine).Standings is { } standings)
        {
            standings.PlayerName = name;
        }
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
