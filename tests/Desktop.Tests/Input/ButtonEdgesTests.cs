/*
 * Checks that polling the button several times within a frame keeps only the changes of state,
 * each with the pointer position of the poll that saw it, and that after Clear an unchanged state
 * adds no edge.
 */
using System.Numerics;
using PodiumRush.Desktop.Input;

namespace PodiumRush.Desktop.Tests.Input;

public sealed class ButtonEdgesTests
{
    [Fact]
    public void AClickBetweenTwoFramesIsKeptAsAPressAndARelease()
    {
        var edges = new ButtonEdges();
        var at = new Vector2(100f, 200f);

        // Polls between two frames: up, down for a few polls, up again.
        edges.Sample(false, at);
        edges.Sample(true, at);
        edges.Sample(true, at + Vector2.One);
        edges.Sample(false, at + Vector2.One);

        Assert.Equal([(true, at), (false, at + Vector2.One)], edges.Edges);
        Assert.False(edges.IsDown);

        edges.Clear();
        edges.Sample(false, at);
        Assert.Empty(edges.Edges);
    }
}
