using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>A headless engine with helpers to place colliders and bodies and to read trigger reports.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Engine = new Engine(EngineServices.InMemory(log: Log));
    }

    public Engine Engine { get; }

    public MemoryLog Log { get; } = new();

    /// <summary>Every report in order, as "receiver: Enter other" with object names.</summary>
    public List<string> Reports { get; } = [];

    public Scene Scene => Engine.Scene;

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var gameObject = Scene.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    /// <summary>An object with a body, a sphere collider and a recorder.</summary>
    public GameObject Runner(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var runner = Object(name, position);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = runner.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        Record(runner);
        return runner;
    }

    /// <summary>A level piece: a box with no body, and a recorder.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = true)
    {
        var piece = Object(name, position);
        var box = piece.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Record(piece);
        return box;
    }

    /// <summary>A dynamic body: a cube of the given size with a box collider.</summary>
    public Rigidbody Crate(string name, Vector3 position, float size = 1f, float mass = 1f, Transform? parent = null)
    {
        var crate = Object(name, position, parent);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = mass;
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        return body;
    }

    /// <summary>Solid level ground, 40 by 40, whose top face is at the given height.</summary>
    public BoxCollider Floor(float top = 0f)
    {
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    public TriggerRecorder Record(GameObject gameObject)
    {
        var recorder = gameObject.AddComponent<TriggerRecorder>();
        recorder.Reports = Reports;
        return recorder;
    }

    /// <summary>Runs one frame at 1/50 s, which holds exactly one fixed step.</summary>
    public void Step() => Engine.RunFrame(0.02f);

    /// <summary>The reports of one step.</summary>
    public List<string> StepAndTake()
    {
        Reports.Clear();
        Step();
        var taken = new List<string>(Reports);
        Reports.Clear();
        return taken;
    }
}
