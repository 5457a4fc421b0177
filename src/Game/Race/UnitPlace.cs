using System.Globalization;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>One row of the end-of-level standings: a name, the points earned and the player's highlight. Hidden from creation on.</summary>
public sealed class UnitPlace : Component
{
    public const string NicknameChild = "PlaceNicknameText";
    public const string PointsChild = "PlaceNicknameCoinsEarned";
    public const string PlayersScoreBgChild = "PlayersScoreBg";

    [RuntimeOnly]
    public GameObject? PlaceGO;

    [RuntimeOnly]
    public Text? NicknameObject;

    [RuntimeOnly]
    public Text? PointsObject;

    [RuntimeOnly]
    public GameObject? PlayersScoreBg;

    public void InitUnitPlace(string nickname, int pointsAmount, bool isVisible, bool isPlayersScore)
    {
        PlaceGO?.SetActive(isVisible);
        if (NicknameObject is not null)
        {
            NicknameObject.Value = nickname;
        }

        if (PointsObject is not null)
        {
            PointsObject.Value = pointsAmount.ToString(CultureInfo.InvariantCulture);
        }

        PlayersScoreBg?.SetActive(isPlayersScore);
    }

    protected override void OnCreate()
    {
        PlaceGO = GameObject;
        NicknameObject = GameObject.FindChild(NicknameChild)?.GetComponent<Text>();
        PointsObject = GameObject.FindChild(PointsChild)?.GetComponent<Text>();
        PlayersScoreBg = GameObject.FindChild(PlayersScoreBgChild);
        GameObject.SetActive(false);
    }
}
