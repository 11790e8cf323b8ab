/*
 * Checks the geometry and content of question pictures without rendering them. Some tests build a
 * picture directly and measure the boxes of its named things; the others draft many variants of
 * one skill, pick out the picture blocks and compare them with the question's text and right
 * option. Drafting by variant number makes the loops repeatable, and where variants without the
 * wanted picture are skipped, a check after the loop proves that enough were seen.
 */
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>Pictures that must not give the answer away or leave it in doubt.</summary>
public sealed class QuestionPictureTests
{
    [Theory]
    [InlineData("above")]
    [InlineData("below")]
    [InlineData("next to")]
    public void A_ball_beside_a_box_stands_a_clear_gap_away_from_it(string relation)
    {
        var things = new PositionPicture(relation).Things;
        var (ball, box) = (things.Single(t => t.Name == "ball"), things.Single(t => t.Name == "box"));

        Assert.True(ball.GapTo(box) >= 60, $"{relation}: a gap of {ball.GapTo(box)}");
        // The switch hands back the relation only when the boxes bear it out, so a misplaced ball
        // fails as "somewhere else". Y grows downwards, so "above" means the ball's bottom is less
        // than the box's top. "next to" accepts only the right-hand side, with the ball reaching
        // below the box's top.
        Assert.Equal(relation, relation switch
        {
            "above" when ball.Box.Bottom < box.Box.Top => "above",
            "below" when ball.Box.Top > box.Box.Bottom => "below",
            "next to" when ball.Box.Left > box.Box.Right && ball.Box.Bottom > box.Box.Top => "next to",
            _ => "somewhere else",
        });
    }

