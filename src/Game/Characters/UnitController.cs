using System.Collections;
using System.Numerics;
using PodiumRush.Platform;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tweening;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>A bot: a runner whose behaviour tree picks lanes, slid to with a gently ramping smoothing.</summary>
public sealed class UnitController : CoreCharacterController
{
    public const string DifficultyVariable = "BotDifficulty";

    private BehaviourTree? _behaviorTree;
    private Quaternion _targetRotation = Quaternion.Identity;
    private SlideRoutine? _slide;
    private TaskHandle? _slideTask;
    private bool _isSliding;

    /// <summary>True while a slide move is under way; its end wakes the behaviour tree, which rests meanwhile.</summary>
    public bool IsSliding
    {
        get => _isSliding;
        set
        {
            _isSliding = value;
            if (!value)
            {
                _behaviorTree?.WakeTree();
            }
        }
    }

    public Quaternion TargetRotation => _targetRotation;

    /// <summary>Sets the bot going at the race start: interactions on, behaviour tree running, moving.</summary>
    public void Activate()
    {
        InteractionsEnabled = true;
        _behaviorTree?.StartTree();
        StartMovement();
    }

    public void SetDifficulty(BotDifficulty botDifficulty) => _behaviorTree?.SetInt(DifficultyVariable, (int)botDifficulty);

    /// <summary>A finished bot's lane picking ends with its pending slide.</summary>
    public override void FinishRace()
    {
        _behaviorTree?.StopTree();
        if (_slideTask is not null)
        {
            StopTask(_slideTask);
        }

        // Every task stepping the shared slide routine ends with it, not only the last one started.
        _slide?.Reset();
        IsSliding = false;
        _targetRotation = Quaternion.Identity;
        base.FinishRace();
    }

    public float GetSlideOffset() => SplineMovementController!.GetMotionOffset().X;

    public void MakeSlide(float slidePosition)
    {
        IsSliding = true;
        _slideTask = RestartTask(_slideTask, DoSlide(slidePosition, Engine.Random.Range(1.25f, 1.5f)));
    }

    /// <summary>Stops a slide under way (the bot was knocked or fell); the tree picks the next one.</summary>
    public void CancelSlide()
    {
        // The stopped handle is kept: the next slide takes it up again.
        StopTask(_slideTask);
        IsSliding = false;
    }

    /// <summary>
    /// The slide to the target offset: its smoothing rate rises from 0 to <paramref name="damping"/> over a
    /// short random time with the default easing, so each slide starts gently. One routine object per bot
    /// is re-armed for every slide, so sliding allocates nothing.
    /// </summary>
    public IEnumerator<Wait> DoSlide(float targetMotionOffset, float damping)
    {
        _slide ??= new SlideRoutine(this);
        _slide.Begin(targetMotionOffset, damping, Engine.Random.Range(0.1f, 0.5f));
        return _slide;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _extraSpeedKickMultiplier = 1.5f;
        _behaviorTree = GetComponent<BehaviourTree>();
    }

    /// <summary>One step per frame (at its end) until the bot is within 0.05 of the target.</summary>
    private sealed class SlideRoutine(UnitController bot) : IEnumerator<Wait>
    {
        private float _target;
        private float _damping;
        private float _rampDuration;
        private float _elapsed;
        private float _remaining;
        private bool _stepped;
        private bool _finished = true;
        // The smoothing's exponent and the factor it gave: once the ramp is over it is the same every frame.
        private float _exponent;
        private float _factor;
        private bool _hasFactor;

        public Wait Current => Wait.EndOfFrame;

        object IEnumerator.Current => Current;

        public void Begin(float target, float damping, float rampDuration)
        {
            (_target, _damping, _rampDuration) = (target, damping, rampDuration);
            _elapsed = 0f;
            _stepped = false;
            _finished = false;
        }

        public bool MoveNext()
        {
            if (_finished)
            {
                return false;
            }

            var engine = bot.Engine;
            if (_stepped)
            {
                if (MathF.Abs(_remaining) <= 0.05f)
                {
                    bot.IsSliding = false;
                    _finished = true;
                    return false;
                }

                _elapsed += engine.Time.DeltaTime;
            }

            Step(engine);
            _stepped = true;
            return true;
        }

        public void Reset() => _finished = true;

        public void Dispose()
        {
        }

        private void Step(Engine engine)
        {
            var ramp = _rampDuration > 0f ? MathUtil.Clamp01(_elapsed / _rampDuration) : 1f;
            var smoothed = _damping * Easing.Evaluate(engine.Tweens.DefaultEase, ramp);
            // The follower the movement drifts, read directly: the movement itself has nothing else to give.
            var follower = bot._pathFollower!;
            var current = follower.MotionOffset.X;
            var exponent = -smoothed * engine.Time.DeltaTime;
            if (!_hasFactor || BitConverter.SingleToInt32Bits(exponent) != BitConverter.SingleToInt32Bits(_exponent))
            {
                _exponent = exponent;
                _factor = 1f - MathF.Exp(exponent);
                _hasFactor = true;
            }

            var factor = _factor;
            follower.MotionOffset = new Vector2(MathUtil.Lerp(current, _target, factor), 0f);
            _remaining = _target - current;
            bot._targetRotation = MathF.Abs(_remaining) > 0.5f ? Euler.Yaw(SlideRotateMovement.Lean(_remaining)) : Quaternion.Identity;
        }
    }

    /// <summary>Body lean smoothing while the bot moves.</summary>
    protected override void OnUpdate()
    {
        if (!_isMoving)
        {
            return;
        }

        var body = BodyTransform;
        if (body is not null)
        {
            body.LocalRotation = MathUtil.Nlerp(body.LocalRotation, _targetRotation, Engine.Time.DeltaTime * 10f);
        }
    }
}
