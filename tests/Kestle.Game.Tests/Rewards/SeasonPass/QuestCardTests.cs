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
}
