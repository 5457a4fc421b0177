using System.Globalization;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Sound;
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
    public UpgradeItem UpgradeItem;
    public Text? LevelText;
    public Text? PriceText;
    public Text? PointsAmountText;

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
    }

    public void UpdateItemAvailability() => SetButtonInteraction(PlayerData.Instance!.EarnedPoints > UpgradeItemPrice);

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
        Engine.Services.Audio.PlayEffect(SoundEffects.Purchase);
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
