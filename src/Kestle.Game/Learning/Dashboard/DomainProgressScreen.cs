/*
 * Keeps the rows of the domain on show and serves them to the recycling list, which asks for
 * Count, CreateCell and BindCell as it needs cells. Init must come first, as it gives the list its
 * cell size and its source. PopulateProgressData then swaps the domain and its rows together and
 * reloads the list. Taps on skills arrive through the static SkillEntry.OnSelected, which is
 * listened to while the screen is enabled, and open the selection modal.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Models;
using Quillon;
using static Kestle.Game.Learning.Dashboard.SkillRowEntry;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// One domain's skills as a winding path: rows of one or two skills joined by pieces that fill with the child's
/// progress. Opening a domain scrolls to the skill under way and fills the path up to it; tapping a skill offers
/// practice on it.
/// </summary>
public sealed partial class DomainProgressScreen : Widget, IRecyclingListSource
{
    /// <summary>
    /// The length of the row pattern, not the number of skills in a row: one single row is followed
    /// by two double ones.
    /// </summary>
    public const int SKILL_ENTRIES_GROUP_COUNT = 3;
    public const float HEADER_MOVE_SPEED = 0.1f;
    public const float SCROLL_SPEED = 1.2f;

    [Authored] public SkillSelectionModal? SkillSelectionModal;
    [Authored] public LearningDashboardWidget? LearningDashboardWidget;
    [Authored] public CanvasGroup ContainerCanvasGroup = null!;
    [Authored] public CanvasGroup? BackButtonCanvasGroup;
    [Authored] public Button? BackButton;
    [Authored] public DomainEntry DomainEntryHeader = null!;
    [Authored] public CanvasGroup? DomainEntryHeaderCanvasGroup;
    [Authored] public CanvasGroup? DomainProgressVerticalScrollerCanvasGroup;
    [Authored] public RecyclingList DomainProgressScrollList = null!;
    [Authored] public SkillRowEntry SkillHolderEntryTemplate = null!;

    private float _cellSize;
    private DomainProgress? domainProgressDisplaying;
    private readonly List<SkillRowData> skillGroups = [];

    /// <summary>
    /// This is the live list, not a copy: its contents change when another domain is populated.
    /// </summary>
    public IReadOnlyList<SkillRowData> SkillGroups => skillGroups;

    public DomainProgress? DomainProgressDisplaying => domainProgressDisplaying;

    public int Count => skillGroups.Count;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SkillEntry.OnSelected += OnSelectedSkill;
    }

    protected override void OnDisabled()
    {
        // The event is static and outlives this screen, so a handler left on it would go on
        // answering taps after the screen is disabled.
        SkillEntry.OnSelected -= OnSelectedSkill;
        base.OnDisabled();
    }

    public override void Init()
    {
        base.Init();
        _cellSize = ((RectTransform)SkillHolderEntryTemplate.Transform).Size.Y;
        SkillHolderEntryTemplate.SceneObject.SetActive(false);
        // The row height comes from the template; a template without a height leaves the list's
        // own cell size in place. It is set before the source, so the list has it when it first
        // asks for cells.
        DomainProgressScrollList.CellSize = _cellSize > 0 ? _cellSize : DomainProgressScrollList.CellSize;
        DomainProgressScrollList.SetSource(this);
        if (BackButton is { } back)
        {
            // Clearing first keeps a repeated Init from making one tap go back twice.
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(GoBack);
        }
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        DomainProgressScrollList.Reload();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        // An inactive list is left alone, since Show reloads it when the screen comes up.
        if (skillGroups.Count > 0 && DomainProgressScrollList.SceneObject.ActiveInHierarchy) DomainProgressScrollList.Reload();
    }

    /// <summary>Back to the list of domains.</summary>
    public void GoBack() => LearningDashboardWidget?.LearningProgressWidget?.ShowDomainMainScreen();

    /// <summary>
    /// Groups the domain's skills into rows: every third row, from the first, holds one skill while at least three
    /// remain; the others hold two, and a skill left over at the end stands alone.
    /// </summary>
    public static List<SkillRowData> GroupSkills(IReadOnlyList<Skill> skills)
    {
        var rows = new List<SkillRowData>();
        SkillEntryData? held = null;
        // Seven skills give 0 | 1, 2 | 3, 4 | 5, 6: the fourth row could be single, but at index 5
        // only two skills remain, so they are paired. Eight give 0 | 1, 2 | 3, 4 | 5 | 6, 7.
        for (var i = 0; i < skills.Count; i++)
        {
            var entry = new SkillEntryData(skills[i], i);
            if (held is { } first)
            {
                rows.Add(new SkillRowData(first, entry));
                held = null;
            }
            else if (rows.Count % SKILL_ENTRIES_GROUP_COUNT == 0 && i < skills.Count - 2)
            {
                rows.Add(new SkillRowData(entry, default));
            }
            else
            {
                held = entry;
            }
        }
        // With four skills the rows are 0 | 1, 2 | 3, the last one ending here. The empty right
        // side has a null skill, which readers of a row must allow for.
        if (held is { } last) rows.Add(new SkillRowData(last, default));
        return rows;
    }

    public void PopulateProgressData(DomainProgress domainProgress)
    {
        // The domain and the rows have to be in place before UpdateWidget, because the reload
        // binds cells from both. Null skills give an empty list.
        domainProgressDisplaying = domainProgress;
        skillGroups.Clear();
        skillGroups.AddRange(GroupSkills(domainProgress.skills ?? []));
        UpdateWidget();
    }

    public RectTransform CreateCell() => (RectTransform)SkillHolderEntryTemplate.SceneObject.Copy(DomainProgressScrollList.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        if (index >= skillGroups.Count || domainProgressDisplaying is not { } domain || cell.SceneObject.GetComponent<SkillRowEntry>() is not { } row) return;
        // A row also receives its follower; the last row has none and gets an empty one together
        // with the flag that marks it as last.
        var next = index < skillGroups.Count - 1 ? skillGroups[index + 1] : default;
        row.DisplayEntry(domain, skillGroups[index], index, index >= skillGroups.Count - 1, next);
        // The cell may have been used for another row, so tweens that target it are stopped.
        Engine.Tweens.Tweens.Kill(cell);
    }

    public void OnSelectedSkill(SkillEntry skillEntry)
    {
        BlockRaycasts(false);
        if (SkillSelectionModal is { } modal)
        {
            modal.Show(true);
            modal.DisplaySkill(skillEntry.GetSkillData());
        }
        BlockRaycasts(true);
    }
}
