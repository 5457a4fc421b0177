/*
 * Checks the content validator against Level 1. Each row of the fault table edits the level's JSON
 * text through a regular expression, and the theory validates the edited text through
 * MutatedContent and compares the refusal with the row's message fragment. A separate test folds a
 * generated level's track back under its own bridge, a fault that a single edited value could not
 * show. The last test validates the unedited text, so a refusal in the table can be put down to
 * the row's edit. The patterns quote literal values of the level, so changing those values there
 * means changing the rows here.
 */
using System.Text.RegularExpressions;

namespace PodiumRush.Game.Tests.Content;

/// <summary>Level 1 with one fault each: the validator refuses it with one line naming the file and the fault.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// The lazy match stops at the first two closing brackets with only white space between them,
    /// which is where a list of [x, y, z] points ends. The bracket that closes an inner point is
    /// followed by a comma, so it does not end the match early.
    /// </summary>
    private const string Points = """
        "Points": \[[\s\S]*?\]\s*\]
        """;

    /// <summary>
    /// The columns are the fault's name, a pattern, the replacement and a fragment of the expected
    /// message. Rows that match the start of Coins1 insert text instead of changing a value, so
    /// their replacement has to end with the matched text again.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "a far track point", Regex.Escape("[0, 0, 0], [0, 0, 7.5]"), "[0, 0, 3e9], [0, 0, 7.5]", "track point 0" },
        { "a huge end extension", Regex.Escape("\"EndExtension\": -12"), "\"EndExtension\": 3e9", "extensions" },
        { "an extension that leaves no road", Regex.Escape("\"EndExtension\": -12"), "\"EndExtension\": -500", "extensions" },
        { "a one-point track", Points, "\"Points\": [[0, 0, 0]]", "has 1 points" },
        { "an empty track", Points, "\"Points\": []", "has 0 points" },
        { "a track too short to race", Points, "\"Points\": [[0, 0, 0], [0, 0, 1]]", "long; a race needs" },
        { "no finish", Regex.Escape("{ \"template\": \"FinishLine\", \"name\": \"Finish\", \"position\": [22.11, 2, 108.52] },"), "", "no Finish" },
        { "a finish off the track", Regex.Escape("\"position\": [22.11, 2, 108.52]"), "\"position\": [300, 2, 108.52]", "from the track" },
        { "endless bots", Regex.Escape("\"UnitsAmount\": 4"), "\"UnitsAmount\": 2147483647", "UnitsAmount 2147483647" },
        { "negative bots", Regex.Escape("\"UnitsAmount\": 4"), "\"UnitsAmount\": -1", "UnitsAmount -1" },
        { "a zero segment length", Regex.Escape("\"EndExtension\": -12,"), "\"EndExtension\": -12, \"SegmentLength\": 0,", "SegmentLength" },
        { "a far object", Regex.Escape("\"position\": [-4.6, 0.0, 30.19]"), "\"position\": [-4.6, 0.0, 3e7]", "Billboard1" },
        { "a pickup off the road", Regex.Escape("\"At\": [56.5, -1.3]"), "\"At\": [56.5, -2.6]", "'SpeedUp1' at 56.5 along the track: it lies at lateral -2.6, off the road" },
        { "a pickup past the track's end", Regex.Escape("\"At\": [56.5, -1.3]"), "\"At\": [9000, -1.3]", "beyond the track" },
        { "a pickup that starts nothing", Regex.Escape("\"SpeedUp\", \"At\": [56.5"), "\"None\", \"At\": [56.5", "starts nothing" },
        { "coins off the road", Regex.Escape("\"From\": [28.5, -1.4]"), "\"From\": [28.5, -3]", "'Coins1' at 28.5 along the track: coin 1 lies at lateral -3" },
        { "a trail of no coins", Regex.Escape("[36.5, -1.4], \"Count\": 5"), "[36.5, -1.4], \"Count\": 0", "Count 0 must be 1 to" },
        { "coins no field lays", Regex.Escape("{ \"type\": \"CoinField\" }, "), "", "no CoinField" },
        { "an open edge past the track's end", Regex.Escape("{\"name\": \"Coins1\""), Bridge(100, 5000) + "{\"name\": \"Coins1\"", "must run forwards within" },
        { "an open edge running backwards", Regex.Escape("{\"name\": \"Coins1\""), Bridge(30, 20) + "{\"name\": \"Coins1\"", "'Bridge' at 30..20" },
        { "a deck no runner can stay on", Regex.Escape("{\"name\": \"Coins1\""), Bridge(10, 20, 0.1f) + "{\"name\": \"Coins1\"", "DeckHalfWidth 0.1" },
        { "a pickup beside a bridge's deck", Regex.Escape("{\"name\": \"Coins1\""), Bridge(55, 58, 1f) + "{\"name\": \"Coins1\"", "'SpeedUp1' at 56.5 along the track: it lies at lateral -1.3, off the road (half width 1 there)" },
        { "overlapping open edges", Regex.Escape("{\"name\": \"Coins1\""), Bridge(10, 20) + Bridge(19, 30) + "{\"name\": \"Coins1\"", "overlaps the open edge" },
        { "a broken reference", Regex.Escape("\"TrackPath\": { \"ref\": \"Track\" }"), "\"TrackPath\": { \"ref\": \"Trak\" }", "broken reference" },
    };

    /// <summary>
    /// Invariant formatting writes 0.1 with a point under any system culture; a decimal comma would
    /// break the JSON. The trailing comma lets results be chained before an existing object:
    /// Bridge(10, 20) + Bridge(19, 30) gives two neighbours that share the stretch 19..20.
    /// </summary>
    private static string Bridge(float from, float to, float deck = 1.4f) =>
        FormattableString.Invariant($"{{\"name\": \"Bridge\", \"components\": [{{\"type\": \"OpenEdge\", \"From\": {from}, \"To\": {to}, \"DeckHalfWidth\": {deck}}}]}},");

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsRefusedWithOneClearLine(string fault, string pattern, string replacement, string expected)
    {
        var original = MutatedContent.Level1Text;
        // A dollar sign starts a substitution in a regex replacement, so it is doubled to be
        // inserted as it stands.
        var text = Regex.Replace(original, pattern, replacement.Replace("$", "$$", StringComparison.Ordinal));
        // A pattern that no longer matches the level fails here, and not further down as if the
        // validator had accepted the fault.
        Assert.NotEqual(original, text);

        var result = MutatedContent.Validate("PrefabScenes/Level1", text);

        Assert.False(result.Passed, fault);
        Assert.Contains(expected, result.Fault, StringComparison.Ordinal);
        Assert.StartsWith("PrefabScenes/Level1", result.Fault, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Fault!);
    }

    /// <summary>The track runs out along a bridge, turns and comes back below it: a fall off the bridge lands on the road.</summary>
    [Fact]
    public void AnOpenEdgeOverTheRoadBelowIsRefused()
    {
        var level = new Race.TestLevel { FinishZ = 50f, Course = Race.TestLevel.Bridge("Bridge", 10f, 40f) }.Json("Level1");
        // The new track runs out to z 60, drops while it turns, and returns to z 0 at x 5 and y
        // -3. The bridge at 10..40 lies on the outward leg, so the returning road passes 3 below
        // it and 5 to its side.
        var folded = level.Replace("[[0, 0, 0], [0, 0, 50], [0, 0, 100]]", "[[0, 0, 0], [0, 0, 60], [3, -1.5, 66], [5, -3, 60], [5, -3, 0]]", StringComparison.Ordinal)
            .Replace("Names/Bots", "Names/BotNames", StringComparison.Ordinal);
        Assert.NotEqual(level, folded);

        var result = MutatedContent.Validate("PrefabScenes/Level1", folded);

        Assert.False(result.Passed);
        Assert.Contains("the open edge 'Bridge' at 10..40 along the track: the road passes", result.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLevelAsShippedPasses() =>
        Assert.True(MutatedContent.Validate("PrefabScenes/Level1", MutatedContent.Level1Text).Passed);
}
