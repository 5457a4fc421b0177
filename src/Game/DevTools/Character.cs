using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.DevTools;

/// <summary>A minimal test character: a facade over its model's state machine with a "Velocity" float and an "Idle" trigger.</summary>
public sealed class Character : Component
{
    public const string VelocityParameter = "Velocity";
    public const string IdleParameter = "Idle";

    public Animator? Animator;

    private StickmanMesh? _skinnedMesh;
    private int _velocityParamHash;
    private int _idle;

    /// <summary>The model's skinned mesh, found among the object's children on creation.</summary>
    public StickmanMesh? SkinnedMesh => _skinnedMesh;

    public void SetVelocity(float value) => Animator?.SetFloat(_velocityParamHash, value);

    /// <summary>Velocity 0, then the state machine back at its entry state.</summary>
    public void StopAll()
    {
        SetVelocity(0f);
        Animator?.Rebind();
    }

    /// <summary>Back to idle, then running at velocity 1.</summary>
    public void StopJumpRun()
    {
        Animator?.SetTrigger(_idle);
        SetVelocity(1f);
    }

    protected override void OnCreate()
    {
        _skinnedMesh = GetComponentInChildren<StickmanMesh>();
        _velocityParamHash = Animator.StringToHash(VelocityParameter);
        _idle = Animator.StringToHash(IdleParameter);
    }
}
