using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions.Conditions;

/// <summary>Ice: the runner slows to a quarter of its speed for three seconds.</summary>
public sealed class FreezeCondition(CoreCharacterController controller) : SpeedScaleCondition(controller, 3f, SpeedReductionFactor)
{
    private const float SpeedReductionFactor = 0.25f;

    protected override Vector3 EffectScale => new(2.5f);

    protected override GameObject? Effect(WorldParametersManager parameters) => parameters.ParticleFreeze;
}
