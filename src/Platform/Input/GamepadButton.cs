namespace PodiumRush.Platform.Input;

/// <summary>The gamepad buttons the game uses, by position (south is A on one pad, cross on another).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Back,
}
