using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The name field: shows the name as typed (the default name is only its placeholder, so typing replaces
/// it), stores the text exactly as typed (empty included) and shows the new name over the player's runner.
/// </summary>
[RunOrder(StartOrder.AfterGameManager)]
public sealed class PlayerNicknameManager : Component
{
    public InputField? InputField;

    public void OnSaveName()
    {
        if (InputField is not null)
        {
            GameSession.Of(Engine).PlayerData.PlayerName = InputField.Text;
            GameSession.Of(Engine).TrackManager?.PlayerCharacterController?.ShowName();
        }
    }

    protected override void OnStart()
    {
        if (InputField is null)
        {
            return;
        }

        InputField.Text = GameSession.Of(Engine).PlayerData.TypedPlayerName;

        // Bound after the stored name is shown, so showing it writes nothing. Every edit is kept at once,
        // so closing the window mid-word loses nothing; Enter and the end of editing (the panel closing
        // takes the focus away) save as well.
        InputField.ValueChanged += SaveTyped;
        InputField.Submitted += SaveTyped;
        InputField.EndEdit += SaveTyped;
    }

    private void SaveTyped(string _) => OnSaveName();
}
