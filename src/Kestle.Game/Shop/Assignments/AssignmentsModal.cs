using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop.Assignments;

/// <summary>
/// The teacher's assignments of the selected course and subject: finished ones first, a row each, where a tap chooses
/// the assignment that quizzes draw from, Go starts it and a finished one hands out its reward. A public course with
/// no assignments says instead that a parent (or a linked parent) is needed. While <see cref="LoadingIndicator"/>
/// shows, the rows take no taps.
/// </summary>
public class AssignmentsModal : Modal, IRecyclingListSource
{
    /// <summary>Space on the rows' left in the list; the right matches it unless the list scrolls.</summary>
    public const float LEFT_PADDING = 16;

    [Authored] public SceneObject NoParentIndicator = null!;
    [Authored] public SceneObject NoLinkedParentIndicator = null!;
    [Authored] public SceneObject NoAssignmentsIndicator = null!;
    [Authored] public SceneObject LoadingIndicator = null!;
    [Authored] public Label CourseNameDesc = null!;
    [Authored] public RecyclingList Scroller = null!;
    [Authored] public AssignmentEntry AssignmentCellView = null!;
    [Authored] public Sprite[] spriteIcons = [];

    public List<AssignmentInfo> assignments = [];

    private CancellationTokenSource? _cts;

    public static Media.Assets.UIManager? UIManager => AppManagerProvider.UIManager;

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    /// <summary>True while a request of the window is under way: taps on the rows are ignored.</summary>
    public bool IsBusy => LoadingIndicator.IsAlive() && LoadingIndicator.ActiveSelf;

    public override void Init()
    {
        Scroller.SetSource(this);
        base.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        LoadingIndicator.SetActive(true);
        NoLinkedParentIndicator.SetActive(false);
        NoParentIndicator.SetActive(false);
        NoAssignmentsIndicator.SetActive(false);
        Scroller.SceneObject.SetActive(false);
        base.Show(IsPlayTween);
        Bind();
        Open(Renew()).Forget("opening the assignments");
    }

    public override void Hide(bool IsPlayTween)
    {
        Unbind();
        _cts?.Cancel();
        base.Hide(IsPlayTween);
    }

