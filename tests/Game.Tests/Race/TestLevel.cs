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

    /// <summary>
    /// Objects laid along the track (coin trails, pickups, open edges), as JSON objects separated by commas;
    /// with them the level gets a road and a course carrying the coin and pickup fields.
    /// </summary>
    public string? Course { get; init; }

    /// <summary>The level file's text, or, when set, this text as it stands (to try broken files).</summary>
    public string? RawText { get; init; }

    /// <summary>A pickup at (distance, lateral) along the track.</summary>
    public static string Pickup(string name, string effect, float distance, float lateral = 0f) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "name": "{{name}}", "components": [{ "type": "TrackPickup", "Effect": "{{effect}}", "At": [{{distance}}, {{lateral}}] }] }""");

    /// <summary>A row of coins along the track at one lateral offset.</summary>
    public static string Coins(string name, float from, float to, float lateral, int count) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "name": "{{name}}", "components": [{ "type": "CoinTrail", "From": [{{from}}, {{lateral}}], "To": [{{to}}, {{lateral}}], "Count": {{count}} }] }""");

    /// <summary>A stretch of road open on both sides, narrowed to a bridge of the given half width.</summary>
    public static string Bridge(string name, float from, float to, float deckHalfWidth = 1.4f) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "name": "{{name}}", "components": [{ "type": "OpenEdge", "From": {{from}}, "To": {{to}}, "Side": "Both", "DeckHalfWidth": {{deckHalfWidth}} }] }""");

    private string CourseJson() => Course is null
        ? string.Empty
        : $$"""
            ,{ "name": "Road", "components": [{ "type": "TrackSurface", "Path": { "ref": "Track" } }] }
            ,{ "name": "Course", "components": [{ "type": "CoinField" }, { "type": "PickupField" }], "children": [{{Course}}] }
            """;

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
                {{CourseJson()}}
              ]
            }
            """);
    }
}
