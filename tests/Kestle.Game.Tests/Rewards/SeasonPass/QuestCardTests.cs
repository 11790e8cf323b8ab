using Kestle.Content.Kit;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

/// <summary>A quest card as the quests tab shows it, coloured by the game's own palette.</summary>
[Collection(GameStatics.Name)]
public sealed class QuestCardTests : IDisposable
{
    private readonly WindowFixture windows = new(globalMin: 5);
    private readonly ColorsSO? colours = KestleSettings.ColorsSO;

    public QuestCardTests()
    {
        EventTerminal.Clear();
        KestleSettings.ColorsSO = Content.Settings.ColorsAsset.Build();
    }

    public void Dispose()
    {
        KestleSettings.ColorsSO = colours;
        EventTerminal.Clear();
        windows.Dispose();
    }

    // Under way the bar is the reward's yellow; done, it is the green of every right answer, not a neon of its own.
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void The_progress_bar_wears_the_palette_s_yellow_under_way_and_its_green_once_done(int status, bool done)
    {
        var card = SeasonPassParts.QuestCard("Card");
        windows.Made(card.SceneObject);
        card.SetData(new QuestEntry { id = "q", count = 5, status = status, description = "Spin the bonus wheel", reward = new ServerItem("XP", 20) });

        Assert.Equal(done ? Palette.Go.Face : Palette.Reward.Face, card.ProgressFGImage.Color);
        Assert.Equal(done ? QuestObject.CompletedText : $"{status} / 5", card.ProgressDetailsText.Text);
    }

    // The week's longest quest shrank to fit two lines, about half the size of its neighbours' words.
    [Theory]
    [InlineData("Answer 50 questions right this week")]
    [InlineData("Earn 500 gold this week")]
    public void A_quest_of_up_to_three_lines_reads_at_the_size_of_the_others(string description)
    {
        var card = SeasonPassParts.QuestCard("Card");
        windows.Made(card.SceneObject);
        card.SetData(new QuestEntry { id = "q", count = 50, status = 1, description = description, reward = new ServerItem("XP", 80) });
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        Assert.Equal(card.QuestNameText.FontSize, card.QuestNameText.ShownFontSize, 0.5f);
    }

    // The reward pill's words read on every card: dark letters stand bare on the pale pill, where a dark ring of their
    // own colour ran "30xp" into a smudge; light letters on colour wear the dark ring.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    [InlineData(true, 5)]
    public void The_reward_pill_s_words_stand_out_from_the_pill(bool premium, int status)
    {
        var card = SeasonPassParts.QuestCard("Card");
        windows.Made(card.SceneObject);
        card.SetData(new QuestEntry { id = "q", count = 5, status = status, premium = premium, description = "Spin the bonus wheel", reward = new ServerItem("XP", 30) });
        var ground = card.CollectReward.SceneObject.GetComponent<Engine.Canvas.Graphic>()!.Color;

        Assert.Equal("30xp", card.RewardQuantityText.Text);
        foreach (var words in new[] { card.CollectRewardTitle, card.RewardQuantityText })
        {
            if (words.OutlineWidth > 0)
            {
                Assert.True(Contrast(words.Color, words.OutlineColor) >= 4.5, $"\"{words.Text}\": {words.Color} ringed in {words.OutlineColor}, {Contrast(words.Color, words.OutlineColor):0.0}");
                Assert.True(Contrast(words.OutlineColor, ground) >= 4.5, $"\"{words.Text}\": the ring {words.OutlineColor} on {ground}, {Contrast(words.OutlineColor, ground):0.0}");
            }
            else Assert.True(Contrast(words.Color, ground) >= 4.5, $"\"{words.Text}\": {words.Color} on {ground}, {Contrast(words.Color, ground):0.0}");
        }
    }

    // The contrast of two colours as the web's guidelines reckon it, from 1 (alike) to 21 (ink on snow).
    private static double Contrast(Engine.Mathematics.Color a, Engine.Mathematics.Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Engine.Mathematics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }
}
