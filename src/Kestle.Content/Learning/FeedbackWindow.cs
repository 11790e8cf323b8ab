/*
 * Builds the feedback window as one inactive tree and wires its parts into a FeedbackWidget, which
 * gets everything it is to move, fill or show. Build makes the banners, values, flying icons and
 * streak first, gathers them in a panel parked above the screen, and wraps that in a holder and a
 * canvas. The small helpers each make one kind of piece in its starting state: banners and rings
 * inactive, bars empty, right and wrong marks at scale 0. Streak returns its images in parallel
 * arrays, so an index means the same place in each array of marks.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Screen;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning;

/// <summary>
/// The quiz's feedback panel: it drops in over the question with its title ("Good job!", "Nice try!" or the bonus
/// wheel's banner), the droplets and the bonus gold won, and the streak: three marks joined by two bars, a green check
/// for each right answer in a row and a red cross for a miss.
/// </summary>
public static class FeedbackWindow
{
    private const float PanelWidth = 900;
    private const float MarkSize = 112;
    private const float BarWidth = 170;
    /// <summary>
    /// The panel's parking place, 1100 above the holder's middle; the panel rests at zero.
    /// </summary>
    private static readonly Vector3 Above = new(0, 1100, 0);

    /// <summary>
    /// Returns the window inactive, so the caller has to activate it before anything shows.
    /// </summary>
    public static SceneObject Build(string name)
    {
        // Starts fully clear and takes no touches. As the window's first child it lies behind the
        // panel when its colour is raised.
        var fade = Element("BackgroundFade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0), RaycastTarget = false });

        var good = Banner("GoodJob", "Good job!", Palette.Go.Face);
        var nice = Banner("NiceTry", "Nice try!", Palette.Help.Face);
        var bonus = Banner("BonusWheel", "Bonus wheel!", Palette.Reward.Face);
        // Waits 200 left of the titles' edge. It is only 60 wide, so the titles' mask hides it
        // until it is moved across the banner.
        var glare = Element("Glare").With(new Image { Color = Color.White.WithAlpha(0.35f), RaycastTarget = false }).At(new Vector2(0, 0.5f), new Vector2(-200, 0));
        ((RectTransform)glare.Transform).SizeDelta = new Vector2(60, 90);
        // The three banners fill this same rectangle, and the glare comes last so that it passes
        // over whichever one is shown.
        var titles = Element("Titles", good, nice, bonus, glare).With(new RectMask()).At(new Vector2(0.5f, 1), new Vector2(0, -90));
        ((RectTransform)titles.Transform).SizeDelta = new Vector2(PanelWidth - 96, 110);

        // The droplet and gold icons fly up from the streak to stand beside their values.
        var droplets = Value("Droplets", new Vector2(-130, 10), out var dropletValue);
        // Stands where EnergyEnd does, at (-220, 10), with its value 90 to the right. The gold
        // pair keeps the same distance, 160 and 250.
        var dropletIcon = Flying(Icon.Drop, new Vector2(-220, 10));
        var dropletEcho = Words("DropletEcho", "0", Font.Interface, Measure.SmallestText, Palette.Knowledge).At(new Vector2(0.5f, 0.5f), new Vector2(-130, 62));
        var goldRow = Value("Gold", new Vector2(250, 10), out var goldValue);
        var goldIcon = Flying(Icon.Coin, new Vector2(160, 10));

        var (streak, marks) = Streak();
        // Centred on the third mark: 112 + 170 = 282 right of the middle, at the streak's own
        // height of 120. Keep it in step with Streak if either size changes.
        var glow = Element("Glow").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.35f), Radius = MarkSize, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0), new Vector2(MarkSize + BarWidth, 120));
        ((RectTransform)glow.Transform).SizeDelta = new Vector2(MarkSize * 1.6f);
        glow.SetActive(false);
        var assignment = Words("AssignmentStreak", "Assignment", Font.Interface, Measure.SmallestText, Palette.Chosen.Face).At(new Vector2(0.5f, 0), new Vector2(0, 24));
        // As wide as the panel, so the word stands on one line.
        ((RectTransform)assignment.Transform).SizeDelta = new Vector2(PanelWidth - 96, 40);
        assignment.SetActive(false);

        // Children draw in this order, so the glow comes first to lie behind the streak.
        var panel = Element("Panel", glow, titles, droplets, dropletIcon, dropletEcho, goldRow, goldIcon, streak, assignment)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 52, LipDepth = 12 })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(PanelWidth, 560);
        // Set after At, because both write the panel's position and this one has to stand.
        panel.Transform.LocalPosition = Above;
        // The skill's level-up hangs under the panel and drops in with it.
        var levelUp = Progress.LevelUpBar.Build(out var levelUpBar);
        levelUp.Transform.SetParent(panel.Transform, keepWorldPose: false);
        var levelUpRect = (RectTransform)levelUp.Transform;
        // Anchored to the panel's bottom edge and pivoted at its own top, the bar keeps one gap
        // below the panel whatever its height.
        levelUpRect.AnchorMin = levelUpRect.AnchorMax = new Vector2(0.5f, 0);
        levelUpRect.Pivot = new Vector2(0.5f, 1);
        levelUpRect.AnchoredPosition = new Vector2(0, -Measure.Gap);

        // The start and end points for the flying icons, 130 apart in height. They are children of
        // the panel like the icons, so their positions compare directly and travel with it.
        var starts = Marker("EnergyStart", new Vector2(-220, -120));
        var ends = Marker("EnergyEnd", new Vector2(-220, 10));
        var goldStart = Marker("GoldStart", new Vector2(160, -120));
        var goldEnd = Marker("GoldEnd", new Vector2(160, 10));
        foreach (var marker in (SceneObject[])[starts, ends, goldStart, goldEnd]) marker.Transform.SetParent(panel.Transform, keepWorldPose: false);

        // The panel slides to the middle of this holder, which stands centred over the whole screen.
        var holder = Element("Holder", panel).Filling();
        // The canvas gives the window its own sorting order, and the CanvasGroup lets the fade and
        // the panel change opacity as one.
        var window = Element(name, fade, holder).With(new Canvas { SortingOrder = 5 }).With(new CanvasScaler()).With(new CanvasGroup());
        window.AddComponent(new FeedbackWidget
        {
            BackgroundFade = fade.GetComponent<Image>()!,
            UITransform = (RectTransform)panel.Transform,
            glare = (RectTransform)glare.Transform,
            goodJob = good,
            niceTry = nice,
            bonusWheel = bonus,
            dropletValue = dropletValue,
            dropletAnimText = dropletEcho.GetComponent<Label>()!,
            bonusGoldValue = goldValue,
            circles = marks.Right,
            wrongCircles = marks.Wrong,
            fadedCircles = marks.RightRings,
            fadedWrongCircles = marks.WrongRings,
            bars = marks.Bars,
            wrongBars = marks.WrongBars,
            energy = (RectTransform)dropletIcon.Transform,
            energyStartPos = (RectTransform)starts.Transform,
            energyEndPos = (RectTransform)ends.Transform,
            gold = (RectTransform)goldIcon.Transform,
            goldStartPos = (RectTransform)goldStart.Transform,
            goldEndPos = (RectTransform)goldEnd.Transform,
            glowingVfxStreakObj = glow,
            _AssignmentStreak = assignment,
            levelUpBar = levelUpBar,
        });
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Makes one title that fills its parent. It starts inactive because the banners cover one
    /// another, and only one is meant to be seen at a time.
    /// </summary>
    private static SceneObject Banner(string name, string text, Color color)
    {
        var words = Words("Words", text, Font.Interface, Measure.TitleText + 8, Color.White, Palette.Ink).Filling();
        var banner = Element(name, words).With(new Slab { Color = color, LipColor = Palette.Ink.WithAlpha(0.25f), Radius = 44, LipDepth = 8, ShadowAlpha = 0 }).Filling();
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Makes a number and also hands out its label, so that the widget can write the amount without
    /// searching the tree.
    /// </summary>
    private static SceneObject Value(string name, Vector2 at, out Label value)
    {
        var number = Words(name, "0", Font.Interface, Measure.TitleText, Palette.Ink).At(new Vector2(0.5f, 0.5f), at);
        ((RectTransform)number.Transform).SizeDelta = new Vector2(140, 80);
        value = number.GetComponent<Label>()!;
        return number;
    }

    /// <summary>
    /// Makes an icon centred on the given point of its parent, the same anchor as Marker uses, so
    /// that the two can share coordinates.
    /// </summary>
    private static SceneObject Flying(string icon, Vector2 at)
    {
        var picture = Picture(icon).At(new Vector2(0.5f, 0.5f), at);
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(Measure.IconButton);
        return picture;
    }

    /// <summary>
    /// An element with nothing to draw, used only for its position.
    /// </summary>
    private static SceneObject Marker(string name, Vector2 at)
    {
        var marker = Element(name).At(new Vector2(0.5f, 0.5f), at);
        return marker;
    }

    /// <summary>
    /// The mark arrays hold one image for each place and the bar arrays one fewer: bar i joins
    /// places i and i + 1.
    /// </summary>
    private sealed record Marks(Image[] Right, Image[] Wrong, Image[] RightRings, Image[] WrongRings, Image[] Bars, Image[] WrongBars);

    // Three places a step apart; between each two a bar with a green and a red fill over a quiet track.
    private static (SceneObject Row, Marks Marks) Streak()
    {
        var row = Element("Streak").At(new Vector2(0.5f, 0), new Vector2(0, 120));
        var right = new Image[FeedbackWidget.TOTAL_STREAK_COUNT];
        var wrong = new Image[FeedbackWidget.TOTAL_STREAK_COUNT];
        var rightRings = new Image[FeedbackWidget.TOTAL_STREAK_COUNT];
        var wrongRings = new Image[FeedbackWidget.TOTAL_STREAK_COUNT];
        var bars = new Image[FeedbackWidget.TOTAL_STREAK_COUNT - 1];
        var wrongBars = new Image[FeedbackWidget.TOTAL_STREAK_COUNT - 1];
        // The tracks are made before the places so that the discs draw over their ends.
        for (var i = 0; i < FeedbackWidget.TOTAL_STREAK_COUNT - 1; i++)
        {
            // Halfway between two places: with a step of 112 + 170 = 282 the bars stand at -141
            // and 141.
            var x = (i - 0.5f) * (MarkSize + BarWidth);
            // The gap between two discs is 170, and the extra 24 tucks 12 under each so that no
            // seam shows.
            var track = Element($"Track{i + 1}").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 14, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
                .At(new Vector2(0.5f, 0.5f), new Vector2(x, 0));
            ((RectTransform)track.Transform).SizeDelta = new Vector2(BarWidth + 24, 28);
            track.Transform.SetParent(row.Transform, keepWorldPose: false);
            // The green and the red fill cover the same track and both start empty, so a bar takes
            // its colour from the one that is filled.
            bars[i] = Fill(track, $"Bar{i + 1}", Palette.Go.Face);
            wrongBars[i] = Fill(track, $"WrongBar{i + 1}", Palette.Leave.Face);
        }
        for (var i = 0; i < FeedbackWidget.TOTAL_STREAK_COUNT; i++)
        {
            // Gives -282, 0 and 282. Subtracting 1 centres the row for three places, so another
            // count would need another offset here and in the bars.
            var x = (i - 1) * (MarkSize + BarWidth);
            // A radius of half the size turns the slab into a disc, which stays visible as the
            // empty place while its marks are at scale 0.
            var place = Element($"Place{i + 1}").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = MarkSize / 2, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false })
                .At(new Vector2(0.5f, 0.5f), new Vector2(x, 0));
            ((RectTransform)place.Transform).SizeDelta = new Vector2(MarkSize);
            place.Transform.SetParent(row.Transform, keepWorldPose: false);
            right[i] = Mark(place, $"Right{i + 1}", Icon.RightMark, Palette.Go.Face, 0f);
            wrong[i] = Mark(place, $"Wrong{i + 1}", Icon.WrongMark, Palette.Leave.Face, 0f);
            rightRings[i] = Mark(place, $"RightRing{i + 1}", Icon.Ring, Palette.Go.Face, 1f);
            wrongRings[i] = Mark(place, $"WrongRing{i + 1}", Icon.Ring, Palette.Leave.Face, 1f);
            // The rings are at full scale, unlike the marks, so they have to be inactive to stay
            // out of sight.
            rightRings[i].SceneObject.SetActive(false);
            wrongRings[i].SceneObject.SetActive(false);
        }
        return (row, new Marks(right, wrong, rightRings, wrongRings, bars, wrongBars));
    }

    /// <summary>
    /// Makes an empty bar over the whole track that grows from the left, the direction in which the
    /// streak runs.
    /// </summary>
    private static Image Fill(SceneObject track, string name, Color color)
    {
        var fill = Element(name).With(new Image { Color = color, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left, FillAmount = 0, RaycastTarget = false }).Filling();
        fill.Transform.SetParent(track.Transform, keepWorldPose: false);
        return fill.GetComponent<Image>()!;
    }

    // A right mark is a check on a green disc, a wrong one a cross on a red disc; both start at scale 0. A ring is
    // drawn in its mark's colour, for the ring that grows and fades as the mark pops.
    private static Image Mark(SceneObject place, string name, string icon, Color tint, float scale)
    {
        // White leaves the sprite's own colours as they are, so the tint matters only for a ring.
        // The tint passed for a check or a cross has no effect.
        var mark = Element(name).With(new Image { Sprite = Icon.Sprite(icon), Color = icon == Icon.Ring ? tint : Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        mark.Transform.SetParent(place.Transform, keepWorldPose: false);
        // Scaling leaves the stretched rectangle alone, so a mark popped to 1 covers its place
        // exactly.
        mark.Transform.LocalScale = new Vector3(scale);
        return mark.GetComponent<Image>()!;
    }
}
