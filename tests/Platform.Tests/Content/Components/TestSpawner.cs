/*
 * Carries template, component, number and text fields for loader tests.
 */
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestSpawner : Component
{
    public GameObject? UnitTemplate;

    public TestTrackPath? MainSpline;

    public int UnitsAmount = 1;

    public float UnitsStretchSpawnFactor = 1f;

    /// <summary>
    /// Content using the old name is refused and told the new one.
    /// </summary>
    [FormerName("ListOf5000Names")]
    public TextAsset? BotNames;

    /// <summary>
    /// Content cannot set this; it is reported as no editor field.
    /// </summary>
    [RuntimeOnly]
    public List<GameObject> SpawnedUnits = [];
}
