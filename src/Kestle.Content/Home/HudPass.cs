using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>
/// The HUD's season-pass pieces: the pass bar under the name plate, with its ticket, and the cards of completed
/// quests that slide down from the top of the screen and send their experience flying to that bar.
/// </summary>
internal static class HudPass
{
    private const float BarWidth = 360;

    // Cards land just under the counters of the top bar, so that the counters stay in sight.
    private const float TopBar = 176;

    /// <summary>The ticket and the bar of the experience earned in the current tier, on a dark pill like the counters.</summary>
    public static SceneObject PassBar(HUD hud, SceneObject window, out Slider slider, out TokenIconXpPulse pulse, out RectTransform ticket)
    {
        var icon = Picture(Icon.Ticket, 72);
        var bar = Bar("PassProgress", Palette.Reward, out slider, BarWidth);
        var pill = Element("PassBar", icon, bar)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.7f), Radius = 40, LipDepth = 0, ShadowAlpha = 0 })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(8, 32, 4, 4),
                Spacing = 16,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        ticket = (RectTransform)icon.Transform;
        pulse = pill.AddComponent(new TokenIconXpPulse
        {
            level = icon.GetComponent<Image>(),
            backgroundT = (RectTransform)pill.Transform,
            frameT = (RectTransform)bar.Transform,
            backgroundPulseColor = Palette.Reward.Face,
            levelPulseColor = Palette.Reward.Face,
        });
        hud._tokenXp = pill.AddComponent(new TokenIconXp
        {
            slider = slider,
            pulse = pulse,
            flight = HudWindow.Flight(window, "Pass", Icon.Star, icon),
        });
        return pill;
    }

    /// <summary>
    /// The completed quests' pop-up at the top middle of the screen: a card lands there from above, its reward's
    /// copies fly to the pass bar's ticket, and a clear cover over the card's place takes the taps there until the last
    /// card has gone. The cover is the card's size only: the HUD's buttons around it take taps all the while.
    /// </summary>
    public static SceneObject CompletedQuests(SceneObject window, Slider slider, TokenIconXpPulse pulse, RectTransform ticket)
    {
        var popup = Place(Element("CompletedQuests"), window, new Vector2(0.5f, 1), new Vector2(0, -(TopBar + SeasonPassParts.QuestHeight / 2)), Vector2.Zero);
        var blocker = Place(Element("CompletedQuestBlocker").With(new Image { Color = Color.White.WithAlpha(0f) }), popup, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(SeasonPassParts.QuestWidth, SeasonPassParts.QuestHeight));
        blocker.SetActive(false);
        // A card drops a little into its place from under the screen's top edge, fading in, and rises back there fading
        // out: wholly on the screen all the way, so that no sliver of it is ever cut by the edge.
        var start = Place(Element("CardStart"), popup, new Vector2(0.5f, 0.5f), new Vector2(0, TopBar - Measure.Margin), Vector2.Zero);
        var card = SeasonPassParts.QuestCard("CompletedQuestCard");
        card.SceneObject.SetActive(false);
        Place(card.SceneObject, popup, new Vector2(0.5f, 0.5f), Vector2.Zero, null);

        // The copies leave from the card's left edge beside its reward, at its lower left once the card has landed, and
        // fly up and away from the card: leaving from the reward itself, they hid the number counting down under them.
        var reward = Place(Element("RewardSpot"), popup, new Vector2(0.5f, 0.5f),
            new Vector2(-SeasonPassParts.QuestWidth / 2 - 8, -SeasonPassParts.QuestHeight / 2 + 60), Vector2.Zero);
        var flight = Place(Element("CompletedQuestFlight"), window, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        flight.Filling();
        var copy = Place(Picture(Icon.Star), flight, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var stream = flight.AddComponent(new TokenIconFlight
        {
            template = copy.GetComponent<Image>(),
            pathStart = (RectTransform)reward.Transform,
            pathEnd = ticket,
        });

        popup.AddComponent(new CompletedQuestUI
        {
            startPopupPosition = start.Transform,
            blockScreen = blocker,
            questTemplate = card,
            slider = slider,
            pulse = pulse,
            flight = stream,
        });
        return popup;
    }
}
