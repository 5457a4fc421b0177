/*
 * Ties one upgrade button to the stored progress. On start it finds its button and the menu above
 * it, caches the price and sets whether the button can be pressed. A click checks balance and
 * level again, raises the upgrade, takes the cached price, refreshes the texts and has the menu
 * update its items. The message named in UpgradeMenu repeats only the availability check, against
 * the price already cached.
 */
using System.Globalization;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Progress;

/// <summary>
/// One upgrade button: shows the upgrade's level and the price of the next one, is interactable only while
/// the balance is above the price, and buys the upgrade on a click (accepted at an equal balance).
/// </summary>
[RunOrder(SettingsMenu.StartOrder)]
public sealed class UpgradeItemManager : Component
{
    public UpgradeItem upgradeItem;
    public Text? levelText;
    public Text? priceText;
    public Text? pointsAmountText;

    [RuntimeOnly]
    public Button? button;

    /// <summary>
    /// Written only by SetButtonInfo here, and used for the label, the availability check and the
    /// charge, so the player pays the price that was shown.
    /// </summary>
    [RuntimeOnly]
    public int upgradeItemPrice;

    [RuntimeOnly]
    public UpgradeMenu? upgradeMenu;

    public void SetButtonInfo()
    {
        var progress = PlayerData.Instance!;
        upgradeItemPrice = progress.GetUpgradePrice(upgradeItem);
        if (levelText is not null)
        {
            // Levels are stored from 0 and shown from 1, so a stored 0 reads "Level 1".
            levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", progress.GetUpgradeLevel(upgradeItem) + 1);
        }

        if (priceText is not null)
        {
            priceText.Value = upgradeItemPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateItemAvailability() => SetButtonInteraction(PlayerData.Instance!.EarnedPoints > upgradeItemPrice && !IsAtMaxLevel());

    public void SetButtonInteraction(bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    public void OnUpgradeButtonClick()
    {
        var progress = PlayerData.Instance!;
        // At the top level a purchase would take the points and raise nothing.
        if (progress.EarnedPoints < upgradeItemPrice || IsAtMaxLevel())
        {
            return;
        }

        progress.UpgradeLevel(upgradeItem);
        // Must come before SetButtonInfo, which replaces the cached price with that of the next
        // level.
        progress.SpendPoints(upgradeItemPrice);
        SetButtonInfo();
        if (pointsAmountText is not null)
        {
            pointsAmountText.Value = progress.EarnedPoints.ToString(CultureInfo.InvariantCulture);
        }

        upgradeMenu?.UpdateItemsAvailability();
        // Sends the level as displayed after the purchase: a stored 1 is reported as 2.
        Analytics.TrackUpgrade(upgradeItem, progress.GetUpgradeLevel(upgradeItem) + 1);
    }

    private bool IsAtMaxLevel() => PlayerData.Instance!.GetUpgradeLevel(upgradeItem) >= PlayerData.MaxUpgradeLevel;

    protected override void OnStart()
    {
        button = GetComponentInChildren<Button>();
        upgradeMenu = GetComponentInParent<UpgradeMenu>();
        SetButtonInfo();
        UpdateItemAvailability();
    }

    protected override void OnMessage(string message)
    {
        if (message == UpgradeMenu.UpdateItemAvailabilityMessage)
        {
            UpdateItemAvailability();
        }
    }
}
