using Kestle.Content.Icons;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Game.Models;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Content.Hud;

/// <summary>
/// The quest pop-up's icons by quest type, one part of the "Quest Icons" sheet per type. Types whose own art the pop-up
/// looks for first (pet battles, maps, arcade games) have a part here too, which it shows while that art is missing.
/// </summary>
public static class QuestIcons
{
    /// <summary>The icon of each quest type; a type not named here shows the star.</summary>
    public static IReadOnlyDictionary<QuestType, string> Pictures { get; } = new Dictionary<QuestType, string>
    {
        [QuestType.CORRECT_ANSWERS] = Icon.RightMark,
        [QuestType.CORRECT_ANSWERS_IN_ROW] = Icon.Star,
        [QuestType.EARN_GOLD] = Icon.Coin,
        [QuestType.SPEND_GOLD] = Icon.Shop,
        [QuestType.BUY_ITEM] = Icon.Backpack,
        [QuestType.UNLOCK_ITEM] = Icon.Lock,
        [QuestType.SPIN_WHEEL] = Icon.Wheel,
        [QuestType.OPEN_LOOT_BOX] = Icon.Gift,
        [QuestType.ENTER_USERNAME_PASSWORD] = Icon.Key,
        [QuestType.SET_PASSWORD] = Icon.Key,
        [QuestType.PPB_GROW_SEED] = Icon.Seed,
        [QuestType.USE_EXP_BOOK] = Icon.Book,
        [QuestType.STREET_HOP] = Icon.Play,
        [QuestType.REZ_EVARA] = Icon.Play,
        [QuestType.ZEREZI_ZUROZU] = Icon.Play,
        [QuestType.ROVOV_EVARAR] = Icon.Play,
        [QuestType.VARODU_ZUVAZA] = Icon.Play,
        [QuestType.KESTLE_BLAST] = Icon.Play,
        [QuestType.GRILL_RUSH] = Icon.Play,
    };

    /// <summary>The sheet, whose types of one icon share one picture of it, drawn once.</summary>
    [AssetBuilder(QuestPushNotification.MiscIconSheet)]
    public static SpriteSheet Build()
    {
        var drawn = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        return new(QuestPushNotification.MiscIconSheet, Enum.GetValues<QuestType>().Select(type =>
        {
            var picture = Pictures.GetValueOrDefault(type, Icon.Star);
            if (!drawn.TryGetValue(picture, out var sprite)) drawn[picture] = sprite = Icon.DrawnAnew(picture);
            return KeyValuePair.Create(type.ToString(), sprite);
        }));
    }
}
