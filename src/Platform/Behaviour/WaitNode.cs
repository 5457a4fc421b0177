namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// Succeeds once its seconds of game time have passed: the tick that starts it counts nothing, each
/// later tick adds its frame time (so 1 s at 60 frames per second succeeds 60 ticks after the start).
/// </summary>
public sealed class WaitNode : BehaviourNode
{
    public WaitNode(float seconds)
    {
        Seconds = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
    }

    public float Seconds { get; }

    internal override RuntimeNode CreateRuntime(BehaviourTree tree) => new Runtime(Seconds);

    private sealed class Runtime(float seconds) : RuntimeNode
    {
        // Frame times summed in float fall a hair short of whole seconds.
        private const double Tolerance = 1e-5;

        private bool _running;
        private double _elapsed;

        public override NodeStatus Tick(float deltaTime)
        {
            if (_running)
            {
                _elapsed += deltaTime;
            }
            else
            {
                _running = true;
                _elapsed = 0d;
            }

            if (_elapsed + Tolerance < seconds)
            {
                return NodeStatus.Running;
            }

            _running = false;
            return NodeStatus.Success;
        }

        public override void Interrupt() => _running = false;
    }
}
