/*
 * Looks up the row's parts by child name on creation and then hides the row; InitUnitPlace later
 * fills in the texts and decides whether the row and its highlight show. A part whose field is
 * null is skipped.
 */
using System.Globalization;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>One row of the end-of-level standings: a name, the points earned and the player's highlight. Hidden from creation on.</summary>
public sealed class UnitPlace : Component
{
    /// <summary>
    /// These names must match the row's child objects, or OnCreate does not find them.
    /// </summary>
    public const string NicknameChild = "PlaceNicknameText";
    public const string PointsChild = "PlaceNicknameCoinsEarned";
    public const string PlayersScoreBgChild = "PlayersScoreBg";

    [RuntimeOnly]
    public GameObject? placeGO;

    [RuntimeOnly]
    public Text? nicknameObject;

    [RuntimeOnly]
    public Text? pointsObject;

    [RuntimeOnly]
    public GameObject? playersScoreBg;

    /// <summary>
    /// The texts are written even when isVisible is false, so a hidden row still holds its values.
    /// Call it after OnCreate, which sets the fields.
    /// </summary>
    public void InitUnitPlace(string nickname, int pointsAmount, bool isVisible, bool isPlayersScore)
    {
        placeGO?.SetActive(isVisible);
        if (nicknameObject is not null)
        {
            nicknameObject.Value = nickname;
        }

        if (pointsObject is not null)
        {
            pointsObject.Value = pointsAmount.ToString(CultureInfo.InvariantCulture);
        }

        playersScoreBg?.SetActive(isPlayersScore);
    }

    protected override void OnCreate()
    {
        placeGO = GameObject;
        nicknameObject = GameObject.FindChild(NicknameChild)?.GetComponent<Text>();
        pointsObject = GameObject.FindChild(PointsChild)?.GetComponent<Text>();
        playersScoreBg = GameObject.FindChild(PlayersScoreBgChild);
        GameObject.SetActive(false);
    }
}
