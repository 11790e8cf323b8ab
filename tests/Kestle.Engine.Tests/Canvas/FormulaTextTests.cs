using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Canvas.Text.Formula;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Canvas;

public sealed class FormulaTextTests : CanvasTest
{
    private static FormulaLayout Lay(string markup, float? width = null) =>
        FormulaLayout.Create(new FormulaSettings(markup, Font.Learning, 44f, width, HorizontalAlignment.Left, 1f));

    [Theory]
    [InlineData(@"What is \frac{3}{4} of 8?", "What is 3/4 of 8?")]
    [InlineData(@"2\frac{1}{3} + 10^{2} = ?", "21/3 + 10^2 = ?")]
    [InlineData(@"\color black The {\color{#16db44} cat} sat", "The cat sat")]
    [InlineData(@"3 \times 4 \div 2", "3 × 4 ÷ 2")]
    [InlineData(@"a \{b\} c\\d", "a {b} c\nd")]
    [InlineData(@"costs \$5 and \unknown stays", @"costs $5 and \unknown stays")]
    public void Markup_reads_as_its_plain_words(string markup, string plain)
    {
        Assert.Equal(plain, Lay(markup).PlainText);
    }

    [Fact]
    public void Styles_hold_inside_their_group_and_end_with_it()
    {
        var nodes = FormulaMarkup.Parse(@"a{\bf\fontsize{30}b\rm c}\color{#FF0000}d\color black e\underline{f}", 44f).Nodes.Cast<FormulaTextNode>().ToList();

        Assert.Equal(["a", "b", "c", "d", "e", "f"], nodes.Select(node => node.Text));
        Assert.Equal(new FormulaStyle(44f, null), nodes[0].Style);
        Assert.Equal(new FormulaStyle(30f, null, Bold: true), nodes[1].Style);
        Assert.Equal(new FormulaStyle(30f, null), nodes[2].Style);
        Assert.Equal(new Color(1, 0, 0), nodes[3].Style.Color);
        Assert.Null(nodes[4].Style.Color);
        Assert.True(nodes[5].Style.Underline);
    }

    [Fact]
    public void Links_are_numbered_in_text_order_with_their_braced_markup()
    {
        var markup = FormulaMarkup.Parse(@"\color black The \color\link{big dog}\color black  ran to \color\link{{\bf\fontsize{42}\underline{the }\underline{park}\fontsize{44}\rm}}\color black .", 44f);

        Assert.Equal([new FormulaLinkSpan(0, "big dog"), new FormulaLinkSpan(1, @"{\bf\fontsize{42}\underline{the }\underline{park}\fontsize{44}\rm}")], markup.Links);
        Assert.Equal("The big dog ran to the park.", FormulaMarkup.Plain(markup.Nodes));
    }

    [Fact]
    public void A_fraction_stands_stacked_with_its_numerator_above_the_bar_and_the_denominator_below()
    {
        var layout = Lay(@"\frac{3}{4}");
        var glyphs = layout.Items.Where(item => !item.IsBar).ToList();
        var bar = Assert.Single(layout.Items, item => item.IsBar);

        Assert.Single(layout.Lines);
        Assert.Equal(["3", "4"], glyphs.Select(glyph => glyph.Text));
        Assert.True(glyphs[0].Y < bar.Y && glyphs[1].Y - glyphs[1].Ascent > bar.Y + bar.Height, "3 over the bar over 4");
        Assert.True(bar.Width >= glyphs[0].Width && MathF.Abs(glyphs[0].X - glyphs[1].X) < 1f, "the parts are centred on the bar");
        Assert.True(layout.Size.X < Lay("3/4").Size.X, "stacked is narrower than written across");
    }

    [Fact]
    public void A_mixed_number_and_a_power_stay_on_one_line_while_words_wrap_at_spaces()
    {
        var wide = Lay(@"Write 2\frac{1}{3} as 10^{2} parts");
        var narrow = Lay(@"Write 2\frac{1}{3} as 10^{2} parts", wide.Size.X * 0.5f);
        var whole = narrow.Items.First(item => item.Text == "2");
        var third = narrow.Items.Single(item => item.Text == "3");
        var ten = narrow.Items.Single(item => item.Text == "10");
        var two = narrow.Items.Last(item => item.Text == "2");

        Assert.True(narrow.Lines.Count > 1);
        Assert.Equal(whole.Line, third.Line);
        Assert.Equal(ten.Line, two.Line);
        Assert.True(two.Y < ten.Y && two.DrawSize < ten.DrawSize, "the exponent is raised and smaller");
    }

