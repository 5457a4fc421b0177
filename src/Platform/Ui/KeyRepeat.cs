namespace PodiumRush.Platform.Ui;

/// <summary>
/// Hold-to-repeat for one editing key, as text fields do: the press itself counts once, and after
/// <see cref="Delay"/> of holding the key repeats every <see cref="Interval"/>, measured in real frame time.
/// </summary>
internal sealed class KeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 1f / 30f;

    private float _heldFor;
    private float _nextRepeat = Delay;

    /// <summary>How many times the key acts this frame.</summary>
    public int Update(bool wentDown, bool held, float deltaTime)
    {
        if (wentDown)
        {
            _heldFor = 0f;
            _nextRepeat = Delay;
            return 1;
        }

        if (!held)
        {
            _heldFor = 0f;
            _nextRepeat = Delay;
            return 0;
        }

        _heldFor += deltaTime;
        var repeats = 0;
        while (_heldFor >= _nextRepeat)
        {
            repeats++;
            _nextRepeat += Interval;
        }

        return repeats;
    }
}
