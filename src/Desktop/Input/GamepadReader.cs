using System.Numerics;
using PodiumRush.Platform.Input;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Reads the first connected gamepad through raylib, sampled with the other events between frames so a
/// quick press is not lost. A pad plugged in mid-game is picked up at the next sample; one pulled out
/// releases everything, which lifts the steering finger.
/// </summary>
internal sealed class GamepadReader
{
    private const int MaxPads = 4;

    private static readonly (Platform.Input.GamepadButton Game, PadButton Pad)[] Buttons =
    [
        (Platform.Input.GamepadButton.South, PadButton.RightFaceDown),
        (Platform.Input.GamepadButton.East, PadButton.RightFaceRight),
        (Platform.Input.GamepadButton.West, PadButton.RightFaceLeft),
        (Platform.Input.GamepadButton.North, PadButton.RightFaceUp),
        (Platform.Input.GamepadButton.DPadUp, PadButton.LeftFaceUp),
        (Platform.Input.GamepadButton.DPadDown, PadButton.LeftFaceDown),
        (Platform.Input.GamepadButton.DPadLeft, PadButton.LeftFaceLeft),
        (Platform.Input.GamepadButton.DPadRight, PadButton.LeftFaceRight),
        (Platform.Input.GamepadButton.Start, PadButton.MiddleRight),
        (Platform.Input.GamepadButton.Back, PadButton.MiddleLeft),
    ];

    private readonly bool[] _down = new bool[Buttons.Length];
    private readonly bool[] _pressed = new bool[Buttons.Length];

    /// <summary>The pad in use, or -1 for none.</summary>
    public int Pad { get; private set; } = -1;

    public void Sample()
    {
        var pad = FirstAvailable();
        if (pad != Pad)
        {
            Pad = pad;
            Array.Clear(_down);
        }

        if (pad < 0)
        {
            return;
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(pad, Buttons[i].Pad);
            _pressed[i] |= down && !_down[i];
            _down[i] = down;
        }
    }

    /// <summary>Hands the pad's state and the presses since the last report to the engine.</summary>
    public void Report(GamepadInput input)
    {
        input.SetConnected(Pad >= 0);
        if (Pad >= 0)
        {
            for (var i = 0; i < Buttons.Length; i++)
            {
                input.SetHeld(Buttons[i].Game, _down[i]);
                if (_pressed[i])
                {
                    input.Press(Buttons[i].Game);
                }
            }

            // raylib's stick y grows downwards; the engine's grows up.
            input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        }

        Array.Clear(_pressed);
    }

    /// <summary>The first gamepad the window sees; -1 with none.</summary>
    internal static int FirstAvailable()
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return pad;
            }
        }

        return -1;
    }
}
