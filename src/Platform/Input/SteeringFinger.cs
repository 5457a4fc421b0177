using System.Numerics;

namespace PodiumRush.Platform.Input;

/// <summary>
/// Steering without a pointer: the arrow keys, the gamepad's D-pad and its left stick move a virtual
/// finger, so the game's swipe steering reads them exactly as it reads a drag. The finger goes down at the
/// middle of the lower quarter when steering starts and slides sideways while it lasts; a key or the D-pad
/// slides it at full speed, the stick in proportion to how far it leans past the dead zone.
/// </summary>
public sealed class SteeringFinger
{
    /// <summary>The finger id; the mouse is finger 0.</summary>
    public const int FingerId = 1;

    /// <summary>How fast the finger slides at full lean, in screen widths per second.</summary>
    public const float Speed = 0.75f;

    /// <summary>Where the finger lands, as a share of the screen height measured from the bottom.</summary>
    public const float Height = 0.25f;

    /// <summary>Stick lean below this is ignored, so a pad at rest never drifts.</summary>
    public const float DeadZone = 0.25f;

    private bool _down;
    private Vector2 _position;

    /// <summary>Leans from -1 (full left) to 1 (full right); zero lifts the finger.</summary>
    public static float Lean(KeyboardInput keyboard, GamepadInput gamepad)
    {
        var lean = 0f;
        if (keyboard.GetKey(KeyCode.Left) || gamepad.GetButton(GamepadButton.DPadLeft))
        {
            lean -= 1f;
        }

        if (keyboard.GetKey(KeyCode.Right) || gamepad.GetButton(GamepadButton.DPadRight))
        {
            lean += 1f;
        }

        var stick = gamepad.LeftStick.X;
        if (MathF.Abs(stick) > DeadZone)
        {
            lean += MathF.Sign(stick) * (MathF.Abs(stick) - DeadZone) / (1f - DeadZone);
        }

        return Math.Clamp(lean, -1f, 1f);
    }

    /// <summary>Reports the finger for this frame; <paramref name="enabled"/> false lifts it (menus, typing).</summary>
    internal void Update(float lean, bool enabled, Vector2 screenSize, float deltaTime, TouchInput touch)
    {
        if (!enabled || lean == 0f)
        {
            if (_down)
            {
                _down = false;
                touch.SetFingerState(FingerId, _position, false);
            }

            return;
        }

        if (!_down)
        {
            _down = true;
            _position = new Vector2(screenSize.X * 0.5f, screenSize.Y * (1f - Height));
        }
        else
        {
            // Not clamped to the screen: the finger is virtual, and a clamp would stall the steering.
            _position.X += lean * Speed * screenSize.X * deltaTime;
        }

        touch.SetFingerState(FingerId, _position, true);
    }
}
