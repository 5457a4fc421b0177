using System.Numerics;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Tasks;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>A bot: a runner whose behaviour tree picks lanes, slid to with a gently ramping smoothing.</summary>
public sealed class UnitController : CoreCharacterController
{
    public const string DifficultyVariable = "BotDifficulty";

    private BehaviourTree? _behaviorTree;
    private Quaternion _targetRotation = Quaternion.Identity;
    private float _smoothedDamping;

    /// <summary>True while a slide move is under way.</summary>
    public bool IsSliding { get; set; }

    public Quaternion TargetRotation => _targetRotation;

    /// <summary>Sets the bot going at the race start: interactions on, behaviour tree running, moving.</summary>
    public void Activate()
    {
        InterractionsEnabled = true;
        _behaviorTree?.StartTree();
        StartMovement();
    }

    public void SetDifficulty(BotDifficulty botDifficulty) => _behaviorTree?.SetInt(DifficultyVariable, (int)botDifficulty);

    public float GetSlideOffset() => SplineMovementController!.GetMotionOffset().X;

    public void MakeSlide(float slidePosition)
    {
        IsSliding = true;
        StartTask(DoSlide(slidePosition, Engine.Random.Range(1.25f, 1.5f)));
    }

    /// <summary>Slides to the target offset; the smoothing rate ramps from 0 to <paramref name="damping"/> over a short random time.</summary>
    public IEnumerator<Wait> DoSlide(float targetMotionOffset, float damping)
    {
        _smoothedDamping = 0f;
        Engine.Tweens.Float(() => _smoothedDamping, v => _smoothedDamping = v, damping, Engine.Random.Range(0.1f, 0.5f), target: this);
        while (true)
        {
            var current = GetSlideOffset();
            var factor = 1f - MathF.Exp(-_smoothedDamping * Engine.Time.DeltaTime);
            SplineMovementController!.SetMotionOffset(new Vector3(MathUtil.Lerp(current, targetMotionOffset, factor), 0f, 0f));
            var remaining = targetMotionOffset - current;
            _targetRotation = MathF.Abs(remaining) > 0.5f ? Euler.Yaw(SlideRotateMovement.Lean(remaining)) : Quaternion.Identity;

            yield return Wait.EndOfFrame;

            if (MathF.Abs(remaining) <= 0.05f)
            {
                IsSliding = false;
                yield break;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _extraSpeedKickMultiplier = 1.5f;
        _behaviorTree = GetComponent<BehaviourTree>();
    }

    /// <summary>Body lean smoothing while the bot moves.</summary>
    protected override void OnUpdate()
    {
        if (!_isMoving)
        {
            return;
        }

        var body = StickmanBodyCustomizer?.Transform;
        if (body is not null)
        {
            body.LocalRotation = MathUtil.Nlerp(body.LocalRotation, _targetRotation, Engine.Time.DeltaTime * 10f);
        }
    }
}
