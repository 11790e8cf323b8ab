/*
 * Checks which element a window point lands on, through CanvasHitTest, and what CanvasQuery
 * reports about the elements on show: whether they are on top, interactable, clipped, overflowing
 * or carrying text. Each test builds a small scene with the Root and Element helpers of
 * CanvasTest, then asks the static hit test or query about it. Three tests share the dimmed screen
 * that Tutorial builds, and others start from it and add to it. The tap test also goes through
 * CanvasInput and needs an EventSystem and a Frame before its clicks can be read.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>
/// Offsets given to Element run from the parent's middle with y up, while hit points and reported
/// rectangles have y down, so the middle of the screen is (960, 540) and an offset of (0, -100)
/// lands at y 640.
/// </summary>
public sealed class HitTestTests : CanvasTest
{
    /// <summary>A screen dimmed by an inert group, with one button raised above the dim by its own canvas.</summary>
    private (Button Covered, Button Raised, SceneObject Dim) Tutorial()
    {
        var root = Root();
        var screen = Element(root, "Screen", new Vector2(1920, 1080));
        // The group stands above both buttons, so the tests can tell the one that obeys it from
        // the one whose own canvas sets it apart.
        var group = screen.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        var covered = Element(screen, "Covered", new Vector2(200, 100), new Vector2(-400, 0));
        covered.SceneObject.AddComponent<Slab>();
        var coveredButton = covered.SceneObject.AddComponent<Button>();
        var raised = Element(screen, "Raised", new Vector2(200, 100), new Vector2(400, 0));
        raised.SceneObject.AddComponent<Slab>();
        raised.SceneObject.AddComponent(new Engine.Canvas.Canvas { OverrideSorting = true, SortingOrder = 10 });
        var raisedButton = raised.SceneObject.AddComponent<Button>();
        // Added to the root after Screen, the dim comes later in sibling order and so lies over
        // everything in Screen that has no sorting of its own.
        var dim = Element(root, "Dim", Vector2.Zero);
        dim.Stretch();
        dim.SceneObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.6f) });
        Assert.False(group.Interactable);
        return (coveredButton, raisedButton, dim.SceneObject);
    }

    [Fact]
    public void A_raised_canvas_is_hit_above_the_dim_that_covers_its_siblings()
    {
        var (_, _, dim) = Tutorial();

        // Each point is the centre of one button: (1360, 540) for Raised and (560, 540) for
        // Covered. The dim spans both, so the order of the two lists differs only by the raised
        // canvas.
        var overRaised = CanvasHitTest.RaycastAll(new Vector2(960 + 400, 540));
        var overCovered = CanvasHitTest.RaycastAll(new Vector2(960 - 400, 540));

        Assert.Equal("Raised", overRaised[0].SceneObject!.Name);
        Assert.Equal(dim, overRaised[1].SceneObject);
        Assert.Equal(dim, overCovered[0].SceneObject);
        Assert.Equal("Covered", overCovered[1].SceneObject!.Name);
    }

    [Fact]
    public void Asking_whether_anything_is_hit_agrees_with_the_whole_list_and_allocates_nothing()
    {
        var root = Root();
        var panel = Element(root, "Panel", new Vector2(400, 300));
        panel.SceneObject.AddComponent<Slab>();
        Element(panel, "Button", new Vector2(200, 100)).SceneObject.AddComponent<Slab>();
        Element(root, "Passive", new Vector2(200, 100), new Vector2(600, 0)).SceneObject.AddComponent(new Image { RaycastTarget = false });
        // In turn: Button over Panel, Panel alone (it spans x 760 to 1160, Button only 860 to
        // 1060), the Passive image that takes no raycasts, and an empty corner.
        Vector2[] points = [new(960, 540), new(960 + 150, 540), new(960 + 600, 540), new(40, 40)];
        foreach (var point in points) Assert.Equal(CanvasHitTest.RaycastAll(point).Count > 0, CanvasHitTest.HitsAny(point));

        // The loop above has already called HitsAny, so one-time work is done before counting
        // starts. The results go into locals and are asserted after the second reading, which
        // keeps the assertions' own allocations out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hit = CanvasHitTest.HitsAny(points[0]);
        var passedThrough = CanvasHitTest.HitsAny(points[2]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hit);
        Assert.False(passedThrough);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_groups_above_a_raised_canvas_do_not_make_its_button_inert()
    {
        var (covered, raised, _) = Tutorial();

        Assert.False(covered.IsInteractable());
        Assert.True(raised.IsInteractable());
    }

    [Fact]
    public void The_query_reports_the_raised_button_on_top_and_the_covered_one_under_the_dim()
    {
        Tutorial();

        // ToDictionary throws on a repeated name, so the pressable elements of a scene must have
        // distinct names.
        var pressables = CanvasQuery.Visible().Where(element => element.Pressable).ToDictionary(element => element.Name);

        Assert.True(pressables["Raised"].OnTop);
        Assert.True(pressables["Raised"].Interactable);
        Assert.False(pressables["Covered"].OnTop);
        Assert.False(pressables["Covered"].Interactable);
        // 1920x1080 reference in a window of the same size: the raised button's centre is 400 right of the middle.
        Assert.Equal(new Rect(1260, 490, 200, 100), pressables["Raised"].Bounds);
    }

    [Fact]
    public void A_query_for_one_text_or_name_finds_what_the_whole_query_holds_of_it()
    {
        var (_, raised, _) = Tutorial();
        Element((RectTransform)raised.Transform, "Caption", new Vector2(180, 80)).SceneObject.AddComponent(new Label { Text = " Play ", RaycastTarget = false });
        var card = Element(Root(), "Play", new Vector2(300, 100), new Vector2(0, 300));
        card.SceneObject.AddComponent<Slab>();
        card.SceneObject.AddComponent<Button>();

        var all = CanvasQuery.Visible();
        // The last target matches no element, so an empty result is compared as well.
        foreach (var target in (string[])["Play", "Raised", "Covered", "Caption", "Nothing"])
        {
            var expected = all.Where(element => element.Name == target || element.Text?.Trim() == target).ToList();
            // The comparison goes element by element, so the narrowed query must also keep the
            // order of the whole one.
            Assert.Equal(expected, CanvasQuery.Visible(target));
        }
        // The three are the card by its name, Caption by its trimmed text, and Raised, which reads
        // as the words of the label inside it. The fixed count also keeps the loop from passing on
        // empty lists alone.
        Assert.Equal(3, CanvasQuery.Visible("Play").Count);
    }

    [Fact]
    public void A_tap_reaches_the_raised_button_and_not_the_covered_one()
    {
        var (covered, raised, _) = Tutorial();
        new SceneObject("Events").AddComponent<EventSystem>();
        var clicks = new List<string>();
        covered.OnClick.AddListener(() => clicks.Add("covered"));
        raised.OnClick.AddListener(() => clicks.Add("raised"));

        // This tap lands on the dim above Covered, so neither listener may run for it.
        Tap(960 - 400, 540);
        Tap(960 + 400, 540);
        Frame();

        Assert.Equal(["raised"], clicks);
    }

    [Fact]
    public void A_label_that_catches_no_taps_reads_as_on_top_of_its_button()
    {
        var card = Element(Root(), "Card", new Vector2(300, 100));
        card.SceneObject.AddComponent<Slab>();
        card.SceneObject.AddComponent<Button>();
        Element(card, "Caption", new Vector2(280, 80)).SceneObject.AddComponent(new Label { Text = "Play", RaycastTarget = false });

        // The label is no raycast target, so it cannot appear in a hit list itself; OnTop has to
        // hold although only the card behind it takes the hit.
        var caption = CanvasQuery.Visible().Single(element => element.Name == "Caption");

        Assert.True(caption.OnTop);
        Assert.Equal("Play", caption.Text);
        Assert.False(caption.Overflows);
    }

    [Fact]
    public void A_text_that_catches_no_taps_reads_as_on_top_of_a_backdrop_drawn_before_it_and_under_a_cover_drawn_after()
    {
        var root = Root();
        var backdrop = Element(root, "Backdrop", Vector2.Zero);
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.6f) });
        var card = Element(root, "Card", new Vector2(600, 200));
        // With this group neither the card's slab nor its labels block raycasts, so a hit at
        // Prompt finds the backdrop, which is drawn earlier and must not count as covering it.
        card.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        card.SceneObject.AddComponent<Slab>();
        Element(card, "Prompt", new Vector2(280, 80), new Vector2(-150, 0)).SceneObject.AddComponent(new Label { Text = "Tap to go on" });
        Element(card, "Hidden", new Vector2(280, 80), new Vector2(150, 0)).SceneObject.AddComponent(new Label { Text = "Under the cover" });
        // Cover spans x 960 to 1260 and so hides all of Hidden (970 to 1250), while Prompt ends at
        // 950 and stays clear of it.
        Element(root, "Cover", new Vector2(300, 100), new Vector2(150, 0)).SceneObject.AddComponent<Slab>();

        var texts = CanvasQuery.Visible().Where(element => element.Text is not null).ToDictionary(element => element.Name);

        Assert.True(texts["Prompt"].OnTop);
        Assert.False(texts["Hidden"].OnTop);
    }

    [Theory]
    [InlineData(true, "On")]
    [InlineData(false, "Off")]
    public void A_switch_reads_as_the_words_of_the_look_it_shows(bool on, string shown)
    {
        // Both looks stand inside the switch's button, the "Off" one first; the one not shown is faded out.
        var track = Element(Root(), "Track", new Vector2(200, 80));
        track.SceneObject.AddComponent<Slab>();
        track.SceneObject.AddComponent<Button>();
        foreach (var (name, isShown) in (ValueTuple<string, bool>[])[("Off", !on), ("On", on)])
        {
            var look = Element(track, name, new Vector2(200, 80));
            // With on true, "Off" gets alpha 0 and "On" alpha 1. As "Off" is the first child,
            // taking the first label without regard to its opacity would give the wrong word.
            look.SceneObject.AddComponent(new CanvasGroup { Alpha = isShown ? 1 : 0 });
            Element(look, name + "Words", new Vector2(180, 60)).SceneObject.AddComponent(new Label { Text = name, RaycastTarget = false });
        }

        var texts = CanvasQuery.Visible();

        Assert.Equal(shown, texts.Single(element => element.Name == "Track").Text);
        // The shown label must be the only entry that is not pressable, so the faded label is left
        // out of the query altogether.
        Assert.Equal([shown], texts.Where(element => !element.Pressable).Select(element => element.Text));
    }

    [Fact]
    public void The_query_reports_a_text_that_overflows_its_box_and_a_glyph_no_font_has()
    {
        var root = Root();
        Element(root, "Long", new Vector2(100, 40)).SceneObject.AddComponent(new Label { Text = "A title far too long for its box", FontSize = 40 });
        // U+F0001 is a private-use code point that takes two chars in a string; the missing
        // character must come back as the whole pair, without the "a" before it.
        Element(root, "Odd", new Vector2(300, 80), new Vector2(0, 200)).SceneObject.AddComponent(new Label { Text = "a\U000F0001" });

        var texts = CanvasQuery.Visible().ToDictionary(element => element.Name);

        Assert.True(texts["Long"].Overflows);
        Assert.Equal("\U000F0001", texts["Odd"].MissingCharacters);
        Assert.False(texts["Odd"].Overflows);
    }

    [Fact]
    public void A_control_in_a_masked_list_reports_the_part_its_mask_shows_and_one_outside_a_mask_none()
    {
        var root = Root();
        // A list's view of 400x200 in the middle; its card reaches 100 below the view's lower edge.
        var view = Element(root, "View", new Vector2(400, 200));
        view.SceneObject.AddComponent<RectMask>();
        var card = Element(view, "Card", new Vector2(200, 200), new Vector2(0, -100));
        card.SceneObject.AddComponent<Slab>();
        card.SceneObject.AddComponent<Button>();
        var loose = Element(root, "Loose", new Vector2(100, 100), new Vector2(600, 0));
        loose.SceneObject.AddComponent<Slab>();
        loose.SceneObject.AddComponent<Button>();

        var pressables = CanvasQuery.Visible().Where(element => element.Pressable).ToDictionary(element => element.Name);

        // Bounds ignores the mask: the card's centre is at (960, 640), so its full 200 by 200
        // starts at (860, 540).
        Assert.Equal(new Rect(860, 540, 200, 200), pressables["Card"].Bounds);
        // The view spans y 440 to 640 and the card 540 to 740, which leaves 540 to 640, a height
        // of 100.
        Assert.Equal(new Rect(860, 540, 200, 100), pressables["Card"].Unmasked);
        Assert.Null(pressables["Loose"].Unmasked);
    }

    /// <summary>
    /// Sends a whole press at one point but runs no frame, so the caller must call Frame before
    /// looking at what the tap did.
    /// </summary>
    private static void Tap(float x, float y)
    {
        CanvasInput.PointerMoved(x, y);
        CanvasInput.PointerPressed(x, y);
        CanvasInput.PointerReleased(x, y);
    }
}
