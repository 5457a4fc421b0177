/*
 * Boots the race world with and without developer tools and checks that the scene holds a
 * ScreenRecorder exactly when they are on.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Tests.Race;

namespace PodiumRush.Game.Tests.DevTools;

public sealed class DeveloperOptionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStillImageCaptureIsInTheSceneOnlyForDevelopers(bool developerTools)
    {
        using var world = new RaceWorld().Boot(developerTools);

        Assert.Equal(developerTools, world.Engine.Scene.FindObjectOfType<ScreenRecorder>() is not null);
    }
}
