using System.Globalization;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>Shows the displayed level ("LEVEL 3") on the text of its object each time it is shown.</summary>
[RunOrder(StartOrder.AfterGameManager)]
public sealed class LevelLabel : Component
{
    protected override void OnEnable() => Refresh();

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        // At the very first load the store is made by the game manager's start, after this label is enabled.
        if (GameSession.Of(Engine).PlayerData is { } progress && GetComponent<Text>() is { } text)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", progress.CurrentDisplayedLevel);
        }
    }
}