    [Fact]
    public void A_link_is_hit_inside_its_rectangle_grown_by_the_padding_and_not_beside_it()
    {
        var root = Root();
        var rect = Element(root, "Passage", new Vector2(900, 200));
        var text = rect.SceneObject.AddComponent(new FormulaText { Text = @"Tap \color\link{cat} or \color\link{dog}", Alignment = HorizontalAlignment.Left });

        var cat = Assert.Single(text.LinkRects(0));
        var dog = Assert.Single(text.LinkRects(1));

        Assert.True(cat.XMax < dog.XMin);
        Assert.True(text.HitTestLink(0, cat.Center, Vector2.Zero));
        Assert.False(text.HitTestLink(1, cat.Center, Vector2.Zero));
        Assert.False(text.HitTestLink(0, new Vector2(cat.XMax + 6, cat.Center.Y), Vector2.Zero));
        Assert.True(text.HitTestLink(0, new Vector2(cat.XMax + 6, cat.Center.Y), new Vector2(8, 0)));
    }

    [Fact]
    public void Links_with_a_target_stand_in_targets_at_least_that_big_that_leave_their_neighbours_and_lines_apart()
    {
        var root = Root();
        var rect = Element(root, "Passage", new Vector2(420, 400));
        var text = rect.SceneObject.AddComponent(new FormulaText
        {
            Text = @"Tap the even one: \color\link{1}, \color\link{18}, \color\link{17} or \color\link{5} and \color\link{a long group of words}",
            Alignment = HorizontalAlignment.Left,
            LinkTarget = 72,
        });

        var targets = Enumerable.Range(0, 5).SelectMany(link => text.LinkRects(link).Select(box => (link, box))).ToList();

        Assert.All(targets, target => Assert.True(target.box.Width >= 72 && target.box.Height >= 72, $"link {target.link}: {target.box}"));
        foreach (var (link, box) in targets)
        {
            foreach (var (other, next) in targets)
            {
                if (other != link) Assert.False(box.Overlaps(next), $"links {link} and {other} share {box} and {next}");
            }
        }
        Assert.True(text.HitTestLink(0, Assert.Single(text.LinkRects(0)).Center + new Vector2(30, 0), Vector2.Zero), "a digit is pressed a finger's width from its middle");
        Assert.True(text.LinkRects(4).Count() > 1, "a long group wraps onto lines of its own");
    }

    [Fact]
    public void A_link_coloured_on_its_own_is_drawn_in_that_colour()
    {
        var root = Root(400, 225);
        var rect = Element(root, "Word", new Vector2(1920, 1080));
        var text = rect.SceneObject.AddComponent(new FormulaText { Text = @"\color\link{████}", FontSize = 200, Color = Color.White });
        text.SetLinkColor(0, new Color(0, 0, 1));
        using var picture = Render(400, 225);

        var centre = picture.GetPixel(200, 112);
        Assert.True(centre.Blue > 200 && centre.Red < 60, $"the link's colour, not the text's: {centre}");
    }

