using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Locks;
using Kestle.Content.Battle.Screens;
using Kestle.Game.Battle;
using Kestle.Game.Data;
using Kestle.Game.Rewards;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The game-over window: on the right of the screen, beside the jar scene, first the score card ("Yippie!", the
/// right answers, the spins earned, Next), then the overview card with its two columns of rewards, Done and
/// Play Again.
/// </summary>
public static class GameOverWindow
{
    // Wide enough for Play Again (or "Keep Trying!") and Done side by side, each on one line.
    private const float CardWidth = 920;
    private const float CellSize = 150;

    // The cards stand in the middle of the room under the first pop-up (a quest moved on by the game tells it there,
    // and it lay over the top of the arcade's card) and over the bottom margin.
    private static readonly Vector2 CardPlace = new(-Measure.Margin - 40, -(Hud.NotificationWindow.FirstBottom + (Measure.Step * 2) - Measure.Margin) / 2);

    public static SceneObject Build(string name)
    {
        var score = ScorePart(out var scoreQA).At(new Vector2(1, 0.5f), CardPlace);
        var arcade = ArcadePart(out var scoreArcade).At(new Vector2(1, 0.5f), CardPlace);
        var overview = OverviewPart(out var overviewUI).At(new Vector2(1, 0.5f), CardPlace);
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
        // The knowledge the quiz paid, its right answers' (a pair of right math facts earns one) and the bonus wheel's:
        // the server keeps every right answer, which the right-answer quests count, so the caption names what this
        // figure counts, as the droplet beside the quiz's score does.
        var questions = Line(Icon.Drop, "Knowledge earned", out var questionCount);
        var spins = Line(Icon.Wheel, "Bonus spins earned", out var spinCount);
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
        // A new best's confetti, thrown from both sides: bits of paper, so that it reads as a cheer and not as a rating.
        var confetti = Row(Picture(Icon.Confetti, Measure.IconSize * 2), Mirrored(Picture(Icon.Confetti, Measure.IconSize * 2)));
        confetti.Name = "Confetti";
        var score = Line(Icon.Star, "Score", out var scoreCount);
        // The places gained since the last game, beside an arrow that says the rank went up.
        var gained = Words("Gained", "0", Font.Interface, Measure.BodyText, Palette.Go.Face, Palette.Ink);
        var rankUp = Row(Glyph(Icon.RankUp), gained);
        rankUp.Name = "RankUp";
        var rank = Row(Line(Icon.Podium, "Rank", out var rankCount), rankUp);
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
        var (cost, costText, gameIcon) = PlayAgainExtras(again);
        var buttons = Row(again, done);
        var holder = Element("Templates", template);
        holder.SetActive(false);
        var card = Card("Overview", header, subHeader, rewards, buttons, holder).With(new PopIn()).With(new CanvasGroup());
        holder.AddComponent(new LayoutElement { IgnoreLayout = true });
        Fix(card, CardWidth);
        part = card.AddComponent(new OverviewUI
        {
            Overview_Animator = card.AddComponent(new Animator { Controller = OverviewMotion() }),
            Overview_PlayAgain_Lockable = again.AddComponent(new UILockableObject { button = againButton, lockSpawnAnchor = again.Transform }),
            Overview_LockableObj = cost.AddComponent(new UILockableObject { lockableFeature = LockableFeatures.ARCADE, lockSpawnAnchor = cost.Transform }),
            Overview_PlayAgain_Button_KP_Obj = cost,
            Overview_PlayAgain_Button_KP_Text = costText,
            Overview_PlayAgain_Game_Icon = gameIcon,
            Overview_Header_Text = header.GetComponent<Label>(),
            Overview_Rewards = rewards,
            Overview_SubHeader_Text = subHeader.GetComponent<Label>(),
            Overview_Done_Button = doneButton,
            Overview_PlayAgain_Button = againButton,
            Overview_PlayAgain_Button_Text = again.GetComponentInChildren<Label>(includeInactive: true),
            itemContainerTemplate = cell,
            leftRewardsContainer = left.Transform,
            rightRewardsContainer = right.Transform,
        });
        return card;
    }

    // After an arcade game Play Again carries the game's icon and, in a badge on its corner, the knowledge points a run costs.
    private static (SceneObject Cost, Label CostText, Image GameIcon) PlayAgainExtras(SceneObject again)
    {
        var amount = Words("Cost", "0", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        var cost = Element("KPCost", Picture(Icon.Drop, Measure.IconSize * 0.6f), amount)
            .With(new Slab { Color = Palette.Knowledge, LipColor = Palette.Help.Lip, Radius = Measure.ButtonRadius / 2, LipDepth = Measure.ButtonLip / 2 })
            .With(new HorizontalLayoutGroup { Padding = Padding.All(Measure.Step), Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(1, 1), new Vector2(0, Measure.Step * 4));
        var icon = Picture(Icon.Gift).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0, 1), new Vector2(Measure.Step * 4, -Measure.Step));
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(Measure.IconSize, Measure.IconSize);
        cost.Transform.SetParent(again.Transform, keepWorldPose: false);
        icon.Transform.SetParent(again.Transform, keepWorldPose: false);
        cost.SetActive(false);
        icon.SetActive(false);
        return (cost, amount.GetComponent<Label>()!, icon.GetComponent<Image>()!);
    }

    // The overview rests fully shown; on "Disappear" it fades out, and "Reset" brings it back for the next game.
    private static AnimatorController OverviewMotion()
    {
        AnimationClip Fade(string name, float from, float to, float length) =>
            new(name, length, loop: false, [ClipCurve.Of<CanvasGroup>("", nameof(CanvasGroup.Alpha), Curve.Smooth((0f, from), (length, to)))]);
        return new AnimatorController("GameOverOverview", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Shown", Fade("Shown", 1f, 1f, 0.1f)),
            new AnimatorState(OverviewUI.DisappearTrigger, Fade(OverviewUI.DisappearTrigger, 1f, 0f, 0.4f)),
        ], "Shown")
        {
            AnyStateTransitions =
            [
                // A reset of the overview at rest is taken too, so that no trigger waits to undo the next exit.
                new AnimatorTransition("Shown") { Conditions = [AnimatorCondition.If(OverviewUI.ResetTrigger)], Duration = 0f, CanTransitionToSelf = true },
                new AnimatorTransition(OverviewUI.DisappearTrigger) { Conditions = [AnimatorCondition.If(OverviewUI.DisappearTrigger)], Duration = 0.05f },
            ],
        }],
        [
            new AnimatorParameter(OverviewUI.ResetTrigger, AnimatorParameterType.Trigger),
            new AnimatorParameter(OverviewUI.DisappearTrigger, AnimatorParameterType.Trigger),
        ]);
    }

    private static SceneObject RewardColumn(string name) =>
        Element(name).With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new LayoutElement { PreferredWidth = CellSize * 2 });

    /// <summary>One reward: the item's own picture on a golden slab with its amount in the corner.</summary>
    private static SceneObject RewardCell(out ItemContainerSimple cell) => RewardItemCell.Build(CellSize - 20, Palette.Reward, out cell);

    private static SceneObject Glyph(string name) =>
        Picture(name, Measure.IconSize * 1.4f);

    private static SceneObject Mirrored(SceneObject picture)
    {
        picture.Transform.LocalScale = new Vector3(-1, 1, 1);
        return picture;
    }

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
