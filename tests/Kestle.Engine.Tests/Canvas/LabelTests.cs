/*
 * Checks how text turns into drawn lines: rich-text tags become styled runs, TextLayout.Create
 * breaks the text into lines and pieces, and Label picks a font size and serves the layout it
 * draws. Several tests count bytes allocated on the current thread. These first warm up with a
 * batch of texts, then average over 100 changes, so one-time costs stay out of the figure.
 * TextLayout.Create lays out afresh and gives the yardstick, while TextLayouts.For hands out
 * shared layouts that live for a limited number of later texts. The order of warming, reading the
 * counter and measuring therefore matters.
 */
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Canvas;

public sealed class LabelTests : CanvasTest
{
    /// <summary>
    /// The style outside all tags. Its size of 40 is the base for relative sizes, so a 150% tag
    /// must give 60.
    /// </summary>
    private static readonly TextStyle Plain = new(40f, null);

    [Fact]
    public void Tags_style_their_runs_and_close_back_to_the_style_outside()
    {
        // The i tag opens inside b, so "c" must carry both styles. The colour run comes after both
        // have closed and must be back to regular weight, which shows that closing a tag restores
        // the enclosing style.
        var runs = RichText.Parse("a<b>b<i>c</i></b><color=#FF0000>d</color><size=150%>e</size><sup>2</sup>", Plain);

        Assert.Equal(["a", "b", "c", "d", "e", "2"], runs.Select(run => run.Text));
        Assert.True(runs[1].Style.Bold && !runs[1].Style.Italic);
        Assert.True(runs[2].Style.Bold && runs[2].Style.Italic);
        Assert.Equal(new Color(1, 0, 0), runs[3].Style.Color);
        Assert.False(runs[3].Style.Bold);
        Assert.Equal(60f, runs[4].Style.Size);
        Assert.True(runs[5].Style.Superscript);
    }

    /// <summary>
    /// In the first four cases the text comes back unchanged, angle brackets included: bare
    /// comparison signs, an unknown tag name, a colour that does not parse and a closing tag with
    /// no opener. The last case differs, since u and s are known tags and are removed.
    /// </summary>
    [Theory]
    [InlineData("3 < 4 and 5 > 2", "3 < 4 and 5 > 2")]
    [InlineData("<blink>hi</blink>", "<blink>hi</blink>")]
    [InlineData("<color=bogus>hi</color>", "<color=bogus>hi</color>")]
    [InlineData("</b>hi", "</b>hi")]
    [InlineData("<u>under</u> <s>struck</s>", "under struck")]
    public void Unknown_malformed_and_unopened_tags_stay_in_the_text(string text, string plain)
    {
        Assert.Equal(plain, RichText.Strip(text));
    }

    [Fact]
    public void Text_wraps_between_words_and_only_a_word_longer_than_the_line_breaks_between_letters()
    {
        var wide = TextLayout.Create(new TextSettings("one two three", Font.Interface, 40f));
        // Sixty per cent of the full width leaves room for two of the three words. The first line
        // then counts 8 characters, because "one two" has 7 and the space at the break still
        // belongs to the line it ends.
        var narrow = TextLayout.Create(new TextSettings("one two three", Font.Interface, 40f, WrapWidth: wide.Size.X * 0.6f));
        var mail = TextLayout.Create(new TextSettings("Ask by e-mail", Font.Interface, 40f));
        // Eighty per cent is too narrow for the whole text, so the last word moves down: "Ask by "
        // counts 7 and "e-mail" counts 6. A break after the hyphen would have given 9 and 4.
        var hyphen = TextLayout.Create(new TextSettings("Ask by e-mail", Font.Interface, 40f, WrapWidth: mail.Size.X * 0.8f));
        var word = TextLayout.Create(new TextSettings("abcdefghijklmnop", Font.Interface, 40f, WrapWidth: 100f));

        Assert.Single(wide.Lines);
        Assert.Equal(2, narrow.Lines.Count);
        Assert.Equal(8, narrow.Lines[0].CharacterCount);
        Assert.False(narrow.BreaksWords);
        // A hyphen inside a word is no place to break.
        Assert.Equal([7, 6], hyphen.Lines.Select(line => line.CharacterCount));
        Assert.False(hyphen.BreaksWords);
        Assert.True(word.Lines.Count > 2);
        // The half unit over the wrap width of 100 is room for rounding in the measured widths.
        Assert.All(word.Lines, line => Assert.True(line.Width <= 100.5f));
        Assert.True(word.BreaksWords);
        Assert.Equal(word.Size.X, word.Lines.Max(line => line.Width));
        // WidestWord reports the word as it would be unbroken, so it exceeds the wrap width
        // although no line does. That is what tells a caller that a smaller size is needed to keep
        // the word whole.
        Assert.True(word.WidestWord > 100f);
    }

