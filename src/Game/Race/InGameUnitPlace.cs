using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>One row of the in-race standings: one line of text on a background that marks the player's row.</summary>
public sealed class InGameUnitPlace : Component
{
    public const string PlaceTextChild = "PlaceText";

    /// <summary>The longest row text, in UTF-16 code units.</summary>
    public const int MaxTextLength = 21;

    public static readonly Color PlayerRowColor = new(0f, 0.446008f, 1f, 0.462753f);
    public static readonly Color OtherRowColor = new(0f, 0f, 0f, 0.262745f);

    [RuntimeOnly]
    public GameObject? PlaceBg;

    [RuntimeOnly]
    public Image? PlaceBgImage;

    [RuntimeOnly]
    public Text? PlaceText;

    public void InitUnitPlace(string placeFullText, bool isPlayersScore)
    {
        FindWidgets();
        if (PlaceText is not null)
        {
            PlaceText.Value = placeFullText.Length > MaxTextLength ? placeFullText[..MaxTextLength] : placeFullText;
        }

        if (PlaceBgImage is not null)
        {
            PlaceBgImage.Color = isPlayersScore ? PlayerRowColor : OtherRowColor;
        }
    }

    public void Hide() => SetShown(false);

    public void Activate() => SetShown(true);

    protected override void OnCreate() => FindWidgets();

    /// <summary>
    /// On creation; again on first use of a row that was authored hidden (so never created), since a
    /// hidden row must still come back with its text.
    /// </summary>
    private void FindWidgets()
    {
        if (PlaceBg is not null)
        {
            return;
        }

        PlaceBg = GameObject;
        PlaceBgImage = GetComponentInChildren<Image>(includeInactive: true);
        PlaceText = GameObject.FindChild(PlaceTextChild)?.GetComponent<Text>();
    }

    private void SetShown(bool shown)
    {
        FindWidgets();
        PlaceBg?.SetActive(shown);
        PlaceText?.GameObject.SetActive(shown);
    }
}
