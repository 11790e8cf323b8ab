using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// One row of a domain's skill path: one skill in the middle or two side by side, the straight piece between two, and
/// the piece that leads down to the next row. Odd rows are mirrored, so the path winds left and right.
/// </summary>
public sealed class SkillRowEntry : ManagedBehaviour
{
    /// <summary>A skill and its place in its domain, from 0; an empty one has no skill.</summary>
    public readonly record struct SkillEntryData(Skill? skill, int skillIndex)
    {
        public bool IsEmpty => skill is null;
    }

    /// <summary>A row's skills; a row of one holds it on the left. An empty row stands for no row.</summary>
    public readonly record struct SkillRowData(SkillEntryData leftSkillEntry, SkillEntryData rightSkillEntry)
    {
        public bool IsEmpty => leftSkillEntry.IsEmpty && rightSkillEntry.IsEmpty;

        public bool HoldsTwo => !leftSkillEntry.IsEmpty && !rightSkillEntry.IsEmpty;
    }

    [Authored] public ProgressPath DownLeft_Curve_TopBottomCentered = null!;
    [Authored] public ProgressPath DownLeft_Curve_TopCentered = null!;
    [Authored] public ProgressPath DownLeft_Curve_BottomCentered = null!;
    [Authored] public ProgressPath DownLeft_Curve = null!;
    [Authored] public ProgressPath Path_Straight = null!;
    [Authored] public SkillEntry SkillEntryLeft = null!;
    [Authored] public SkillEntry SkillEntryRight = null!;

    /// <summary>Set on the template: the row's first cell is its right one.</summary>
    [Authored] public bool reversed;

    private SkillRowData _skillRowData;
    private SkillRowData _nextRowEntry;
    private bool _isLastEntry;

    public SkillRowData RowData => _skillRowData;

    public bool isBothSkillsEntered => _skillRowData.HoldsTwo;

    public bool nextRowHasBothSkillsEntered => !_isLastEntry && _nextRowEntry.HoldsTwo;

    /// <summary>The piece that joins this row to the next, by whether each holds two skills.</summary>
    public ProgressPath PathNextRow => PieceFor(isBothSkillsEntered, nextRowHasBothSkillsEntered);

    private ProgressPath[] Pieces => [DownLeft_Curve_TopBottomCentered, DownLeft_Curve_TopCentered, DownLeft_Curve_BottomCentered, DownLeft_Curve, Path_Straight];

    /// <summary>The name of the piece from a row to the next.</summary>
    public static string PieceName(bool thisHoldsTwo, bool nextHoldsTwo) => (thisHoldsTwo, nextHoldsTwo) switch
    {
        (true, true) => nameof(DownLeft_Curve),
        (true, false) => nameof(DownLeft_Curve_BottomCentered),
        (false, true) => nameof(DownLeft_Curve_TopCentered),
        _ => nameof(DownLeft_Curve_TopBottomCentered),
    };

    private ProgressPath PieceFor(bool thisHoldsTwo, bool nextHoldsTwo) => PieceName(thisHoldsTwo, nextHoldsTwo) switch
    {
        nameof(DownLeft_Curve) => DownLeft_Curve,
        nameof(DownLeft_Curve_BottomCentered) => DownLeft_Curve_BottomCentered,
        nameof(DownLeft_Curve_TopCentered) => DownLeft_Curve_TopCentered,
        _ => DownLeft_Curve_TopBottomCentered,
    };

    public void DisplayEntry(DomainProgress domainProgress, SkillRowData skillRowData, int index, bool isLastEntry, SkillRowData nextRowEntry)
    {
        _skillRowData = skillRowData;
        _isLastEntry = isLastEntry;
        _nextRowEntry = nextRowEntry;
        foreach (var piece in Pieces) piece.SceneObject.SetActive(false);

        var left = skillRowData.leftSkillEntry;
        var right = skillRowData.rightSkillEntry;
        if (!isLastEntry)
        {
            PathNextRow.SceneObject.SetActive(true);
            if (!left.IsEmpty) PathNextRow.DisplayProgress((right.IsEmpty ? left : right).skill!.status);
        }
        if (skillRowData.HoldsTwo)
        {
            Path_Straight.SceneObject.SetActive(true);
            Path_Straight.DisplayProgress(left.skill!.status);
        }

        var mirror = index % 2 == 1 ? new Vector3(-1, 1, 1) : Vector3.One;
        PathNextRow.Transform.LocalScale = mirror;
        Path_Straight.Transform.LocalScale = mirror;
        (index % 2 == 1 ? SkillEntryLeft : SkillEntryRight).Transform.SetAsFirstSibling();

        Fill(SkillEntryLeft, domainProgress, left);
        Fill(SkillEntryRight, domainProgress, right);
    }

    private static void Fill(SkillEntry cell, DomainProgress domain, SkillEntryData data)
    {
        cell.SceneObject.SetActive(!data.IsEmpty);
        if (!data.IsEmpty) cell.DisplayEntry(domain, data);
    }

    /// <summary>Fills the row's pieces in path order, shaking the skills under way and stomping the mastered ones; at once and still when <paramref name="instant"/>.</summary>
    public async Task AnimatePath(bool instant)
    {
        var first = reversed ? (SkillEntryRight, _skillRowData.rightSkillEntry) : (SkillEntryLeft, _skillRowData.leftSkillEntry);
        var second = reversed ? (SkillEntryLeft, _skillRowData.leftSkillEntry) : (SkillEntryRight, _skillRowData.rightSkillEntry);
        if (!instant) ValidateShake(first.Item1, first.Item2);
        if (isBothSkillsEntered) await Path_Straight.Animate(instant);
        if (!instant) ValidateShake(second.Item1, second.Item2);
        if (!_isLastEntry) await PathNextRow.Animate(instant);
    }

    public void ResetPaths()
    {
        PathNextRow.ResetProgress();
        Path_Straight.ResetProgress();
    }

    public void ValidateShake(SkillEntry skillEntry, SkillEntryData skillData)
    {
        if (!skillEntry.SceneObject.ActiveInHierarchy || skillData.skill is not { } skill || skill.status == Skill.Status.NotStarted) return;
        if (skill.status == Skill.Status.Completed) skillEntry.PlayStomp();
        else skillEntry.PlayShake();
    }
}
