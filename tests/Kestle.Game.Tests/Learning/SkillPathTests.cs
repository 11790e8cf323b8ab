using Kestle.Content.Learning.Dashboard;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning.Dashboard;
using Kestle.Game.Models;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

[Collection(Foundation.GameStatics.Name)]
public sealed class SkillPathTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Theory]
    [InlineData(1, "0")]
    [InlineData(2, "0 1")]
    [InlineData(3, "0|1 2")]
    [InlineData(4, "0|1 2|3")]
    [InlineData(7, "0|1 2|3 4|5 6")]
    [InlineData(8, "0|1 2|3 4|5|6 7")]
    public void Skills_group_into_a_single_row_every_third_row_while_three_remain_and_pairs_otherwise(int count, string rows)
    {
        var grouped = DomainProgressScreen.GroupSkills(Skills(Enumerable.Repeat(Skill.Status.NotStarted, count).ToArray()));

        Assert.Equal(rows, string.Join("|", grouped.Select(row =>
            row.rightSkillEntry.IsEmpty ? $"{row.leftSkillEntry.skillIndex}" : $"{row.leftSkillEntry.skillIndex} {row.rightSkillEntry.skillIndex}")));
    }

    [Theory]
    [InlineData(new[] { 3, 2, 1, 1 }, new[] { false, false, true, true })]
    [InlineData(new[] { 1, 2 }, new[] { false, false })]
    [InlineData(new[] { 1, 1, 3 }, new[] { false, true, true })]
    public void A_skill_is_locked_behind_any_later_than_the_first_that_is_not_started(int[] statuses, bool[] locked)
    {
        var domain = new DomainProgress { skills = Skills(statuses.Select(s => (Skill.Status)s).ToArray()) };

        Assert.Equal(locked, Enumerable.Range(0, statuses.Length).Select(i => SkillEntry.IsLocked(domain, i)));
    }

    [Fact]
    public void A_row_shows_the_piece_for_the_next_row_its_last_skills_status_and_mirrors_when_odd()
    {
        var row = Row();
        var domain = new DomainProgress { skills = Skills(Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Started, Skill.Status.NotStarted) };
        var rows = DomainProgressScreen.GroupSkills(domain.skills!);

        row.DisplayEntry(domain, rows[1], 1, isLastEntry: false, rows[2]);
        Assert.True(row.DownLeft_Curve_BottomCentered.SceneObject.ActiveSelf);
        Assert.False(row.DownLeft_Curve.SceneObject.ActiveSelf);
        Assert.Equal(Skill.Status.Started, row.DownLeft_Curve_BottomCentered.status);
        Assert.Equal(Skill.Status.Completed, row.Path_Straight.status);
        Assert.Equal(-1f, row.PathNextRow.Transform.LocalScale.X);
        Assert.Equal("2", row.SkillEntryLeft.SkillID!.Text);
        Assert.Equal("3", row.SkillEntryRight.SkillID!.Text);

        row.DisplayEntry(domain, rows[0], 0, isLastEntry: false, rows[1]);
        Assert.True(row.DownLeft_Curve_TopCentered.SceneObject.ActiveSelf);
        Assert.False(row.Path_Straight.SceneObject.ActiveSelf);
        Assert.False(row.SkillEntryRight.SceneObject.ActiveSelf);
        Assert.Equal(1f, row.PathNextRow.Transform.LocalScale.X);

        row.DisplayEntry(domain, rows[2], 2, isLastEntry: true, default);
        Assert.DoesNotContain(new[] { row.DownLeft_Curve, row.DownLeft_Curve_BottomCentered, row.DownLeft_Curve_TopCentered, row.DownLeft_Curve_TopBottomCentered },
            piece => piece.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, nameof(SkillRowEntry.DownLeft_Curve))]
    [InlineData(true, false, nameof(SkillRowEntry.DownLeft_Curve_BottomCentered))]
    [InlineData(false, true, nameof(SkillRowEntry.DownLeft_Curve_TopCentered))]
    [InlineData(false, false, nameof(SkillRowEntry.DownLeft_Curve_TopBottomCentered))]
    public void The_piece_to_the_next_row_follows_whether_each_row_holds_two(bool two, bool nextTwo, string piece) =>
        Assert.Equal(piece, SkillRowEntry.PieceName(two, nextTwo));

    [Fact]
    public void A_path_fills_its_images_one_after_another_up_to_its_status_a_fifth_of_a_second_each()
    {
        var piece = Row().Path_Straight;
        piece.DisplayProgress(Skill.Status.Started);
        var fills = piece.paths.Select(image => image.FillAmount).ToArray();
        var half = fills.Length / 2f;
        Assert.All(fills.Take((int)half), fill => Assert.Equal(1f, fill));
        Assert.All(fills.Skip((int)Math.Ceiling(half)), fill => Assert.Equal(0f, fill));

        piece.DisplayProgress(Skill.Status.Completed);
        var animation = piece.Animate(instant: false);
        Assert.Equal(0f, piece.paths[^1].FillAmount);
        Frames(0.2 * piece.paths.Length + 0.1);
        Assert.True(animation.IsCompleted);
        Assert.All(piece.paths, image => Assert.Equal(1f, image.FillAmount));
    }

    [Fact]
    public void The_current_row_is_the_first_under_way_else_the_first_and_the_last_once_all_are_mastered()
    {
        var started = new DomainProgress { skills = Skills(Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Started, Skill.Status.NotStarted) };
        var fresh = new DomainProgress { skills = Skills(Skill.Status.Completed, Skill.Status.NotStarted, Skill.Status.NotStarted) };
        var done = new DomainProgress { skills = Skills(Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Completed) };

        Assert.Equal((2, false), DomainProgressScreen.CurrentRow(DomainProgressScreen.GroupSkills(started.skills!), started));
        Assert.Equal((0, false), DomainProgressScreen.CurrentRow(DomainProgressScreen.GroupSkills(fresh.skills!), fresh));
        Assert.Equal((2, true), DomainProgressScreen.CurrentRow(DomainProgressScreen.GroupSkills(done.skills!), done));
    }

    [Fact]
    public void The_dialog_names_the_stage_from_one_and_reads_a_status_of_nothing_as_not_started()
    {
        Assert.Equal("Not Started", SkillSelectionModal.StatusText(Skill.Status.NULL));
        Assert.Equal("In Progress", SkillSelectionModal.StatusText(Skill.Status.Started));
        Assert.Equal("Completed", SkillSelectionModal.StatusText(Skill.Status.Completed));
    }

    [Fact]
    public void The_counter_is_blue_over_grey_until_every_skill_is_mastered_and_then_green()
    {
        var colours = Kestle.Content.Settings.ColorsAsset.Build();
        var blue = colours.Get(Kestle.Game.App.Startup.ColorName.DeepBlue);
        var grey = colours.Get(Kestle.Game.App.Startup.ColorName.Grey);
        var green = colours.Get(Kestle.Game.App.Startup.ColorName.Green);
        Assert.Equal(
            $"<size=64>{Kestle.Game.App.Framework.Utils.StringUtils.GetRichTextColored(blue, "3")}</size> / {Kestle.Game.App.Framework.Utils.StringUtils.GetRichTextColored(grey, "4")}",
            LearningDashboardWidget.SkillsMasteredLine(3, 4, colours));
        Assert.Equal(
            $"<size=64>{Kestle.Game.App.Framework.Utils.StringUtils.GetRichTextColored(green, "0")}</size> / {Kestle.Game.App.Framework.Utils.StringUtils.GetRichTextColored(green, "0")}",
            LearningDashboardWidget.SkillsMasteredLine(0, 0, colours));
    }

    [Fact]
    public void A_domain_cell_counts_its_mastered_skills_and_a_domain_without_skills_stands_complete()
    {
        var stage = SceneManager.CreateScene("Domains", activate: true);
        var cell = SceneManager.BuildInto(stage, () => DashboardParts.DomainCell("Domain", 1000).SceneObject).GetComponent<DomainEntry>()!;

        cell.DisplayEntry(new DomainProgress { name = "Geometry", skills = Skills(Skill.Status.Completed, Skill.Status.Started, Skill.Status.NotStarted, Skill.Status.Completed) });
        Assert.Equal("Geometry", cell.TitleText!.Text);
        Assert.Equal(0.5f, cell.ProgressBar!.FillAmount);
        Assert.False(cell.CompletedIndicator!.ActiveSelf);
        Assert.Contains("skills mastered", cell.SkillProgressText!.Text);

        // An open domain's header slides its progress right of its middle; the bar and count still end inside it.
        var header = SceneManager.BuildInto(stage, () => DashboardParts.DomainCell("Header", 820).SceneObject).GetComponent<DomainEntry>()!;
        Assert.InRange(75 + header.ProgressContainer!.SizeDelta.X, 0f, 820 / 2f);

        cell.DisplayEntry(new DomainProgress { name = "Empty", skills = [] });
        Assert.True(cell.CompletedIndicator.ActiveSelf);
        Assert.Equal(0f, cell.ProgressBar.FillAmount);
    }

    private static List<Skill> Skills(params Skill.Status[] statuses) =>
        [.. statuses.Select((status, i) => new Skill($"S{i}", $"Skill {i}", 100 + i, "Beginner", (int)status))];

    private static SkillRowEntry Row()
    {
        var stage = SceneManager.CreateScene("Path", activate: true);
        return SceneManager.BuildInto(stage, () => SkillPathParts.Row(1000).SceneObject).GetComponent<SkillRowEntry>()!;
    }

    private static void Frames(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
    }
}
