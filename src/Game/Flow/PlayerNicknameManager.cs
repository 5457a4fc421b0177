using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>The name field: shows the stored name, and stores the text exactly as typed (empty included).</summary>
[RunOrder(StartOrder.AfterGameManager)]
public sealed class PlayerNicknameManager : Component
{
    public InputField? InputField;

    public void OnSaveName()
    {
        if (InputField is not null)
        {
            GameSession.Of(Engine).PlayerData.PlayerName = InputField.Text;
        }
    }

    protected override void OnStart()
    {
        if (InputField is null)
        {
            return;
        }

        InputField.Text = GameSession.Of(Engine).PlayerData.PlayerName;

        // Bound after the stored name is shown, so showing it writes nothing. Every edit is kept at once,
        // so closing the window mid-word loses nothing; Enter and the end of editing (the panel closing
        // takes the focus away) save as well.
        InputField.ValueChanged += SaveTyped;
        InputField.Submitted += SaveTyped;
        InputField.EndEdit += SaveTyped;
    }

    private void SaveTyped(string _) => OnSaveName();
}
