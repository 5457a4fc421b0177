using PodiumRush.Platform;
using Raylib_cs;

namespace PodiumRush.Desktop.Input;

/// <summary>Reads the mouse and keyboard through raylib at the start of each frame and hands fingers on.</summary>
internal sealed class RaylibInputProvider(IFingerSink sink) : IInputProvider
{
    private readonly PointerMapper _mapper = new();

    public void ReadInput(Engine engine)
    {
        var device = new DeviceState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMousePosition(),
            Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // The time since the last frame, which is what the finger slid through.
        _mapper.Update(device, Raylib.GetFrameTime(), sink);
    }
}