    [Fact]
    public void Balanced_text_keeps_the_lines_plain_wrapping_gives_and_evens_them_so_no_word_stands_alone_on_the_last()
    {
        const string text = "Can't buy while waiting for a race!";
        var whole = TextLayout.Create(new TextSettings(text, Font.Interface, 32f)).Size.X;
        var last = TextLayout.Create(new TextSettings("race!", Font.Interface, 32f)).Size.X;
        // Just too narrow for the whole: plain wrapping sends the last word down alone.
        var width = whole - last / 2f;
        var plain = TextLayout.Create(new TextSettings(text, Font.Interface, 32f, WrapWidth: width));
        var balanced = TextLayout.Create(new TextSettings(text, Font.Interface, 32f, WrapWidth: width, Balanced: true));
        var alone = TextLayout.Create(new TextSettings("race!", Font.Interface, 32f, WrapWidth: width, Balanced: true));

        Assert.Equal(2, plain.Lines.Count);
        Assert.Equal(last, plain.Lines[1].Width, 0.5f);
        Assert.Equal(2, balanced.Lines.Count);
        // A lone "race!" would fall well short of a third of the whole width, so the lower bound
        // proves that at least one more word came down with it. The next check holds the two lines
        // within a quarter of the whole width of each other.
        Assert.InRange(balanced.Lines[1].Width, whole / 3f, width);
        Assert.InRange(balanced.Lines[0].Width - balanced.Lines[1].Width, -whole / 4f, whole / 4f);
        Assert.False(balanced.BreaksWords);
        // With a single word there is nothing to even out, so balancing must leave one line of the
        // word's natural width.
        Assert.Equal(last, Assert.Single(alone.Lines).Width, 0.5f);
    }

    [Fact]
    public void A_score_laid_out_anew_makes_no_font_face_or_measuring_font_again()
    {
        // A score on a game's screen is laid out at every point; its faces and glyphs are known after the first.
        for (var i = 0; i < 20; i++) TextLayout.Create(new TextSettings("0" + (i % 10), Font.Interface, 40f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // These ten texts, "00" to "09", were all laid out twice in the warm-up, so what is
        // counted is the price of a repeated Create call. Create still builds a new layout each
        // time, hence the lower bound of 1.
        for (var i = 0; i < 100; i++) TextLayout.Create(new TextSettings("0" + (i % 10), Font.Interface, 40f));
        var each = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        Assert.InRange(each, 1, 2000);
        Assert.Equal("07", TextLayout.Create(new TextSettings("07", Font.Interface, 40f)).PlainText);
    }

    [Fact]
    public void A_one_line_label_whose_text_changes_is_laid_out_once_for_its_group_and_its_drawing()
    {
        var root = Root();
        var box = Element(root, "Pill", new System.Numerics.Vector2(300f, 80f));
        var label = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = "0", FontSize = 40f, WordWrap = false });
        // Returns the bytes one change of text costs, including turning the score into a string.
        // The loop that sets layoutCost converts its numbers inside the count too, so the two
        // figures compare like with like.
        long Change(int score)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            label.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A layout group asks for the width, then the label is drawn at its box.
            _ = label.PreferredWidth;
            _ = label.Layout;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (var i = 0; i < 20; i++) Change(i);
        var once = GC.GetAllocatedBytesForCurrentThread();
        // Lays out the numbers 20 to 119, the same ones the label is given next, directly through
        // Create. This gives the cost of one layout per text without touching the label.
        for (var i = 20; i < 120; i++) TextLayout.Create(new TextSettings(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Font.Interface, 40f));
        var layoutCost = (GC.GetAllocatedBytesForCurrentThread() - once) / 100;

        var changes = Enumerable.Range(20, 100).Sum(score => Change(score)) / 100;

        // One and a half layouts leaves room for the label's own overhead but not for a second
        // layout. If PreferredWidth and Layout each laid the text out, the figure would be near
        // twice layoutCost and fail.
        Assert.InRange(changes, 1, layoutCost * 3 / 2);
        Assert.Equal("119", label.Layout.PlainText);
    }