    [Fact]
    public void A_question_measured_again_by_its_layout_pass_is_not_laid_out_anew()
    {
        var root = Root();
        var rect = Element(root, "Question", new Vector2(900, 200));
        var question = rect.SceneObject.AddComponent(new FormulaText { Text = @"What is \frac{3}{4} of 12 apples?" });
        // A column asks the width on one line and the height at the box's width, at every pass.
        void Measure()
        {
            _ = question.PreferredWidth;
            _ = question.PreferredHeight;
            _ = question.Layout;
        }
        Measure();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var pass = 0; pass < 10; pass++) Measure();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("What is 3/4 of 12 apples?", question.PlainText);
    }

    [Fact]
    public void A_new_question_that_fits_its_box_on_one_line_is_laid_out_once_and_a_longer_one_still_wraps()
    {
        var root = Root();
        var rect = Element(root, "Question", new Vector2(440, 200));
        var question = rect.SceneObject.AddComponent(new FormulaText { Text = "0 + 4 = ?" });
        // A column asks the width on one line, then lays the text out at the box's width.
        long Show(string text)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            question.Text = text;
            _ = question.PreferredWidth;
            _ = question.Layout;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The same text unwrapped alone, as what the question change is measured against.
        long Unwrapped(string text)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = Lay(text);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        for (var warm = 1; warm < 4; warm++) _ = Show($"{warm} + 4 = ?") + Unwrapped($"{warm} - 4 = ?");
        var over = long.MaxValue;
        for (var round = 0; round < 3; round++) over = Math.Min(over, Show($"{round + 10} + 4 = ?") - Unwrapped($"{round + 10} - 4 = ?"));

        var fresh = FormulaLayout.Create(new FormulaSettings("12 + 4 = ?", Font.Learning, 44f, 440, HorizontalAlignment.Center, 1f));
        Assert.Equal(fresh.Size, question.Layout.Size);
        Assert.Equal(fresh.Lines, question.Layout.Lines);
        Assert.Equal(440, question.Layout.Settings.WrapWidth);
        // Laid out a second time at its width, the question made as much again, some 6 kB.
        Assert.True(over < 1_000, $"{over} bytes for a question beyond its one layout");

        Show("Ten frogs sat on a log and four more hopped on: how many frogs are on the log now?");
        Assert.True(question.Layout.Lines.Count > 1);
        Assert.True(question.Layout.Size.X <= 440);
    }

    [Fact]
    public void A_question_too_wide_for_one_line_is_broken_into_lines_from_the_pieces_its_width_was_measured_with()
    {
        const string question = @"What comes next? 70, 80, 90, rac{1}{2} or ?";
        FormulaSettings At(string text, float? width) => new(text, Font.Learning, 48f, width, HorizontalAlignment.Left, 1f, LinkTarget: 80);
        // Each figure is the least of three: what a layout makes unwrapped, and then at the box's width after it.
        long unwrapped = long.MaxValue, wrapped = long.MaxValue;
        FormulaLayout? reused = null;
        for (var round = 0; round < 4; round++)
        {
            var text = $"{question} {round}";
            var before = GC.GetAllocatedBytesForCurrentThread();
            var wide = FormulaLayout.Create(At(text, null));
            var measured = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            reused = FormulaLayout.Create(At(text, 300));
            var broken = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(wide.Lines.Count == 1 && wide.Size.X > 300);
            if (round == 0) continue;
            unwrapped = Math.Min(unwrapped, measured);
            wrapped = Math.Min(wrapped, broken);
        }

        // Laid out from scratch, after another text, the lines and their pieces stand the same.
        _ = FormulaLayout.Create(At("Something else", null));
        var fresh = FormulaLayout.Create(At($"{question} 3", 300));
        Assert.True(fresh.Lines.Count > 1);
        Assert.Equal(fresh.Lines, reused!.Lines);
        Assert.Equal(fresh.Items.Select(item => (item.Text, item.Line, item.X, item.Y)), reused.Items.Select(item => (item.Text, item.Line, item.X, item.Y)));
        Assert.Equal(fresh.PlainText, reused.PlainText);
        // Measured again, the wrapped layout made nearly as much as the unwrapped one.
        Assert.True(wrapped < unwrapped / 2, $"{wrapped} bytes wrapped against {unwrapped} unwrapped");
    }

    [Fact]
    public void A_number_without_links_is_laid_out_without_the_storage_of_links_or_growing_lists()
    {
        var least = long.MaxValue;
        FormulaLayout? last = null;
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            last = FormulaLayout.Create(new FormulaSettings($"3{round}", Font.Learning, 48f, null, HorizontalAlignment.Center, 1f, LinkTarget: 80));
            if (round > 0) least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal("33", last!.PlainText);
        Assert.Empty(last.LinkRects(0, 300));
        // An answer's number made its link rectangles, link sides and a copy of its pieces for targets it has none of,
        // 2.1 kB where it makes 1.7 kB; four of them come with every question of a race.
        Assert.True(least < 1_900, $"{least} bytes for a number");
    }

    [Theory]
    [InlineData("What comes next? 70, 80, 90, ?", true, "What comes next? 70, 80, 90, ?")]
    [InlineData("49", true, "49")]
    [InlineData("", true, "")]
    [InlineData(@"Is 3 \times 4 twelve?", false, "Is 3 × 4 twelve?")]
    [InlineData("2^{3} or 3^2", false, "2^3 or 3^2")]
    [InlineData("Two\nlines", false, "Two\nlines")]
    public void Plain_words_are_one_piece_read_without_copying_them_and_markup_is_still_read(string text, bool plain, string read)
    {
        _ = FormulaMarkup.Parse(text, 44f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var markup = FormulaMarkup.Parse(text, 44f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(read, FormulaMarkup.Plain(markup.Nodes));
        if (!plain) return;
        if (text.Length > 0) Assert.Same(text, Assert.IsType<FormulaTextNode>(Assert.Single(markup.Nodes)).Text);
        // Read a character at a time into a copy, a plain question made several hundred bytes.
        Assert.True(made < 300, $"{made} bytes to read '{text}'");
    }
}
