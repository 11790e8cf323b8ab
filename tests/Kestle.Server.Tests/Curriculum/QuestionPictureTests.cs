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
            var asked = Assert.IsType<NumberLinePicture>(draft.Blocks.Single(b => b.Picture is not null).Picture);
            var explained = Assert.IsType<NumberLinePicture>(draft.Rationale.Single(b => b.Picture is not null).Picture);

            Assert.Empty(asked.Jumps);
            Assert.NotNull(asked.Marked);
            Assert.NotEmpty(explained.Jumps);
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
            var n = int.Parse(System.Text.RegularExpressions.Regex.Match(draft.Blocks[0].Text, @"\d+").Value);
            var (rows, columns) = Assert.Single(dots.Arrays);

            Assert.Equal(n, dots.DotCount);
            Assert.Equal((2, (n + 1) / 2), (rows, columns));
            Assert.Equal(n % 2 == 0 ? "even" : "odd", draft.Options.Single(o => o.Correct).Choice.Shown);
            seen.Add(n % 2);
        }
        Assert.Equal([0, 1], seen.Order());
    }
}
