/*
 * Builds the row of upgrade cards and gives each card its own UpgradeItemManager. Build creates
 * the row with an UpgradeMenu on it, then calls BuildCard once per upgrade; the card's button
 * invokes its manager when clicked. The three managers share one points text supplied by the
 * caller, while level, price and effect texts belong to a single card.
 */
using System.Numerics;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Enums;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>The upgrade shop on the start screen: a row of three cards, each a button that buys one upgrade.</summary>
public static class ShopPanel
{
    public static readonly Vector2 CardSize = new(300f, 360f);
    public const float CardGap = 30f;

    public static UpgradeMenu Build(Transform parent, Text pointsAmountText)
    {
        // Three cards of 300 and two gaps of 30 make 960, which leaves 60 on both sides of a 1080
        // wide parent.
        var width = (3f * CardSize.X) + (2f * CardGap);
        var row = CreateRect("Shop", parent, Bottom, new Vector2(0f, 50f), new Vector2(width, CardSize.Y), new Vector2(0.5f, 0f));
        var menu = new UpgradeMenu();
        row.GameObject.Attach(menu);
        var items = new[] { UpgradeItem.Speed, UpgradeItem.Strength, UpgradeItem.MagnetPower };
        for (var i = 0; i < items.Length; i++)
        {
            // Gives -330, 0 and 330, so the middle card is centred and the outer edges land at
            // -480 and 480. The 1 here and the 3 in the width both assume three items; change them
            // together with the array.
            var x = (i - 1) * (CardSize.X + CardGap);
            BuildCard(row.Transform, items[i], new Vector2(x, 0f), pointsAmountText);
        }

        return menu;
    }

    private static void BuildCard(Transform row, UpgradeItem item, Vector2 position, Text pointsAmountText)
    {
        // The pivot at the bottom centre makes the card stand on the row's lower edge. Contents go
        // under the face, so they scale with it on hover and press.
        var (button, face) = CreatePressable(TitleOf(item) + "Upgrade", row, Bottom, position, CardSize, Palette.Card, 44f, new Vector2(0.5f, 0f));
        UpgradeIcons.Create(item, face, Top, new Vector2(0f, -72f), 112f);
        CreateLabel("Title", face, Top, new Vector2(0f, -166f), new Vector2(CardSize.X - 30f, 56f), TitleOf(item), 44f, Palette.CardText, bold: true);
        var level = CreateLabel("LevelText", face, Top, new Vector2(0f, -206f), new Vector2(CardSize.X - 30f, 40f), "Level 1", 34f, Palette.MutedText, bold: true);
        var effect = CreateLabel("EffectText", face, Top, new Vector2(0f, -240f), new Vector2(CardSize.X - 24f, 34f), string.Empty, 28f, Palette.CardText, bold: true);

        // The face is 348 high, 12 less than the card because of the lip. The pill's top is
        // therefore 268 below the face's top, 11 under the effect text's lower edge at 257.
        var pill = CreatePill("Price", face, Bottom, new Vector2(0f, 46f), new Vector2(230f, 68f), Palette.Ink);
        CreateCoin("Coin", pill.Transform, Left, new Vector2(40f, 0f), 50f);
        var price = CreateLabel("PriceText", pill.Transform, Left, new Vector2(150f, 0f), new Vector2(140f, 60f), "0", 44f, Palette.White, bold: true);

        // The manager gets its texts before it is attached, and sits on the button's own object.
        // "Level 1", "0" and the empty effect line are only starting values.
        var manager = new UpgradeItemManager
        {
            UpgradeItem = item,
            LevelText = level,
            PriceText = price,
            PointsAmountText = pointsAmountText,
            EffectText = effect,
        };
        button.GameObject.Attach(manager);
        button.Clicked += manager.OnUpgradeButtonClick;
    }

    private static string TitleOf(UpgradeItem item) => UpgradeIcons.TitleOf(item);
}
