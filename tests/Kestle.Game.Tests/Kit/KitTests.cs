/*
 * Checks the kit's building functions and the small components that go with them by building real
 * element trees and reading their colours, listeners and rectangles. Tests that compare rectangles
 * call LayoutRebuilder.RebuildPending first, since the positions are not settled before it.
 * Behaviour that depends on waiting is stepped with FrameRunner. The Bounds helpers bring an
 * element's corners into its container's units so that rectangles can be compared with each other.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Game.Tests.Kit;

[Collection(Foundation.GameStatics.Name)]
public sealed class KitTests : IDisposable
{
    private readonly Foundation.SceneScope scenes = new();

    public void Dispose() => scenes.Dispose();

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    [InlineData(1f)]
    [InlineData(21f / 9f)]
    public void A_wide_view_shows_at_least_as_much_across_as_a_16_by_9_window_and_never_less_upright(float aspect)
    {
        // Half the width seen at distance 1: the tangent of half the upright angle, times the
        // aspect. Dividing by 360 rather than 180 halves the angle while turning it into radians.
        static float Across(float fieldOfView, float aspect) => MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect;
        var shown = WideView.For(30f, aspect);
        Assert.InRange(shown, 30f, 179f);
        // Up to 16 by 9 the upright angle grows until the width matches that of a 16 by 9 window
        // at 30 degrees. A square window needs about 51 degrees: tan 15 is 0.268, times 16/9 is
        // 0.476, the tangent of 25.5. Wider windows keep 30.
        if (aspect <= 16f / 9f) Assert.Equal(Across(30f, 16f / 9f), Across(shown, aspect), 4);
        else Assert.Equal(30f, shown);
    }

    [Fact]
    public void A_layer_that_covers_the_sky_stills_its_clouds_while_shown_and_lets_them_drift_once_it_goes()
    {
        var cover = Element("Library").Filling();
        cover.AddComponent<SkyCover>();
        // The cover is off before the screen is built around it, so switching it on below is the
        // change being tested.
        cover.SetActive(false);
        var screen = Screen("Play", cover);
        var drifts = screen.GetComponentsInChildren<Drift>();
        // Assert.All passes on an empty list, so without this check a screen with no clouds would
        // pass the test.
        Assert.NotEmpty(drifts);

        cover.SetActive(true);
        Assert.All(drifts, drift => Assert.False(drift.Enabled));
        cover.SetActive(false);
        Assert.All(drifts, drift => Assert.True(drift.Enabled));
        screen.DestroyImmediate();
    }

    // "Loading..." stood faint over the not-enough window's amounts as its cover faded, for a load done at once.
    [Fact]
    public void A_cover_s_words_come_only_for_a_wait_long_enough_to_see_and_go_as_the_cover_starts_to_lift()
    {
        var words = Words("Waiting", "Loading", Kestle.Engine.Canvas.Text.Font.Interface, Measure.BodyText, Palette.Ink);
        var cover = Element("LoadingCover", words).Filling().With(new CanvasGroup());
        var label = words.GetComponent<Label>()!;
        cover.AddComponent(new CoverWords { Cover = cover.GetComponent<CanvasGroup>(), Words = label });
        var screen = Screen("Window", cover);

        // The words are still hidden after 6 frames and shown after 36, so the delay must end
        // between the two; a change to it has to stay in that span or move these counts.
        Kestle.Engine.Frames.FrameRunner.RunFrames(6);
        Assert.False(label.Enabled);
        Kestle.Engine.Frames.FrameRunner.RunFrames(30);
        Assert.True(label.Enabled);

        // Any alpha below 1 counts as lifting, and one frame is enough for the words to go.
        cover.GetComponent<CanvasGroup>()!.Alpha = 0.9f;
        Kestle.Engine.Frames.FrameRunner.RunFrames(1);
        Assert.False(label.Enabled);
        // Whole again, as for a second load: the wait starts over.
        cover.GetComponent<CanvasGroup>()!.Alpha = 1f;
        // The words had already been shown once, so a wait that was not reset would bring them
        // straight back here.
        Kestle.Engine.Frames.FrameRunner.RunFrames(6);
        Assert.False(label.Enabled);
        screen.DestroyImmediate();
    }

    // A box to tick must not look like the quiet button beside it: the tick is its mark, and its words read in ink.
    [Fact]
    public void A_box_to_tick_shows_its_tick_only_while_on_beside_words_in_ink()
    {
        var screen = Screen("Terms", CheckToggle("I accept the terms", out var toggle));
        LayoutRebuilder.RebuildPending();
        // Found by name among all images, inactive ones too; Single fails the test if the toggle
        // ever holds a second image called Icon.
        var tick = toggle.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.SceneObject.Name == "Icon");
        var label = toggle.SceneObject.GetComponentInChildren<Label>()!;

        Assert.False(tick.Enabled);
        Assert.Equal(Palette.Ink, label.Color);
        toggle.IsOn = true;
        Assert.True(tick.Enabled);
        Assert.Equal(Palette.Ink, label.Color);
        // The tick's parent is the box, so the box is measured even while the tick changes. Both
        // rectangles are in the screen's units and can be compared.
        var (box, words) = (Bounds(screen, tick.Transform.Parent!.SceneObject), Bounds(screen, label.SceneObject));
        Assert.True(box.XMax <= words.XMin, $"the box {box} stands left of its words {words}");
        Assert.Equal(box.Width, box.Height, 0.5f);
        // The whole toggle, words included, is what a finger presses, so the smallest size is
        // asked of it and not of the box.
        Assert.True(((RectTransform)toggle.Transform).Rect.Height >= Measure.SmallestPressable);
        toggle.IsOn = false;
        Assert.False(tick.Enabled);
        screen.DestroyImmediate();
    }

    [Fact]
    public void A_dialog_of_a_title_a_text_and_two_buttons_is_written_in_a_few_lines_and_lays_out_as_they_read()
    {
        // The out variables are set while the dialog's content is built. The call to With runs
        // after that, so both buttons exist by the time the prompt takes them.
        var screen = Screen("Shop",
            Dialog("Buy the red cap?",
                Text("It costs 40 coins, and you have 120."),
                Row(QuietButton("Not now", out var cancel, Icon.Back), GoButton("Buy", out var buy, Icon.Check)))
            .With(new BuyPrompt { Cancel = cancel, Buy = buy }));
        // Stores a component and a method name, not a lambda that would hold on to this screen's
        // prompt.
        buy.OnClick.AddPersistentListener(screen.GetComponentInChildren<BuyPrompt>()!, nameof(BuyPrompt.Purchase));

        LayoutRebuilder.RebuildPending();

        var dialog = screen.Transform.Find("Dialog")!.SceneObject;
        // The card's rectangle in its own space, with y growing upwards: YMax is the top edge and
        // YMin the bottom one. The parts below are brought into the same space.
        var card = ((RectTransform)dialog.Transform).Rect;
        var (title, text, row) = (Bounds(dialog, "Title"), Bounds(dialog, "Text"), Bounds(dialog, "Row"));
        // Top to bottom as written, a margin inside the card all round, in the middle of the screen.
        Assert.True(title.YMin >= text.YMax && text.YMin >= row.YMax, $"title {title}, text {text}, row {row}");
        foreach (var part in new[] { title, text, row })
        {
            Assert.True(part.XMin >= card.XMin + Measure.Margin - 0.5f && part.XMax <= card.XMax - Measure.Margin + 0.5f, $"{part} in {card}");
        }
        // The title touches the top margin and the row the bottom one, so the card is exactly as
        // tall as its content needs, give or take half a unit.
        Assert.Equal(card.YMax - Measure.Margin, title.YMax, 0.5f);
        Assert.Equal(card.YMin + Measure.Margin, row.YMin, 0.5f);
        Assert.Equal(Vector2.Zero, ((RectTransform)dialog.Transform).AnchoredPosition);
        // The buttons side by side, each a finger's size at least, bound so that a copy presses its own prompt.
        Assert.DoesNotContain(Wiring.FindProblems(screen), problem => problem.Contains("closure", StringComparison.Ordinal));
        var (left, right) = (Bounds(dialog, cancel.SceneObject), Bounds(dialog, buy.SceneObject));
        Assert.True(left.XMax <= right.XMin, $"{left} before {right}");
        Assert.True(left.Height >= Measure.SmallestPressable && right.Height >= Measure.SmallestPressable);
        var copy = screen.Copy();
        copy.GetComponentInChildren<BuyPrompt>()!.Buy.Press();
        // The original's count staying at 0 is the real check: a button in the copy still bound to
        // the first prompt would give (1, 0).
        Assert.Equal((0, 1), (screen.GetComponentInChildren<BuyPrompt>()!.Bought, copy.GetComponentInChildren<BuyPrompt>()!.Bought));
    }

    [Fact]
    public void A_dialog_holds_its_title_first_then_its_content_in_the_order_written()
    {
        var dialog = Dialog("Leave the quiz?", Text("Your answers so far are saved."), Row(QuietButton("Stay", out _), LeaveButton("Leave", out _)));

        string[] children = [.. dialog.Transform.Children.Select(child => child.SceneObject.Name)];
        Assert.Equal(["Title", "Text", "Row"], children);
        Assert.Equal("Leave the quiz?", dialog.Transform.Children[0].SceneObject.GetComponent<Label>()!.Text);
        Assert.NotNull(dialog.GetComponent<PopIn>());
    }

    [Fact]
    public void A_main_button_is_a_role_coloured_slab_taller_than_the_smallest_press_that_taps_when_pressed()
    {
        var element = GoButton("Play", out var button);

        var slab = element.GetComponent<Slab>()!;
        Assert.Equal((Palette.Go.Face, Palette.Go.Lip), (slab.Color, slab.LipColor));
        Assert.True(Measure.MainButton > 100 && Measure.MainButton >= Measure.SmallestPressable);
        // The press sound has to be the only listener and a persistent one. With no runtime
        // listeners on a new button, nothing is attached that a copy of the tree could lose.
        var listener = Assert.Single(button.OnClick.Persistent);
        Assert.Same(element.GetComponent<PressSound>(), listener.Target);
        Assert.Equal(nameof(PressSound.Play), listener.Method);
        Assert.Equal(0, button.OnClick.RuntimeListenerCount);
    }

    [Theory]
    [InlineData("go")]
    [InlineData("quiet")]
    public void White_writing_on_colour_is_outlined_and_ink_on_a_pale_button_is_not(string role)
    {
        // Both builders put the label as the first child when called without an icon, which the
        // lookup below relies on.
        var element = role == "go" ? GoButton("Play", out _) : QuietButton("Stay", out _);

        var label = element.Transform.Children[0].SceneObject.GetComponent<Label>()!;
        Assert.Equal(role == "go", label.OutlineWidth > 0);
        Assert.Equal(role == "go" ? Engine.Mathematics.Color.White : Palette.Ink, label.Color);
    }

    /// <summary>
    /// Looks the element up by name below the card; a name that is not there fails on the null it
    /// gets back.
    /// </summary>
    private static Rect Bounds(SceneObject card, string name) => Bounds(card, card.Transform.Find(name)!.SceneObject);

    // In the card's own units, whatever scale its pop has reached.
    private static Rect Bounds(SceneObject card, SceneObject element)
    {
        // Corners 0 and 2 are opposite ones, the lowest and the highest, so two points are enough
        // for the rectangle as long as the element is not turned against the card.
        var corners = ((RectTransform)element.Transform).GetWorldCorners();
        var space = (RectTransform)card.Transform;
        return Rect.FromMinMax(space.WorldToLocal(new Vector2(corners[0].X, corners[0].Y)), space.WorldToLocal(new Vector2(corners[2].X, corners[2].Y)));
    }

    /// <summary>A feature's behaviour behind the dialog: the two buttons that content fills in.</summary>
    private sealed class BuyPrompt : Component
    {
        [Authored] public Button Cancel = null!;
        [Authored] public Button Buy = null!;

        /// <summary>
        /// Counted per instance, which lets a test tell a press on the copy from one on the
        /// original.
        /// </summary>
        public int Bought { get; private set; }

        public void Purchase() => Bought++;
    }
}
