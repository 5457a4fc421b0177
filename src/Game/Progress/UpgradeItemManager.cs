using System.Globalization;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Progress;

/// <summary>
/// One upgrade button: shows the upgrade's level, what it does and the price of the next one, is
/// interactable while the balance covers the price, and buys the upgrade on a click.
/// </summary>
[RunOrder(StartOrder.AfterGameManager)]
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
        var progress = GameSession.Of(Engine).PlayerData;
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
    public void UpdateItemAvailability() => SetButtonInteraction(GameSession.Of(Engine).PlayerData.EarnedPoints >= UpgradeItemPrice && !IsAtMaxLevel());

    public void SetButtonInteraction(bool interactable)
    {
        if (Button is not null)
        {
            Button.Interactable = interactable;
        }
    }

    public void OnUpgradeButtonClick()
    {
        var progress = GameSession.Of(Engine).PlayerData;
        // At the top level a purchase would take the points and raise nothing.
        if (progress.EarnedPoints < UpgradeItemPrice || IsAtMaxLevel())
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
        GameSession.Of(Engine).Analytics.TrackUpgrade(UpgradeItem, progress.GetUpgradeLevel(UpgradeItem) + 1);
    }

    private bool IsAtMaxLevel() => GameSession.Of(Engine).PlayerData.GetUpgradeLevel(UpgradeItem) >= PlayerData.MaxUpgradeLevel;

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
