using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Rewards;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The game-over window: on the right of the screen, beside the jar scene, first the score card ("Yippie!", the
/// questions answered, the spins earned, Next), then the overview card with its two columns of rewards, Done and
/// Play Again.
/// </summary>
public static class GameOverWindow
{
    private const float CardWidth = 720;
    private const float CellSize = 150;

    public static SceneObject Build(string name)
    {
        var score = ScorePart(out var scoreQA).At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - 40, 0));
        var arcade = ArcadePart(out var scoreArcade).At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - 40, 0));
        var overview = OverviewPart(out var overviewUI).At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - 40, 0));
        // No sky of its own: the jar scene stands behind it.
        var screen = Element(name, score, arcade, overview).Filling().With(new Canvas()).With(new CanvasScaler()).With(new CanvasGroup());
        screen.AddComponent(new GameOverUI { ScoreQAUI = scoreQA, ScoreArcadeUI = scoreArcade, overview = overviewUI });
        score.SetActive(false);
        arcade.SetActive(false);
        overview.SetActive(false);
        return screen;
    }

    private static SceneObject ScorePart(out ScoreQAUI part)
    {
        var header = Words("Header", "Yippie!", Font.Interface, Measure.TitleText + 24, Palette.Reward.Face, Palette.Ink);
        var questions = Line(Icon.Quiz, "Questions answered", out var questionCount);
        var spins = Line(Icon.Ring, "Bonus spins earned", out var spinCount);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        var card = Card("ScoreQA", header, questions, spins, next).With(new PopIn());
        Fix(card, CardWidth);
        part = card.AddComponent(new ScoreQAUI
        {
            Score_QA_Header_Text = header.GetComponent<Label>(),
            Score_QA_QuestionCount_Text = questionCount,
            Score_QA_SpinCount_Text = spinCount,
            Score_QA_SpinsObject = spins,
            Score_QA_Next_Button = nextButton,
        });
        return card;
    }

    /// <summary>The arcade's score card: the header, the score, and the rank with the places gained beside it.</summary>
    private static SceneObject ArcadePart(out ScoreArcadeUI part)
    {
        var header = Words("Header", "Game Over!", Font.Interface, Measure.TitleText + 24, Palette.Reward.Face, Palette.Ink);
        var confetti = Row(Glyph(Icon.Star), Glyph(Icon.Star), Glyph(Icon.Star));
        var score = Line(Icon.Star, "Score", out var scoreCount);
        var gained = Words("Gained", "0", Font.Interface, Measure.BodyText, Palette.Go.Face, Palette.Ink);
        var rankUp = Row(Glyph(Icon.LevelTrack), gained);
        var rank = Row(Line(Icon.Ring, "Rank", out var rankCount), rankUp);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        var card = Card("ScoreArcade", header, confetti, score, rank, next).With(new PopIn());
        Fix(card, CardWidth);
        part = card.AddComponent(new ScoreArcadeUI
        {
            Score_Arcade_Header_Text = header.GetComponent<Label>(),
            Score_Arcade_ScoreCount_Text = scoreCount,
            Score_Arcade_Rank_Text = rankCount,
            Score_Arcade_Rank_Amount_Text = gained.GetComponent<Label>(),
            Score_Arcade_Rank_Holder = rank,
            Score_Arcade_Rank_Up_Holder = rankUp,
            Score_Arcade_Confetti_Obj = confetti,
            Score_Arcade_Next_Button = nextButton,
        });
        return card;
    }

    private static SceneObject OverviewPart(out OverviewUI part)
    {
        var header = Words("Header", "Rewards", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink);
        var subHeader = Words("SubHeader", "Quiz Mode", Font.Interface, Measure.BodyText, Palette.Ink);
        var left = RewardColumn("LeftRewards");
        var right = RewardColumn("RightRewards");
        var rewards = Row(left, right).With(new LayoutElement { MinHeight = CellSize, PreferredHeight = 2 * CellSize + Measure.Gap });
        var template = RewardCell(out var cell);
        template.SetActive(false);
        var done = GoButton("Done", out var doneButton, Icon.Check);
        var again = ChosenButton("Keep Trying!", out var againButton, Icon.Retry);
        var buttons = Row(again, done);
        var holder = Element("Templates", template);
        holder.SetActive(false);
        var card = Card("Overview", header, subHeader, rewards, buttons, holder).With(new PopIn());
        holder.AddComponent(new LayoutElement { IgnoreLayout = true });
        Fix(card, CardWidth);
        part = card.AddComponent(new OverviewUI
        {
            Overview_Header_Text = header.GetComponent<Label>(),
            Overview_SubHeader_Text = subHeader.GetComponent<Label>(),
            Overview_Done_Button = doneButton,
            Overview_PlayAgain_Button = againButton,
            Overview_PlayAgain_Button_Text = again.GetComponentInChildren<Label>(),
            itemContainerTemplate = cell,
            leftRewardsContainer = left.Transform,
            rightRewardsContainer = right.Transform,
        });
        return card;
    }

    private static SceneObject RewardColumn(string name) =>
        Element(name).With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new LayoutElement { PreferredWidth = CellSize * 2 });

    /// <summary>One reward: its icon on a golden slab with the amount beside it.</summary>
    private static SceneObject RewardCell(out ItemContainerSimple cell)
    {
        var gold = Glyph(Icon.Coin);
        var kp = Glyph(Icon.Drop);
        var generic = Glyph(Icon.Gift);
        var amount = Words("Amount", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var element = Element("Reward", gold, kp, generic, amount)
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = Padding.All(Measure.Step * 2),
                Spacing = Measure.Gap,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new LayoutElement { PreferredWidth = CellSize * 2, PreferredHeight = CellSize - 20 });
        cell = element.AddComponent(new ItemContainerSimple { amountLabel = amount.GetComponent<Label>(), goldIcon = gold, kpIcon = kp, genericIcon = generic });
        return element;
    }

    private static SceneObject Glyph(string name) =>
        Picture(name).With(new LayoutElement { PreferredWidth = Measure.IconSize * 1.4f, PreferredHeight = Measure.IconSize * 1.4f });

    private static SceneObject Line(string icon, string text, out Label count)
    {
        var words = Words("Text", text, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { FlexibleWidth = 1 });
        var number = Words("Count", "0", Font.Interface, Measure.TitleText, Palette.Chosen.Face, Palette.Ink);
        count = number.GetComponent<Label>()!;
        return Row(Glyph(icon), words, number);
    }

    private static void Fix(SceneObject card, float width)
    {
        card.GetComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.Unconstrained;
        ((RectTransform)card.Transform).SizeDelta = new Vector2(width, 0);
    }
}
