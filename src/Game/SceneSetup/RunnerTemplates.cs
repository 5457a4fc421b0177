using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The runner templates. A runner is a root (tag, path follower, movement, hub, effects, conditions, a
/// kinematic body) with, in this order: the label (first child), the body model, a world sensor whose one
/// tagged collider reports the level's triggers and the finish, and an untagged contact zone for kicks.
/// </summary>
public static class RunnerTemplates
{

    public static readonly Color PlayerColor = new(0.16f, 0.55f, 1f);

    /// <summary>The bots' tree: repeat forever { slide to a side, then wait a moment }.</summary>
    public static readonly BehaviourTreeAsset BotTree = new(
        "Bot",
        BehaviourNode.RepeatForever(BehaviourNode.Sequence(
            BehaviourNode.Action<SlideToSide>(new SharedIntBinding(nameof(SlideToSide.Difficulty), UnitController.DifficultyVariable)),
            BehaviourNode.Wait(0.35f))));

    public static GameObject CreatePlayer()
    {
        var root = CreateRunner("Player", RunnerTags.Player, PlayerColor);
        root.Attach(new SlideRotateMovement { Sensitivity = 1.6f, Damping = 12f, SlideLimit = 2.1f });
        root.Attach(new PlayerCharacterController { MaxSpeed = 5f });
        return root;
    }

    public static GameObject CreateBot(Enums.BotDifficulty difficulty = Enums.BotDifficulty.Medium)
    {
        var root = CreateRunner("Bot", RunnerTags.Bot, Color.White);
        root.Attach(new BehaviourTree { Asset = BotTree, Variables = [new TreeVariable(UnitController.DifficultyVariable, (int)difficulty)] });
        root.Attach(new UnitController { MaxSpeed = 5f });
        return root;
    }

    private static GameObject CreateRunner(string name, string tag, Color color)
    {
        var root = new GameObject(name) { Tag = tag };
        root.Attach(new PathFollower());
        root.Attach(new SplineMovementController());
        root.Attach(new UnitEffectsController());
        root.Attach(new UnitConditionsManager());
        root.Attach(new Rigidbody { IsKinematic = true });
        root.Attach(new EdgeFall());

        var label = CreateLabel(root);
        var body = Child(root, "Body", Vector3.Zero);
        var mesh = new StickmanMesh();
        body.Attach(mesh);
        var animator = new Animator { Controller = StickmanAnimatorAsset.Controller };
        body.Attach(animator);
        body.Attach(new StickmanAnimationsController { Animator = animator });
        body.Attach(new StickmanBodyCustomizer
        {
            StickmanMesh = mesh,
            BaseColor = color,
            StickmanBodyMaterial = new Material("StickmanBody", new Color(0.96f, 0.86f, 0.74f)),
            StickmanCostumeMaterial = CreateCostumeMaterial(),
            StickmanTextController = label,
        });

        var sensor = Child(root, "Sensor", Vector3.Zero);
        sensor.Tag = tag;
        sensor.Attach(new CapsuleCollider { IsTrigger = true, Center = new Vector3(0f, 0.9f, 0f), Radius = 0.3f, Height = 1.8f });
        sensor.Attach(new RegularInteraction());

        var zone = Child(root, "ContactZone", Vector3.Zero);
        zone.Attach(new SphereCollider { IsTrigger = true, Center = new Vector3(0f, 0.9f, 0.25f), Radius = 0.45f });
        zone.Attach(new UnitInteraction());
        return root;
    }

    private static Material CreateCostumeMaterial()
    {
        var material = new Material("StickmanCostume", Color.White) { Shader = MaterialShader.Rim };
        material.SetFloat(StickmanBodyCustomizer.RimMin, 2f);
        material.SetFloat(StickmanBodyCustomizer.RimMax, 2f);
        return material;
    }

    /// <summary>The floating label: place, name and flag, facing the camera above the head.</summary>
    private static StickmanTextController CreateLabel(GameObject root)
    {
        var label = Child(root, "Label", new Vector3(0f, 2.35f, 0f));
        // Its tag shows while the runner's chest, 1.2 below, is in sight.
        label.Attach(new WorldLabel { Floating = true, SightOffset = new Vector3(0f, -1.2f, 0f) });
        var place = Child(label, "Place", new Vector3(0f, 0.42f, 0f));
        // A blank (not empty) place: nothing shows before the first ranking, yet the label takes places,
        // which a label whose place text starts empty never would.
        var placeText = new Text { Value = " ", FontSize = 0.42f, Bold = true, Color = Color.White, RaycastTarget = false };
        place.Attach(placeText);
        var name = Child(label, "Name", Vector3.Zero);
        var nameText = new Text { Value = string.Empty, FontSize = 0.3f, Color = Color.White, RaycastTarget = false };
        name.Attach(nameText);
        var flag = Child(label, "Flag", new Vector3(0f, -0.3f, 0f));
        var flagImage = new Image { Color = Color.White, RaycastTarget = false };
        flag.Attach(flagImage);
        var controller = new StickmanTextController
        {
            TextGM = label,
            PlaceText = placeText,
            NameText = nameText,
            Flag = flagImage,
            Flags = [.. FlagSprites.All],
        };
        label.Attach(controller);
        return controller;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
