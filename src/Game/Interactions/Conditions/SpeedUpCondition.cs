using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>A boost: the runner runs half as fast again for three seconds.</summary>
public sealed class SpeedUpCondition(CoreCharacterController controller) : SpeedScaleCondition(controller, 3f, SpeedBoostFactor)
{
    public const float SpeedBoostFactor = 1.5f;

    protected override Vector3 EffectScale => Vector3.One;

    protected override GameObject? Effect(WorldParametersManager parameters) => parameters.ParticleSpeedUp;
}
