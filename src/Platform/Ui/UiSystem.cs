using PodiumRush.Platform.Input;

namespace PodiumRush.Platform.Ui;

/// <summary>Canvases, widgets and pointer events. (Being built.)</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    public UiSystem(Engine engine)
    {
        _engine = engine;
    }

    internal void ProcessPointers(TouchInput touch)
    {
        _ = _engine;
        _ = touch;
    }
}
