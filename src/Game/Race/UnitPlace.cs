/*
 * Shows one runner's result as a row of widgets that are looked up once by child name, in
 * OnCreate, and refilled on each later call. Leaderboard calls InitUnitPlace for each row, then
 * SetFlag for rows that have an entry.
 */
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
    public const string FlagChild = "PlaceFlag";

    [RuntimeOnly]
    public GameObject? PlaceGO;

    [RuntimeOnly]
    public Text? NicknameObject;

    [RuntimeOnly]
    public Text? PointsObject;

    [RuntimeOnly]
    public GameObject? PlayersScoreBg;

    [RuntimeOnly]
    public Image? FlagImage;

    public void InitUnitPlace(string nickname, int pointsAmount, bool isVisible, bool isPlayersScore)
    {
        // A spare row gets false here, which hides the whole object, so a flag left from an
        // earlier fill needs no clearing.
        PlaceGO?.SetActive(isVisible);
        if (NicknameObject is not null)
        {
            NicknameObject.Value = nickname;
        }

        if (PointsObject is not null)
        {
            // The caller passes the race total: first place, 5 coins and 2 kicks give 40 + 5 + 6,
            // shown as "51".
            PointsObject.Value = pointsAmount.ToString(CultureInfo.InvariantCulture);
        }

        PlayersScoreBg?.SetActive(isPlayersScore);
    }

    /// <summary>Shows the runner's flag beside the name; a runner with no flag shows none.</summary>
    public void SetFlag(string? sprite)
    {
        if (FlagImage is not null)
        {
            FlagImage.Sprite = sprite;
            FlagImage.GameObject.SetActive(sprite is not null);
        }
    }

    protected override void OnCreate()
    {
        PlaceGO = GameObject;
        // A missing child or component leaves its field null, and the fill methods then skip that
        // part.
        NicknameObject = GameObject.FindChild(NicknameChild)?.GetComponent<Text>();
        PointsObject = GameObject.FindChild(PointsChild)?.GetComponent<Text>();
        PlayersScoreBg = GameObject.FindChild(PlayersScoreBgChild);
        FlagImage = GameObject.FindChild(FlagChild)?.GetComponent<Image>();
        // The row stays hidden until InitUnitPlace is called with isVisible true.
        GameObject.SetActive(false);
    }
}
