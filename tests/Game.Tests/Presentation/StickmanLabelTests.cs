/*
 * Checks the floating label of a stickman: its place text, name, flag and visibility. The tests
 * boot a RaceWorld and most hang an extra label in its running scene through AddLabel, then call
 * the controller directly; the last one reads the labels that the race itself built. An empty
 * place text acts as a lasting state in these tests, so the starting text passed to AddLabel
 * matters.
 */
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Presentation;

public sealed class StickmanLabelTests
{
    /// <summary>
    /// Sets the fields before the object joins the running scene, so the controller is complete
    /// when the engine first sees it. The default "-" stands for a label that may still show
    /// places; passing an empty string gives one that may not.
    /// </summary>
    private static StickmanTextController AddLabel(RaceWorld world, string initialPlace = "-", params string[] flags)
    {
        var root = new GameObject("Label");
        var label = new StickmanTextController
        {
            TextGM = root,
            PlaceText = new Text { Value = initialPlace },
            NameText = new Text { Value = "template name" },
            Flag = new Image(),
            Flags = [.. flags],
        };
        root.Attach(label.PlaceText);
        root.Attach(label.NameText);
        root.Attach(label.Flag);
        root.Attach(label);
        world.Engine.Scene.Add(root);
        return label;
    }

    /// <summary>
    /// The ending follows the last digit, except that numbers ending in 11, 12 or 13 take "th": 21
    /// gives "21st", but 111 gives "111th". Zero and negative places give an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    public void PlacesShowAsEnglishOrdinals(int place, string text) =>
        Assert.Equal(text, StickmanTextController.GetEnding(place));

    [Fact]
    public void PlaceZeroBlanksTheLabelForGood()
    {
        using var world = new RaceWorld().Boot();
        var label = AddLabel(world);
        Assert.Equal("5th", label.SetPlaceText(5));

        Assert.Equal(string.Empty, label.SetPlaceText(0));
        // A valid place after the zero still returns an empty text, because the label is already
        // blank.
        Assert.Equal(string.Empty, label.SetPlaceText(2));
        Assert.Equal(string.Empty, label.PlaceText!.Value);
    }

    [Fact]
    public void ALabelThatStartsBlankNeverShowsAPlace()
    {
        using var world = new RaceWorld().Boot();
        var label = AddLabel(world, initialPlace: string.Empty);

        Assert.Equal(string.Empty, label.SetPlaceText(1));
        Assert.Equal(string.Empty, label.PlaceText!.Value);
    }

    [Fact]
    public void NoNameShowsAnEmptyNameAndDisableHidesTheWholeLabel()
    {
        using var world = new RaceWorld().Boot();
        var label = AddLabel(world);

        label.SetNameText(null);
        label.Disable();

        Assert.Equal(string.Empty, label.NameText!.Value);
        Assert.False(label.TextGM!.ActiveSelf);
    }

    [Fact]
    public void TheLastFlagOfTheListIsNeverPickedUnlessItIsTheOnlyOne()
    {
        using var world = new RaceWorld().Boot();
        var label = AddLabel(world, "-", "flag:fr", "flag:de", "flag:it");
        var shown = new HashSet<string>();
        // Sixty draws make it practically certain that both eligible flags turn up, while
        // "flag:it", the last entry, must stay out. Sorting the set makes the order of the draws
        // irrelevant.
        for (var i = 0; i < 60; i++)
        {
            label.SetFlag();
            shown.Add(label.Flag!.Sprite!);
        }

        Assert.Equal(["flag:de", "flag:fr"], shown.Order());

        var single = AddLabel(world, "-", "flag:ie");
        single.SetFlag();
        Assert.Equal("flag:ie", single.Flag!.Sprite);
    }

    [Fact]
    public void ThePlayersLabelShowsItsNameWithoutAPlaceAndTheBotsShowTheirNames()
    {
        // A one-line name list leaves the bots a single name to draw, which makes their labels
        // predictable.
        using var world = new RaceWorld(names: "Zed\n", levels: new TestLevel { UnitsAmount = 2 }).Boot();

        var player = world.Player.StickmanTextController!;
        Assert.True(player.TextGM!.ActiveSelf);
        Assert.Equal("Player", player.NameText!.Value);
        world.Track.UpdatePlaces();
        // The player's place appears in the track's own text instead, so updating places must
        // leave this label blank.
        Assert.Equal(string.Empty, player.PlaceText!.Value);
        Assert.NotEqual(string.Empty, world.Track.PlaceText!.Value);
        Assert.All(world.Bots, bot => Assert.Equal("Zed", bot.StickmanTextController!.NameText!.Value));
        Assert.All(world.Bots, bot => Assert.True(bot.StickmanTextController!.TextGM!.ActiveSelf));
    }
}
