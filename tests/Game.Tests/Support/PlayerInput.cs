/*
 * Lets one test body run with either the keyboard or a gamepad by putting both behind the same set
 * of actions. A test picks Keys or Pad, and Press maps the action to that device's key or button
 * and then steps the world one frame so the game can react. Steering is different: it is held
 * until switched off, and the caller does the stepping.
 */
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Input;

namespace PodiumRush.Game.Tests.Support;

/// <summary>A player without a pointer: the keyboard or a scripted gamepad, pressing a frame at a time.</summary>
public abstract class PlayerInput
{
    /// <summary>
    /// Both players can be shared between tests because they hold no state; what is pressed lives
    /// in the engine passed in.
    /// </summary>
    public static readonly PlayerInput Keys = new KeyboardPlayer();
    public static readonly PlayerInput Pad = new GamepadPlayer();

    public enum Action
    {
        Confirm,
        Back,
        Pause,
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>
    /// The overload for the engine only feeds the device. This one adds the frame, so two calls in
    /// a row are two separate presses.
    /// </summary>
    internal void Press(RaceWorld world, Action action)
    {
        Press(world.Engine, action);
        world.Step();
    }

    /// <summary>Leans the steering to the right (or lets go) until told otherwise.</summary>
    internal abstract void SteerRight(RaceWorld world, bool on);

    private protected abstract void Press(Platform.Engine engine, Action action);

    private sealed class KeyboardPlayer : PlayerInput
    {
        internal override void SteerRight(RaceWorld world, bool on) => world.Engine.Keyboard.SetHeld(KeyCode.Right, on);

        /// <summary>
        /// The last arm has no name of its own: Right, and any action added without an arm, ends up
        /// there.
        /// </summary>
        private protected override void Press(Platform.Engine engine, Action action) => engine.Keyboard.Press(action switch
        {
            Action.Confirm => KeyCode.Enter,
            Action.Back => KeyCode.Escape,
            Action.Pause => KeyCode.P,
            Action.Up => KeyCode.Up,
            Action.Down => KeyCode.Down,
            Action.Left => KeyCode.Left,
            _ => KeyCode.Right,
        });

        /// <summary>
        /// Gives the case a readable name where the player is printed, instead of that of a private
        /// nested type.
        /// </summary>
        public override string ToString() => "keyboard";
    }

    private sealed class GamepadPlayer : PlayerInput
    {
        internal override void SteerRight(RaceWorld world, bool on)
        {
            // Connecting comes first in both methods, so a test needs no set-up step for the pad.
            world.Engine.Gamepad.SetConnected(true);
            // Full right is 1 on the x axis; letting go puts the stick back in the centre.
            world.Engine.Gamepad.SetLeftStick(new System.Numerics.Vector2(on ? 1f : 0f, 0f));
        }

        private protected override void Press(Platform.Engine engine, Action action)
        {
            engine.Gamepad.SetConnected(true);
            engine.Gamepad.Press(action switch
            {
                Action.Confirm => GamepadButton.South,
                Action.Back => GamepadButton.East,
                Action.Pause => GamepadButton.Start,
                Action.Up => GamepadButton.DPadUp,
                Action.Down => GamepadButton.DPadDown,
                Action.Left => GamepadButton.DPadLeft,
                _ => GamepadButton.DPadRight,
            });
        }

        public override string ToString() => "gamepad";
    }
}
