using System.Text;
using BenchmarkDotNet.Attributes;
using PodiumRush.Platform;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Benchmarks;

/// <summary>
/// Reading a level of N objects and bringing it to life in a scene. The time per operation should grow
/// in step with N (4x the objects, about 4x the time); anything faster-growing is a quadratic step.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private MemoryResourceStore _store = null!;

    [Params(4_000, 16_000, 64_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("{\"name\":\"Level1\",\"children\":[");
        for (var i = 0; i < Objects; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"name\":\"o").Append(i).Append("\",\"position\":[1,2,3],\"components\":[{\"type\":\"MeshRenderer\"}]}");
        }

        _store = new MemoryResourceStore().Add(ContentPaths.Level(1), text.Append("]}").ToString());
    }

    [Benchmark]
    public void LoadAndAdd()
    {
        var loaded = new ContentLoader(_store, ComponentTypeRegistry.WithPlatformTypes()).LoadLevel(1);
        var engine = new Engine(EngineServices.InMemory());
        engine.Scene.Add(loaded.Root!);
        engine.RunFrame(1f / 60f);
    }
}
