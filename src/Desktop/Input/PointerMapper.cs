using System.Numerics;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Turns the mouse and keys into fingers: the left button is finger 0; holding an arrow key puts a
/// virtual finger down and slides it sideways; Space or Enter is a tap (down for one frame, up the next).
/// </summary>
internal sealed class PointerMapper
{
    public const int MouseFinger = 0;
    public const int SteeringFinger = 1;
    public const int TapFinger = 2;

    /// <summary>How fast the steering finger slides, in window widths per second.</summary>
    public const float SteeringSpeed = 0.75f;

    /// <summary>Where the steering finger lands, as a share of the window measured from the bottom.</summary>
    public const float SteeringHeight = 0.25f;

    private bool _steering;
    private Vector2 _steeringPosition;
    private bool _tapDown;

    public void Update(in DeviceState device, float deltaTime, IFingerSink sink)
    {
        var screen = device.ScreenSize;
        sink.SetFinger(MouseFinger, device.MouseDown, device.MousePosition);

        if (!device.SteerLeft && !device.SteerRight)
        {
            _steering = false;
        }
        else if (!_steering)
        {
            _steering = true;
            _steeringPosition = new Vector2(screen.X * 0.5f, screen.Y * (1f - SteeringHeight));
        }
        else
        {
            var direction = (device.SteerRight ? 1f : 0f) - (device.SteerLeft ? 1f : 0f);
            // Not clamped to the window: the finger is virtual, and a clamp would stall the steering.
            _steeringPosition.X += direction * SteeringSpeed * screen.X * deltaTime;
        }

        sink.SetFinger(SteeringFinger, _steering, _steeringPosition);

        // A tap needs a frame down and a frame up; a press during the up frame is dropped.
        _tapDown = device.TapPressed && !_tapDown;
        sink.SetFinger(TapFinger, _tapDown, screen * 0.5f);
    }
}
