/*
 * Builds a quest card for each entry of Cards inside the callback that makes the window, then
 * gives each its quest once ShowOverHome has returned, matching card to quest by index.
 */
using System.Numerics;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>Quest cards in each state a child meets: part done, done, and part done on the second track.</summary>
internal static class QuestCardsPage
{
    /// <summary>
    /// X is the sideways offset from the middle of the canvas, so the cards stand 440 apart.
    /// </summary>
    private static readonly (QuestEntry Quest, float X)[] Cards =
    [
        (new QuestEntry { id = "gallery_gold", description = "Earn 100 gold", type = QuestType.EARN_GOLD, status = 42, count = 100, reward = new ServerItem("XP", 20) }, -440),
        (new QuestEntry { id = "gallery_wheel", description = "Spin the bonus wheel", type = QuestType.SPIN_WHEEL, status = 1, count = 1, completed = true, reward = new ServerItem("XP", 20) }, 0),
        (new QuestEntry { id = "gallery_right", description = "Answer 50 questions right this week", type = QuestType.CORRECT_ANSWERS, status = 12, count = 50, premium = true, reward = new ServerItem("XP", 80) }, 440),
    ];

    public static void Show()
    {
        var cards = new List<QuestObject>();
        SampleDialog.ShowOverHome(() =>
        {
            // ToArray runs the query once, here; left lazy, each later pass over it would build
            // the cards again and add them to the list twice.
            var layers = Cards.Select(card =>
            {
                var built = SeasonPassParts.QuestCard("Quest");
                cards.Add(built);
                return built.SceneObject.At(new Vector2(0.5f, 0.5f), new Vector2(card.X, 0));
            }).ToArray();
            return OverWorld("GalleryCanvas", layers);
        });
        // Relies on the callback having run by now: with the list still empty, no card would be
        // filled.
        for (var i = 0; i < cards.Count; i++) cards[i].SetData(Cards[i].Quest);
    }
}
