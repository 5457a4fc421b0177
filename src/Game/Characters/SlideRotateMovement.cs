using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Characters;

/// <summary>
/// Swipe steering: horizontal finger movement moves a target lateral offset; the runner follows it with
/// exponential smoothing, stays within the slide limit and leans while it still has far to go.
/// </summary>
public sealed class SlideRotateMovement : Component, IMovementInput
{
    /// <summary>Lateral units per 200 screen pixels of horizontal finger movement.</summary>
    public float Sensitivity = 1f;

    /// <summary>Smoothing rate per second; negative means no smoothing.</summary>
    public float Damping = -1f;

    /// <summary>Largest lateral offset either side of the centre line.</summary>
    public float SlideLimit = -1f;

    [RuntimeOnly]
    public List<Finger> ActiveFingers = [];

    private Vector3 _remainingTranslation;
    private Vector3 _lastPosition;
    private bool _isInputEnabled = true;
    private Action<Finger>? _fingerDown;
    private Action<Finger>? _fingerUp;

    public bool IsInputEnabled => _isInputEnabled;

    public void StopInput() => _isInputEnabled = false;

    public void ActivateInput() => _isInputEnabled = true;

    public void HandleFingerDown(Finger finger)
    {
        if (!_isInputEnabled || Engine.Touch.IsOverUi(finger))
        {
            return;
        }

        ActiveFingers.Add(finger);
    }

    /// <summary>Any finger that lifts ends steering for all of them, and the runner stops where it is.</summary>
    public void HandleFingerUp(Finger finger)
    {
        ActiveFingers.Clear();
        _remainingTranslation = Vector3.Zero;
        _lastPosition = Vector3.Zero;
    }

    public Vector3? GetNewPosition(Vector3 oldPoitison, out Quaternion rotation)
    {
        var old = oldPoitison;
        _lastPosition = old;
        rotation = Quaternion.Identity;
        if (ActiveFingers.Count == 0)
        {
            return null;
        }

        var delta = Engine.Touch.GetMeanScreenDelta(ActiveFingers);
        if (delta.LengthSquared() >= 1e-10f)
        {
            Translate(delta);
        }

        _remainingTranslation += _lastPosition - old;
        var t = Damping >= 0f ? 1f - MathF.Exp(-Damping * Engine.Time.DeltaTime) : 1f;
        t = MathUtil.Clamp01(t);
        var next = Vector3.Lerp(_remainingTranslation, Vector3.Zero, t);
        _lastPosition = old + _remainingTranslation - next;
        _remainingTranslation = next;

        if (_lastPosition.X < -SlideLimit || _lastPosition.X > SlideLimit)
        {
            _remainingTranslation = Vector3.Zero;
            _lastPosition.X = MathUtil.ClampLoose(_lastPosition.X, -SlideLimit, SlideLimit);
        }

        var remaining = _remainingTranslation.X;
        if (MathF.Abs(remaining) > 0.5f)
        {
            rotation = Euler.Yaw(Lean(remaining));
        }

        return _lastPosition;
    }

    /// <summary>Vertical finger movement never steers.</summary>
    public void Translate(Vector2 screenDelta) => _lastPosition.X += Sensitivity * screenDelta.X / 200f;

    /// <summary>The lean for a remaining lateral distance: -8.3 degrees just above 0.5, 0 at 0.75, 25 from 1.5 on.</summary>
    internal static float Lean(float remaining) =>
        MathUtil.Sign(remaining) * MathUtil.Lerp(-25f, 25f, MathF.Abs(remaining) / 1.5f);

    protected override void OnEnable()
    {
        _fingerDown ??= HandleFingerDown;
        _fingerUp ??= HandleFingerUp;
        Engine.Touch.FingerDown += _fingerDown;
        Engine.Touch.FingerUp += _fingerUp;
    }

    protected override void OnDisable()
    {
        Engine.Touch.FingerDown -= _fingerDown;
        Engine.Touch.FingerUp -= _fingerUp;
    }
}
