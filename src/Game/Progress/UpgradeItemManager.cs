using System.Globalization;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Progress;

/// <summary>
/// One upgrade button: shows the upgrade's level, what it does and the price of the next one, is
/// interactable while the balance covers the price, and buys the upgrade on a click.
/// </summary>
[RunOrder(SettingsMenu.StartOrder)]
public sealed class UpgradeItemManager : Component
{
    public UpgradeItem UpgradeItem;
    public Text? LevelText;
    public Text? PriceText;
    public Text? PointsAmountText;
    public Text? EffectText;

    [RuntimeOnly]
    public Button? Button;

    [RuntimeOnly]
    public int UpgradeItemPrice;

    [RuntimeOnly]
    public UpgradeMenu? UpgradeMenu;

    public void SetButtonInfo()
    {
        var progress = PlayerData.Instance!;
        UpgradeItemPrice = progress.GetUpgradePrice(UpgradeItem);
        if (LevelText is not null)
        {
            LevelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", progress.GetUpgradeLevel(UpgradeItem) + 1);
        }

        if (PriceText is not null)
        {
            PriceText.Value = UpgradeItemPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (EffectText is not null)
        {
            EffectText.Value = UpgradeEffects.Describe(UpgradeItem, progress.GetUpgradeMultiplier(UpgradeItem));
        }
    }

    /// <summary>A balance equal to the price buys the upgrade, so the card is enabled then too.</summary>
    public void UpdateItemAvailability() => SetButtonInteraction(PlayerData.Instance!.EarnedPoints >= UpgradeItemPrice);

    public void SetButtonInteraction(bool interactable)
    {
        if (Button is not null)
        {
            Button.Interactable = interactable;
        }
    }

    public void OnUpgradeButtonClick()
    {
        var progress = PlayerData.Instance!;
        if (progress.EarnedPoints < UpgradeItemPrice)
        {
            return;
        }

        progress.UpgradeLevel(UpgradeItem);
        progress.SpendPoints(UpgradeItemPrice);
        SetButtonInfo();
        if (PointsAmountText is not null)
        {
            PointsAmountText.Value = progress.EarnedPoints.ToString(CultureInfo.InvariantCulture);
        }

        UpgradeMenu?.UpdateItemsAvailability();
        Analytics.TrackUpgrade(UpgradeItem, progress.GetUpgradeLevel(UpgradeItem) + 1);
    }

    protected override void OnStart()
    {
        Button = GetComponentInChildren<Button>();
        UpgradeMenu = GetComponentInParent<UpgradeMenu>();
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