    /// <summary>Closes by turning the assignments' runner off.</summary>
    public override void CloseModal()
    {
        BlockRaycasts(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        _ = GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(AssignmentsRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    public void RefreshView()
    {
        if (!SceneObject.ActiveInHierarchy || CoursesDataBase is not { selected_subject_object: { } subject } courses) return;
        CourseNameDesc.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Assignments", subject.name);
        var account = UserDataBaseProvider.AccountDataBase;
        if (courses.selected_course_object is { is_public: true } && account?.parent_confirmed != true && !courses.HasAssignments())
        {
            var noParent = string.IsNullOrEmpty(account?.parent_email);
            NoParentIndicator.SetActive(noParent);
            NoLinkedParentIndicator.SetActive(!noParent);
            NoAssignmentsIndicator.SetActive(false);
            Scroller.SceneObject.SetActive(false);
            return;
        }

        assignments = Rows(courses.onGoingAssignments, courses.completedAssignments);
        NoParentIndicator.SetActive(false);
        NoLinkedParentIndicator.SetActive(false);
        if (assignments.Count == 0)
        {
            NoAssignmentsIndicator.SetActive(true);
            Scroller.SceneObject.SetActive(false);
            return;
        }

        NoAssignmentsIndicator.SetActive(false);
        Scroller.SceneObject.SetActive(true);
        var scrolled = Scroller.VerticalNormalizedPosition;
        Scroller.CellSize = GetCellViewSize(Scroller, 0);
        Scroller.Reload();
        Scroller.VerticalNormalizedPosition = scrolled;
    }

    /// <summary>The rows in display order: the ongoing then the completed assignments, each once, the finished ones first.</summary>
    public static List<AssignmentInfo> Rows(IEnumerable<AssignmentInfo>? ongoing, IEnumerable<AssignmentInfo>? completed)
    {
        var rows = (ongoing ?? []).Concat(completed ?? []).DistinctBy(row => row.id).ToList();
        return [.. rows.Where(IsCompleted), .. rows.Where(row => !IsCompleted(row))];
    }

    /// <summary>The list's right padding: the left one, or room for the scroll bar when it shows or more than three rows do.</summary>
    public static float RightPadding(int rows, bool scrollBarShown, float leftPadding) =>
        rows <= 3 && !scrollBarShown ? leftPadding : (2 * leftPadding) + 8;

    public int GetNumberOfCells(RecyclingList scroller) => assignments.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex)
    {
        if (scroller.ShownCells.TryGetValue(dataIndex, out var shown) && shown.IsAlive() && shown.Rect.Height > 0) return shown.Rect.Height;
        return ((RectTransform)AssignmentCellView.Transform).Rect.Height;
    }

    /// <summary>Fills <paramref name="cell"/> with row <paramref name="dataIndex"/> and its icon.</summary>
    public AssignmentEntry? GetCellView(RecyclingList scroller, int dataIndex, RectTransform cell)
    {
        if (cell.SceneObject.GetComponent<AssignmentEntry>() is not { } entry || dataIndex >= assignments.Count) return null;
        var row = assignments[dataIndex];
        entry.AssignData(row, GetSpriteFromAssignmentName(row.id));
        var right = RightPadding(assignments.Count, scroller.VerticalScrollbar?.SceneObject.ActiveInHierarchy == true, LEFT_PADDING);
        cell.OffsetMin = cell.OffsetMin with { X = LEFT_PADDING };
        cell.OffsetMax = cell.OffsetMax with { X = -right };
        return entry;
    }

    /// <summary>The row icon of an assignment: its id's last digit, wrapped to the number of icons.</summary>
    public Sprite? GetSpriteFromAssignmentName(int id) => IconIndex(id, spriteIcons.Length) is var index and >= 0 ? spriteIcons[index] : null;

    /// <summary>Which of <paramref name="icons"/> icons an assignment shows; -1 when there are none.</summary>
    public static int IconIndex(int id, int icons)
    {
        if (icons <= 0) return -1;
        var digit = (int)(Math.Abs((long)id) % 10);
        return digit < icons ? digit : digit % icons;
    }

    int IRecyclingListSource.Count => GetNumberOfCells(Scroller);

    RectTransform IRecyclingListSource.CreateCell() => (RectTransform)AssignmentCellView.SceneObject.Copy(Scroller.Content).Transform;

    void IRecyclingListSource.BindCell(RectTransform cell, int index) => GetCellView(Scroller, index, cell);

    /// <summary>A tap on a row: a finished assignment is collected, Go starts one, a tap chooses one.</summary>
    public void OnSelectedAssignment(AssignmentEntry entry, bool interactWithAssignment) =>
        Select(entry, interactWithAssignment).Forget("choosing an assignment");

    /// <summary>Starts the assignment: the next quiz draws its questions from it, and the play screen opens.</summary>
    public void OnGoBtn(AssignmentEntry entry) => Go(entry).Forget("starting an assignment");

    /// <summary>Collects the reward of a finished assignment and shows it.</summary>
    public void OnCollect(AssignmentEntry entry) => Collect(entry).Forget("collecting an assignment's reward");

    private async Task Select(AssignmentEntry entry, bool interact)
    {
        if (IsBusy || entry.Assignment is not { } assignment || CoursesDataBase is not { } courses) return;
        if (IsCompleted(assignment))
        {
            Click();
            OnCollect(entry);
        }
        else if (interact)
        {
            Click();
            OnGoBtn(entry);
        }
        else if (assignment.id != courses.selected_assignment)
        {
            Click();
            await courses.SetSelectedAssignment(assignment.id);
        }
    }

    private async Task Go(AssignmentEntry entry)
    {
        if (entry.Assignment is not { } assignment || CoursesDataBase is not { } courses) return;
        LoadingIndicator.SetActive(true);
        Click();
        courses.assignment_to_pull_questions_from = assignment.id;
        QuizModeRunner.StartSession();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    private async Task Collect(AssignmentEntry entry)
    {
        if (entry.Assignment is not { } assignment || CoursesDataBase is not { } courses) return;
        LoadingIndicator.SetActive(true);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.funButton);
        var reply = await courses.CompleteAssignment(assignment.id);
        var reward = reply?.reward ?? default;
        var items = reply?.items ?? (reward.IsEmpty ? null : [reward]);
        if (reply is null || items is null)
        {
            // The window must take taps again, or the child could never try once more.
            if (!IsGone()) LoadingIndicator.SetActive(false);
            AppContext.ShowError(new GameError("Failed to collect assignment", "G001"));
            return;
        }

        if (CanvasGroup is { } group) group.Alpha = 0f;
        List<ServerItem> shown = [reward, .. reply.reward_items ?? []];
        await InventoryDataBase.CollectRewards(items, CancellationToken.None, showCollection: true, serverRewards: shown, serverPets: null, autoApplyShards: false);
        if (IsGone()) return;
        LoadingIndicator.SetActive(false);
        GlobalEventProvider.OnCollectAssignmentReward?.Invoke(assignment);
        if (CanvasGroup is { } shownGroup) shownGroup.Alpha = 1f;
        GlobalEventProvider.OnAssignmentsUpdated?.Invoke();
    }

    private async Task Open(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(0.01, token) || IsGone()) return;
        RefreshView();
        LoadingIndicator.SetActive(false);
    }

    private void Bind()
    {
        Unbind();
        GlobalEventProvider.OnAssignmentsUpdated += RefreshView;
        GlobalEventProvider.OnParentEmailValidated += RefreshView;
        GlobalEventProvider.OnSelectedAssignment += OnSelectedAssignment;
        EventTerminal.Subscribe<OnCourseDataBaseReloaded>(new OnParameterlessEventDelegate(RefreshView));
    }

    private void Unbind()
    {
        GlobalEventProvider.OnAssignmentsUpdated -= RefreshView;
        GlobalEventProvider.OnParentEmailValidated -= RefreshView;
        GlobalEventProvider.OnSelectedAssignment -= OnSelectedAssignment;
        EventTerminal.Unsubscribe<OnCourseDataBaseReloaded>(new OnParameterlessEventDelegate(RefreshView));
    }

    private CancellationToken Renew()
    {
        _cts?.Cancel();
        _cts = new CancellationTokenSource();
        return _cts.Token;
    }

    protected override void OnDestroyed()
    {
        Unbind();
        _cts?.Cancel();
        base.OnDestroyed();
    }

    private static bool IsCompleted(AssignmentInfo assignment) => assignment.CompletionState == AssignmentInfo.AssignmentState.Completed;

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