    [Fact]
    public void A_race_clock_that_ticks_to_a_time_not_shown_before_makes_only_its_new_layout()
    {
        var root = Root();
        var box = Element(root, "Clock", new System.Numerics.Vector2(300f, 80f));
        var clock = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = "0:00", FontSize = 40f, WordWrap = false });
        // The times are the caller's, made before: what a tick costs is the label's own.
        var times = Enumerable.Range(0, 600).Select(second => $"{second / 60}:{second % 60:00}").ToArray();
        // The string is passed in ready made, so unlike a score converted on the spot it adds
        // nothing to the count.
        long Tick(string time)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Text = time;
            _ = clock.PreferredWidth;
            _ = clock.Layout;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // More times than the shared layouts hold, so that both their generations stand before the count.
        foreach (var time in times[..(TextLayouts.Generation + 40)]) Tick(time);

        // Seconds 400 to 499 must be new to the label, so the warm-up slice has to end at or
        // before 400: Generation + 40 may not exceed that. The last of them is 499, which is 8
        // minutes and 19 seconds, hence the "8:19" expected below.
        var each = times[400..500].Sum(Tick) / 100;

        // The layout, its one line and piece and the piece's character places; no run, no wrapper and no face's name
        // asked again, which together made some 250 bytes more.
        Assert.InRange(each, 1, 480);
        Assert.Equal("8:19", clock.Layout.PlainText);
        Assert.False(clock.Layout.Pieces[0].IsColorGlyphs);
    }

    [Fact]
    public void A_wrapped_clock_measured_by_its_group_lays_its_new_time_out_once()
    {
        var root = Root();
        var box = Element(root, "Clock", new System.Numerics.Vector2(200f, 96f));
        var clock = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = "0:00", FontSize = 40f, OutlineWidth = 4f });
        var times = Enumerable.Range(0, 600).Select(second => $"{second / 60}:{second % 60:00}").ToArray();
        // Passing null leaves the text as it is and reads the three properties again, which gives
        // the cost of an idle frame to subtract from a real tick.
        long Tick(string? time)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (time is not null) clock.Text = time;
            // A layout group asks for the width on one line and the height wrapped, then the label is drawn at its box.
            _ = clock.PreferredWidth;
            _ = clock.PreferredHeight;
            _ = clock.Layout;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        foreach (var time in times[..(TextLayouts.Generation + 40)]) Tick(time);
        var once = GC.GetAllocatedBytesForCurrentThread();
        // Uses seconds 500 to 599, apart from the 400 to 499 that the label ticks through, so the
        // yardstick and the measured changes do not share texts.
        foreach (var time in times[500..600]) TextLayout.Create(new TextSettings(time, Font.Interface, 40f));
        var layoutCost = (GC.GetAllocatedBytesForCurrentThread() - once) / 100;
        var still = Enumerable.Range(0, 100).Sum(_ => Tick(null)) / 100;

        // Taking away the idle cost leaves what the new time itself adds. The limit is then one
        // layout plus 160 bytes for the wrapped layout's own object.
        var each = times[400..500].Sum(Tick) / 100 - still;

        // The time fits the box whole, so the wrapped layout is the one-line layout's lines and pieces under its own
        // settings; laying the time out twice made twice a layout's bytes.
        Assert.InRange(each, 1, layoutCost + 160);
        // Asks the shared store for the one-line layout, with the wrap width null and the label's
        // other settings equal. Being the same Pieces object, not merely an equal one, proves that
        // the wrapped layout reuses those pieces.
        Assert.Same(TextLayouts.For(new TextSettings("8:19", Font.Interface, 40f, null, true, 1f, HorizontalAlignment.Center)).Pieces,
            clock.Layout.Pieces);
    }

    [Fact]
    public void An_answer_shrunk_to_fit_its_box_lays_out_only_its_font_size_and_the_size_it_is_drawn_at()
    {
        var root = Root();
        var box = Element(root, "Answer", new System.Numerics.Vector2(300f, 80f));
        var answer = box.SceneObject.AddComponent(new Engine.Canvas.Label { FontSize = 60f, MinFontSize = 20f, AutoSize = true });
        var texts = Enumerable.Range(0, 600).Select(i => $"The answer was {i} apples").ToArray();
        long Show(string text)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            answer.Text = text;
            _ = answer.Layout;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        foreach (var text in texts[..(TextLayouts.Generation + 40)]) Show(text);
        // Takes the size reached for the last warm-up text as the typical drawn size. The measured
        // texts differ from it just in their number, so one size serves for the yardstick of all
        // of them.
        var shown = answer.DrawnFontSize;
        var once = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts[500..600])
        {
            // The yardstick for each text is one layout at the full font size of 60 and one at the
            // shrunken size, both with the box's width of 300 as wrap width.
            TextLayout.Create(new TextSettings(text, Font.Interface, 60f, 300f, true, 1f, HorizontalAlignment.Center));
            TextLayout.Create(new TextSettings(text, Font.Interface, shown, 300f, true, 1f, HorizontalAlignment.Center));
        }
        var twoLayouts = (GC.GetAllocatedBytesForCurrentThread() - once) / 100;

        var each = texts[400..500].Sum(Show) / 100;

        // The sizes tried between are measured without lines or pieces; each of them was laid out, some 7 kB a text.
        Assert.True(shown < 60f);
        // The limit equals four layouts, which leaves slack for the search between the sizes while
        // still catching a search that builds a full layout at each step.
        Assert.InRange(each, 1, twoLayouts * 2);
    }

    /// <summary>
    /// The cases cover a text that fits whole, one that must wrap, line breaks written in the text,
    /// styled runs, and balancing, since each may call for a different way from the one-line layout
    /// to the wrapped one.
    /// </summary>
    [Theory]
    [InlineData("0:58", 200f, false)]
    [InlineData("Waiting to start match", 200f, false)]
    [InlineData("Waiting to start\nmatch", 400f, true)]
    [InlineData("Waiting to start\nmatch", 400f, false)]
    [InlineData("<b>Right!</b> 7 × 8 = <color=green>56</color>", 500f, false)]
    [InlineData("Right! 7 × 8 = 56", 120f, true)]
    public void A_text_laid_out_at_a_width_after_on_one_line_comes_out_as_if_laid_out_alone(string text, float width, bool balanced)
    {
        var wrapped = new TextSettings(text, Font.Interface, 40f, width, true, 1f, HorizontalAlignment.Center, balanced);
        var alone = TextLayout.Create(wrapped);
        // Puts the one-line layout into the shared store first, so that the wrapped request that
        // follows can find it. Without this call the test would not exercise the reuse at all.
        _ = TextLayouts.For(wrapped with { WrapWidth = null });

        var shared = TextLayouts.For(wrapped);

        // The shared result must carry the settings it was asked for, wrap width included, and not
        // those of the one-line layout asked for before it.
        Assert.Equal(wrapped, shared.Settings);
        Assert.Equal(alone.Lines, shared.Lines);
        Assert.Equal(alone.Size, shared.Size);
        Assert.Equal((alone.BreaksWords, alone.WidestWord, alone.PlainText), (shared.BreaksWords, shared.WidestWord, shared.PlainText));
        Assert.Equal(alone.Pieces.Select(Placed), shared.Pieces.Select(Placed));

        // Writes a piece out with its text, line, position and character edges, so that two pieces
        // held in different objects compare by value and a failure shows which number differs.
        static string Placed(TextPiece piece) =>
            $"{piece.Text} {piece.Line} {piece.X} {piece.Baseline} {piece.Width} {piece.FirstCharacter} [{string.Join(',', piece.CharacterEnds.ToArray())}] [{string.Join(',', piece.CharacterLefts.ToArray())}]";
    }

    [Fact]
    public void Labels_that_show_a_text_shown_before_share_its_layout_and_make_nothing_new()
    {
        var root = Root();
        string[] places = ["1<size=32>st</size>", "2<size=32>nd</size>", "3<size=32>rd</size>"];
        var labels = Enumerable.Range(0, 3)
            .Select(i => Element(root, "Place" + i, new System.Numerics.Vector2(120f, 80f)).SceneObject.AddComponent(new Engine.Canvas.Label { FontSize = 40f }))
            .ToArray();
        // Each turn moves the three places on by one label, so three turns show every place on
        // every label. After that warm-up, no text or layout is new.
        void Reorder(int turn)
        {
            for (var i = 0; i < labels.Length; i++)
            {
                labels[i].Text = places[(i + turn) % places.Length];
                _ = labels[i].PreferredWidth;
                _ = labels[i].Layout;
            }
        }
        for (var turn = 0; turn < 3; turn++) Reorder(turn);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var turn = 0; turn < 30; turn++) Reorder(turn);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("3rd", labels[0].PlainText);
        // After turn 29 the second label shows places[(1 + 29) % 3], the first place. Turn 30
        // gives the first label places[30 % 3], the same text, so it must receive the very same
        // layout object.
        var second = labels[1].Layout;
        Reorder(30);
        Assert.Same(second, labels[0].Layout);
    }

    [Fact]
    public void The_shared_layouts_let_go_of_texts_not_shown_for_a_while()
    {
        var first = TextLayouts.For(new TextSettings("Waiting to start match", Font.Interface, 40f));
        Assert.Same(first, TextLayouts.For(new TextSettings("Waiting to start match", Font.Interface, 40f)));

        // Twice Generation different texts are enough to push out an entry that is not asked for
        // meanwhile. The next request for the first text must then build a new object.
        for (var i = 0; i < TextLayouts.Generation * 2; i++)
            TextLayouts.For(new TextSettings(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Font.Interface, 40f));

        Assert.NotSame(first, TextLayouts.For(new TextSettings("Waiting to start match", Font.Interface, 40f)));
    }

    [Theory]
    [InlineData("CuriousFriendlyDragon", true, false, 40f, 26f)]
    [InlineData("Level 1 CuriousFriendlyDragon", true, false, 40f, 26f)]
    [InlineData("Confirm", false, false, 56f, 26f)]
    [InlineData("Confirm", false, true, 56f, 26f)]
    [InlineData("Extraordinarily", true, true, 60f, 26f)]
    public void A_word_wider_than_its_box_shrinks_the_text_until_it_fits_whole(string text, bool wrap, bool autoSize, float size, float least)
    {
        var root = Root();
        // Measures the last word, which is the widest in each case, at full size. The "Level 1"
        // case shows that the short words before it do not matter.
        var whole = TextLayout.Create(new TextSettings(text.Split(' ')[^1], Font.Interface, size)).Size.X;
        // Wide enough for the widest word at two thirds of its size, and well over the smallest.
        var box = Element(root, "Box", new System.Numerics.Vector2(whole * 0.67f, 400f));
        var label = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = text, FontSize = size, MinFontSize = least, WordWrap = wrap, AutoSize = autoSize });

        // For size 40 the range is 26 to 27.3, as 0.6 times 40 falls below the least size. For
        // size 56 it is 33.6 to 38.02. The shrinking is also expected with AutoSize off, because
        // it is the word's width that forces it.
        Assert.InRange(label.DrawnFontSize, MathF.Max(least, size * 0.6f), size * 0.67f + 0.5f);
        Assert.False(label.BreaksWords);
        Assert.False(label.IsOverflowing);
        Assert.Equal(label.DrawnFontSize, label.ShownFontSize);

        // Given room, it takes its own size again.
        box.SizeDelta = new System.Numerics.Vector2(whole * 2f, 400f);
        Assert.Equal(size, label.DrawnFontSize);
    }

    // A name on one line that does not fit even at the smallest size is cut with an ellipsis where a character would
    // stand past the box; one that fits, or is given room again, is whole.
    [Fact]
    public void One_line_text_with_an_ellipsis_is_cut_to_its_box_at_the_smallest_size_and_whole_again_given_room()
    {
        var root = Root();
        var whole = TextLayout.Create(new TextSettings("EmberPupBadger", Font.Interface, 26f)).Size.X;
        // Measured at the smallest size of 26, the text needs the full width, so a box of 60 per
        // cent cannot hold it at any allowed size and the cut must happen.
        var box = Element(root, "Box", new System.Numerics.Vector2(whole * 0.6f, 60f));
        var label = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = "EmberPupBadger", FontSize = 30f, MinFontSize = 26f, WordWrap = false, AutoSize = true, Ellipsis = true });

        Assert.Equal(26f, label.DrawnFontSize);
        Assert.EndsWith("\u2026", label.PlainText);
        Assert.StartsWith(label.PlainText[..^1], "EmberPupBadger");
        Assert.True(label.PlainText.Length > 5, label.PlainText);
        Assert.False(label.IsOverflowing);
        // One character more would not fit.
        var longer = TextLayout.Create(new TextSettings("EmberPupBadger"[..label.PlainText.Length] + "\u2026", Font.Interface, 26f)).Size.X;
        // PlainText's length includes the ellipsis, so a slice of that length holds one letter
        // more than is shown. If "EmberPu" and an ellipsis were shown, the length would be 8 and
        // the slice "EmberPup".
        Assert.True(longer > box.Size.X, $"{longer} fits {box.Size.X}");
        // The cut affects what is drawn and reported as PlainText. Text keeps the full name, which
        // is how it can come back whole.
        Assert.Equal("EmberPupBadger", label.Text);

        box.SizeDelta = new System.Numerics.Vector2(whole * 2f, 60f);
        Assert.Equal("EmberPupBadger", label.PlainText);
        // With the ellipsis off, the same narrow box must leave the text uncut.
        label.Ellipsis = false;
        box.SizeDelta = new System.Numerics.Vector2(whole * 0.6f, 60f);
        Assert.Equal("EmberPupBadger", label.PlainText);
    }

    [Fact]
    public void A_word_too_wide_even_at_the_smallest_size_breaks_at_that_size_and_says_so()
    {
        var root = Root();
        var box = Element(root, "Box", new System.Numerics.Vector2(120f, 400f));
        var label = box.SceneObject.AddComponent(new Engine.Canvas.Label { Text = "Unbelievably long", FontSize = 40f, MinFontSize = 26f });

        Assert.Equal(26f, label.DrawnFontSize);
        Assert.True(label.BreaksWords);
        // A layout group gives it the height of the text it draws.
        Assert.Equal(label.Layout.Size.Y, label.PreferredHeight);

        // Allowed smaller, it shrinks on until the word fits whole.
        label.MinFontSize = 10f;
        // The upper bound of 25 lies under the former minimum of 26, so the label must have chosen
        // its size anew when the minimum changed.
        Assert.InRange(label.DrawnFontSize, 10f, 25f);
        Assert.False(label.BreaksWords);
    }

    [Fact]
    public void A_zero_width_space_lets_words_written_together_wrap_between_them()
    {
        var first = TextLayout.Create(new TextSettings("Friendly", Font.Interface, 40f));
        // The extra 10 units let "Friendly" fit without room for "Cosy" beside it. The counts 8, 4
        // and 5 are those of the letters alone, so the zero-width spaces are not counted, unlike
        // an ordinary space at a break.
        var layout = TextLayout.Create(new TextSettings("Friendly\u200BCosy\u200BLemur", Font.Interface, 40f, WrapWidth: first.Size.X + 10f));

        Assert.Equal([8, 4, 5], layout.Lines.Select(line => line.CharacterCount));
    }

    [Fact]
    public void An_emoji_counts_as_one_character_and_comes_from_the_emoji_font()
    {
        var layout = TextLayout.Create(new TextSettings("2 🍎🍎", Font.Learning, 40f));

        // The digit, the space and two emoji make 4, although each emoji takes two chars and the
        // string's Length is 6.
        Assert.Equal(4, layout.CharacterCount);
        Assert.Equal("", layout.MissingCharacters);
    }

    [Fact]
    public void A_character_no_font_has_is_reported_missing()
    {
        // This code point also takes two chars, so reporting it whole shows that the pair is not
        // split into halves.
        var layout = TextLayout.Create(new TextSettings("a\U000F0001b", Font.Interface, 40f));

        Assert.Equal("\U000F0001", layout.MissingCharacters);
    }

    [Fact]
    public void Auto_size_shrinks_text_until_it_fits_and_the_visible_count_limits_drawing()
    {
        var root = Root();
        var label = Element(root, "Title", new System.Numerics.Vector2(300, 60)).SceneObject.AddComponent(
            new Engine.Canvas.Label { Text = "A rather long title", FontSize = 60, MinFontSize = 10, AutoSize = true, WordWrap = false });

        Assert.True(label.DrawnFontSize < 60f);
        Assert.False(label.IsOverflowing);

        // Lines too many for the height shrink only under auto size.
        label.Text = "One\nTwo\nThree";
        Assert.False(label.IsOverflowing);
        label.AutoSize = false;
        // Three lines at size 60 cannot fit a height of 60, and without auto size nothing shrinks
        // them for height.
        Assert.True(label.IsOverflowing);
    }

    [Fact]
    public void A_family_that_is_not_installed_falls_back_to_a_face_that_draws_the_text()
    {
        var layout = TextLayout.Create(new TextSettings("Hello", new Font("No Such Family"), 40f));

        Assert.Equal("", layout.MissingCharacters);
        // An empty layout would also report nothing missing, so the width check proves that glyphs
        // were really measured.
        Assert.True(layout.Size.X > 40f);
    }

    [Fact]
    public void The_visible_character_count_draws_only_the_first_characters()
    {
        var root = Root(400, 100);
        // Making the reference resolution equal to the window size makes one canvas unit one
        // pixel. With left alignment the caret position can then be used directly as a pixel
        // column.
        root.SceneObject.GetComponent<Engine.Canvas.CanvasScaler>()!.ReferenceResolution = new System.Numerics.Vector2(400, 100);
        Engine.Canvas.CanvasFrame.Resize(new System.Numerics.Vector2(400, 100));
        var label = Element(root, "Typed", new System.Numerics.Vector2(400, 100)).SceneObject.AddComponent(
            new Engine.Canvas.Label { Text = "WWWWW", FontSize = 60, Color = Color.White, Alignment = HorizontalAlignment.Left });

        label.MaxVisibleCharacters = 2;
        using var picture = Render(400, 100);

        var (line, secondEnd) = label.Layout.CaretPosition(2);
        Assert.Equal(0, line);
        Assert.Contains(Enumerable.Range(0, (int)secondEnd), x => picture.GetPixel(x, 50).Red > 200);
        // Skips 4 pixels past the second letter's end, so that its smoothed edge is not taken for
        // a third letter, then scans the next 200 columns at mid height.
        Assert.DoesNotContain(Enumerable.Range((int)secondEnd + 4, 200), x => picture.GetPixel(x, 50).Red > 200);
    }
}
