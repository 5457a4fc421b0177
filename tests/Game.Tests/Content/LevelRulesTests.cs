using System.Text.RegularExpressions;

namespace PodiumRush.Game.Tests.Content;

/// <summary>Level 1 with one fault each: the validator refuses it with one line naming the file and the fault.</summary>
public sealed class LevelRulesTests
{
    private const string Points = """
        "Points": \[[\s\S]*?\]\s*\]
        """;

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
        { "a far object", Regex.Escape("\"position\": [-1.9, 0.0, 32.0]"), "\"position\": [-1.9, 0.0, 3e7]", "Bar1" },
        { "a broken reference", Regex.Escape("\"TrackPath\": { \"ref\": \"Track\" }"), "\"TrackPath\": { \"ref\": \"Trak\" }", "broken reference" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsRefusedWithOneClearLine(string fault, string pattern, string replacement, string expected)
    {
        var original = MutatedContent.Level1Text;
        var text = Regex.Replace(original, pattern, replacement.Replace("$", "$$", StringComparison.Ordinal));
        Assert.NotEqual(original, text);

        var result = MutatedContent.Validate("PrefabScenes/Level1", text);

        Assert.False(result.Passed, fault);
        Assert.Contains(expected, result.Fault, StringComparison.Ordinal);
        Assert.StartsWith("PrefabScenes/Level1", result.Fault, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Fault!);
    }

    [Fact]
    public void TheLevelAsShippedPasses() =>
        Assert.True(MutatedContent.Validate("PrefabScenes/Level1", MutatedContent.Level1Text).Passed);
}
