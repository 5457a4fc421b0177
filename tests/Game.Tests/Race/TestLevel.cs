using System.Globalization;

namespace PodiumRush.Game.Tests.Race;

/// <summary>What a small test level holds: a straight track along z, a spawner and a finish line with its podium.</summary>
internal sealed record TestLevel
{
    public float TrackLength { get; init; } = 100f;

    public int UnitsAmount { get; init; }

    public float StretchFactor { get; init; } = 1f;

    /// <summary>Where the finish line stands along the track; none leaves the level without one.</summary>
    public float? FinishZ { get; init; } = 95f;

    public bool WithManager { get; init; } = true;

    /// <summary>The level file's text, or, when set, this text as it stands (to try broken files).</summary>
    public string? RawText { get; init; }

    public string Json(string name)
    {
        if (RawText is not null)
        {
            return RawText;
        }

        var points = string.Create(CultureInfo.InvariantCulture, $"[[0, 0, 0], [0, 0, {TrackLength / 2f}], [0, 0, {TrackLength}]]");
        var manager = WithManager ? """{ "type": "LevelManager", "TrackPath": { "ref": "Track" } }""" : string.Empty;
        var finish = FinishZ is { } z
            ? string.Create(CultureInfo.InvariantCulture, $$"""
                ,{
                  "name": "Finish",
                  "position": [0, 0, {{z}}],
                  "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Size": [20, 6, 1] },
                    { "type": "Finish", "Podium": { "ref": "Finish/Podium" }, "PlacePoint1": { "ref": "Finish/Podium/Place1" },
                      "PlacePoint2": { "ref": "Finish/Podium/Place2" }, "PlacePoint3": { "ref": "Finish/Podium/Place3" } }
                  ],
                  "children": [
                    { "name": "Podium", "position": [0, 0, 6], "children": [
                      { "name": "Place1", "position": [0, 1.5, 0] },
                      { "name": "Place2", "position": [-1.2, 1, 0] },
                      { "name": "Place3", "position": [1.2, 0.7, 0] } ] }
                  ]
                }
                """)
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "name": "{{name}}",
              "components": [{{manager}}],
              "children": [
                { "name": "Track", "components": [{ "type": "TrackPath", "Points": {{points}} }] },
                { "name": "Spawner", "components": [{ "type": "UnitsSpawner", "UnitTemplate": { "template": "Bot" },
                  "MainSpline": { "ref": "Track" }, "UnitsAmount": {{UnitsAmount}}, "UnitsStretchSpawnFactor": {{StretchFactor}},
                  "BotNames": { "text": "Names/Bots" } }] }
                {{finish}}
              ]
            }
            """);
    }
}
