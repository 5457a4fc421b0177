using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Support;

/// <summary>Drives the real screens the way a player does: taps on controls found by name, typing, keys.</summary>
internal static class ScreenDriver
{
    public const int Finger = 0;

    public static MainMenuState Menu(this RaceWorld world) => world.State<MainMenuState>(MainMenuState.StateName);

    public static SettingsMenu Settings(this RaceWorld world) => world.Engine.Scene.FindObjectOfType<SettingsMenu>()!;

    /// <summary>The object of that name anywhere in the scene, inactive ones included.</summary>
    public static GameObject Find(this RaceWorld world, string name)
    {
        foreach (var root in world.Engine.Scene.RootObjects)
        {
            if (FindIn(root, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("No object named " + name);
    }

    public static T Find<T>(this RaceWorld world, string name) where T : class => world.Find(name).GetComponent<T>()!;

    /// <summary>Presses and releases a finger at the middle of the object's rectangle, a frame each.</summary>
    public static void TapOn(this RaceWorld world, string name) => world.TapAt(world.Engine.Ui.GetScreenRect(world.Find(name)).Center);

    public static void TapAt(this RaceWorld world, Vector2 point)
    {
        world.Engine.Touch.SetFingerState(Finger, point, true);
        world.Step();
        world.Engine.Touch.SetFingerState(Finger, point, false);
        world.Step();
    }

    private static GameObject? FindIn(GameObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Transform.Children)
        {
            if (FindIn(child.GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
