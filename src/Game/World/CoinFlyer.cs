using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A coin taken from a trail, flying into the player; it counts when it arrives. The level's
/// <see cref="CoinField"/> makes them when it loads and sends them off again, so a take allocates nothing.
/// </summary>
public sealed class CoinFlyer : Component
{
    private const float StartSpeed = 6f;
    private const float Acceleration = 40f;
    private const float ArriveDistance = 0.35f;

    [RuntimeOnly]
    public CoreCharacterController? Target;

    private float _speed = StartSpeed;

    /// <summary>An idle flying coin, hidden until it is launched.</summary>
    public static CoinFlyer Make(PodiumRush.Platform.Scenes.Scene scene, Material material)
    {
        var coin = scene.CreateObject("FlyingCoin");
        coin.Transform.LocalScale = new Vector3(CoinTrail.CoinRadius * 2f, 0.07f, CoinTrail.CoinRadius * 2f);
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.CastShadow = false;
        renderer.Material = material;
        var flyer = coin.AddComponent<CoinFlyer>();
        coin.SetActive(false);
        return flyer;
    }

    public bool IsFlying => GameObject.ActiveSelf;

    /// <summary>Sends the coin from a trail's spot towards the player.</summary>
    public void Launch(Vector3 from, CoreCharacterController player)
    {
        Transform.Position = from;
        Transform.Rotation = player.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Target = player;
        _speed = StartSpeed;
        GameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Target is not { IsDestroyed: false } player)
        {
            Land();
            return;
        }

        var goal = player.Transform.Position + (Vector3.UnitY * CoinTrail.CoinHeight);
        var toGoal = goal - Transform.Position;
        var distance = toGoal.Length();
        var dt = Engine.Time.DeltaTime;
        _speed += Acceleration * dt;
        var step = _speed * dt;
        if (distance <= ArriveDistance || step >= distance)
        {
            Arrive(player);
            return;
        }

        Transform.Position += toGoal * (step / distance);
    }

    private void Arrive(CoreCharacterController player)
    {
        var track = GameSession.Of(Engine).TrackManager;
        track?.Tally?.AddCoin();
        Engine.Services.Audio.PlayEffect(SoundEffects.Coin, 1f, SoundEffects.PitchVariation);
        GameSession.Of(Engine).Vibration?.PlayVibrationPreviousMethod(VibrationManager.Vibration.RegularItemPickUp);
        var sparkle = GameSession.Of(Engine).WorldParameters?.ParticleDropItemDissapear;
        if (sparkle is not null)
        {
            player.UnitEffectsController?.AttachAutoDestructibleEffect(sparkle, Vector3.UnitY * CoinTrail.CoinHeight, Vector3.One * 0.6f);
        }

        Land();
    }

    /// <summary>Hides the coin until the field launches it again.</summary>
    private void Land()
    {
        Target = null;
        GameObject.SetActive(false);
    }
}