    [Fact]
    public void A_ball_inside_a_box_lies_within_it()
    {
        var things = new PositionPicture("inside").Things;

        Assert.True(things.Single(t => t.Name == "box").Box.Contains(things.Single(t => t.Name == "ball").Box));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void The_cubes_under_a_ribbon_touch_it_and_each_other_from_its_start_to_its_end(int length)
    {
        var things = new LengthPicture([length], cubes: true).Things;
        var ribbon = things.Single(t => t.Name == "ribbon").Box;
        var cubes = things.Where(t => t.Name == "cube").Select(t => t.Box).OrderBy(b => b.Left).ToList();

        Assert.Equal(length, cubes.Count);
        Assert.All(cubes, c => Assert.Equal(ribbon.Bottom, c.Top));
        Assert.All(cubes, c => Assert.Equal(c.Width, c.Height, 0.01f));
        Assert.Equal(ribbon.Left, cubes[0].Left);
        // The far end is compared with a small tolerance because cube widths may round, while the
        // edges shared by neighbours below must match exactly.
        Assert.Equal(ribbon.Right, cubes[^1].Right, 0.01f);
        Assert.All(cubes.Zip(cubes.Skip(1)), pair => Assert.Equal(pair.First.Right, pair.Second.Left));
    }

    [Fact]
    public void Counting_on_along_a_number_line_shows_the_start_alone_and_the_jumps_only_in_the_explanation()
    {
        var skill = CurriculumTree.AllSkills.Single(s => s.Standard == "1.OA.5");
        for (var variant = 0; variant < 30; variant++)
        {
            var draft = QuestionFactory.Draft(skill, variant);
            // Single also demands exactly one picture in the question, and the next line demands
            // the same of the explanation.
            var asked = Assert.IsType<NumberLinePicture>(draft.Blocks.Single(b => b.Picture is not null).Picture);
            var explained = Assert.IsType<NumberLinePicture>(draft.Rationale.Single(b => b.Picture is not null).Picture);

            Assert.Empty(asked.Jumps);
            Assert.NotNull(asked.Marked);
            Assert.NotEmpty(explained.Jumps);
            // The last jump's end is an index into the labels. It comes from the explanation but
            // is looked up in the question's line, so both lines must use the same scale for the
            // right option to be found there.
            Assert.Equal(draft.Options.Single(o => o.Correct).Choice.Shown, asked.Labels[explained.Jumps[^1].To]);
        }
    }

    [Fact]
    public void The_dots_of_an_odd_or_even_question_are_the_number_asked_with_the_last_alone_when_it_is_odd()
    {
        var skill = CurriculumTree.AllSkills.Single(s => s.Standard == "2.OA.3");
        var seen = new HashSet<int>();
        for (var variant = 0; variant < 200; variant++)
        {
            var draft = QuestionFactory.Draft(skill, variant);
            if (draft.Blocks.Select(b => b.Picture).OfType<ArrayPicture>().SingleOrDefault() is not { } dots) continue;
            // The number asked is the first run of digits in the question's first block, so
            // wording that puts another number ahead of it would break this check.
            var n = int.Parse(System.Text.RegularExpressions.Regex.Match(draft.Blocks[0].Text, @"\d+").Value);
            var (rows, columns) = Assert.Single(dots.Arrays);

            Assert.Equal(n, dots.DotCount);
            // Columns round up: 7 dots need (7 + 1) / 2 = 4 columns with one dot unpaired, and 8
            // dots fill the same 4.
            Assert.Equal((2, (n + 1) / 2), (rows, columns));
            Assert.Equal(n % 2 == 0 ? "even" : "odd", draft.Options.Single(o => o.Correct).Choice.Shown);
            seen.Add(n % 2);
        }
        // Without this, a run that skipped every variant or met only one parity would pass.
        Assert.Equal([0, 1], seen.Order());
    }
    // Three arrays stood side by side in one strip, which a race's narrow question window, 440 units across beside its
    // speaker, showed with dots about 21 apart: tiles a child could barely count. Two cards over one keep the dots of
    // every array of both skills at least 28 apart in that column, each card whole and apart from the others.
    [Theory]
    [InlineData("2.OA.4")]
    [InlineData("3.OA.1")]
    public void Three_arrays_to_tap_stand_two_over_one_countable_in_a_race_s_narrow_window(string standard)
    {
        const float RaceColumn = 440;
        var skill = CurriculumTree.AllSkills.Single(s => s.Standard == standard);
        var seen = 0;
        for (var variant = 0; variant < 120; variant++)
        {
            var draft = QuestionFactory.Draft(skill, variant);
            if (draft.Blocks.Select(b => b.Picture).OfType<ArrayPicture>().SingleOrDefault() is not { Arrays.Count: 3 } arrays) continue;
            seen++;
            // Regions come as a centre and a size, so half the size is taken off to get the left
            // and top a rectangle needs.
            var cards = Enumerable.Range(0, 3).Select(i => arrays.RegionOf(i)).Select(r => new System.Drawing.RectangleF(r.CenterX - (r.Width / 2), r.CenterY - (r.Height / 2), r.Width, r.Height)).ToArray();

            Assert.All(cards, card => Assert.True(new System.Drawing.RectangleF(0, 0, arrays.Width, arrays.Height).Contains(card), $"{card} outside {arrays.Width} by {arrays.Height}"));
            Assert.False(cards[0].IntersectsWith(cards[1]) || cards[0].IntersectsWith(cards[2]) || cards[1].IntersectsWith(cards[2]));
            Assert.True(cards[2].Top > cards[0].Bottom && Math.Abs(cards[2].X + (cards[2].Width / 2) - (arrays.Width / 2f)) < 1, "the third card stands in the middle under the others");
            // Dot spacing in picture units is scaled by shown width over own width. The shown
            // width is the lesser of the column and what the picture asks for, so a picture 880
            // wide shown at 440 halves its spacing.
            var spacing = ArrayPicture.Dot * Math.Min(RaceColumn, arrays.DisplayWidth(Picture.TallestToTap)) / arrays.Width;
            Assert.True(spacing >= 28, $"{draft.Blocks[0].Text}: dots {spacing:0.0} apart in the race's column");
        }
        Assert.True(seen > 5, $"{seen} pictures of three arrays");
    }
}
