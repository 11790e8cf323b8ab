/*
 * Offers the courses of one subject and answers through the callback given to PromptForCourse: a
 * course when one is picked, null when the child goes back or there is none to offer.
 * PromptForCourse keeps the callback and subject, and ReloadCourseList fills the list and gives
 * each row its tap handler. While enabled, the view also refills the list on course events, with
 * the subject and token of the stored prompt. The chosen id is kept in CoursesDataBase, and the
 * rows' ticks are drawn from it.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop.Courses;

/// <summary>The second step: the child's courses in the chosen subject, the chosen one ticked; one course alone is chosen at once.</summary>
public sealed class CourseSelectionView : Widget
{
    [Authored] public Button? _backButton;
    [Authored] public List _dropDownListComponent = null!;

    private CourseEntry[] _items = [];
    /// <summary>
    /// Null until a prompt has had two or more courses to list; until then PromptReload does
    /// nothing.
    /// </summary>
    private CancellationTokenSource? _cts;
    private Action<Course?>? _onSelectedCourse;
    private Subject? _subject;
    /// <summary>
    /// Held in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly OnParameterlessEventDelegate reload;

    public CourseSelectionView()
    {
        reload = PromptReload;
    }

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    public IReadOnlyList<CourseEntry> Items => _items;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_backButton is { } back)
        {
            back.OnClick.RemoveListener(OnSelectedBack);
            back.OnClick.AddListener(OnSelectedBack);
        }
        EventTerminal.Subscribe<OnCourseSelectedUpdated>(reload);
        EventTerminal.Subscribe<OnCourseDataBaseReloaded>(reload);
    }

    protected override void OnDisabled()
    {
        _backButton?.OnClick.RemoveListener(OnSelectedBack);
        EventTerminal.Unsubscribe<OnCourseSelectedUpdated>(reload);
        EventTerminal.Unsubscribe<OnCourseDataBaseReloaded>(reload);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        // PromptReload reads the Token, which throws on a disposed source, so the field is emptied
        // as well.
        _cts = null;
        base.OnDestroyed();
    }

    /// <summary>The child's courses whose subject is <paramref name="subject"/>, in the data base's order.</summary>
    public static IEnumerable<Course> GetCoursesForSelectedSubject(Subject? subject) =>
        (CoursesDataBase?.Courses ?? []).Where(course => course.subject?.id == subject?.id);

    public void PromptForCourse(Action<Course?> callback, Subject? subject, CancellationToken token)
    {
        _onSelectedCourse = callback;
        _subject = subject;
        var courses = GetCoursesForSelectedSubject(subject).ToList();
        if (courses.Count == 0)
        {
            AppContext.ShowError(new GameError("Failed to find any courses for the subject selected", "G001"));
            // Going back passes null to the callback, and the course selection dialog answers that
            // by showing the subjects again.
            OnSelectedBack();
            return;
        }
        if (courses.Count == 1)
        {
            // The lone course is saved and reported without building or showing the list; the save
            // is not awaited, and _cts and _items stay as they were.
            _ = CoursesDataBase?.UpdateSelectedCourse(courses[0].id);
            callback(courses[0]);
            return;
        }

        _cts?.Cancel();
        _cts?.Dispose();
        // Either the caller's token or the destruction of this view ends the rows' loading; the
        // source of an earlier prompt was cancelled just before.
        _cts = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        ReloadCourseList(_cts.Token);
        Show(false);
    }

    public void ReloadCourseList(CancellationToken token)
    {
        // Refuses a token that can never be cancelled, such as CancellationToken.None, as well as
        // one already cancelled. Course events arriving after the dialog has closed therefore
        // change nothing.
        if (token.IsCancellationRequested || !token.CanBeCanceled) return;
        _dropDownListComponent.SceneObject.SetActive(false);
        _dropDownListComponent.Items = GetCoursesForSelectedSubject(_subject).Cast<object?>().ToList();
        // The list makes the rows when Items is set, so they are read back only afterwards.
        _items = [.. _dropDownListComponent.Icons<CourseEntry>(includeInactive: true)];
        Log.Info("[CourseSelectionView] Initializing Courses List with {0} items", _items.Length);
        // Position of the chosen row for scrolling; -1 when the chosen course belongs to another
        // subject or none is chosen.
        var selected = -1;
        for (var i = 0; i < _items.Length; i++)
        {
            _items[i].Init(OnSelectedCourseEntry, token);
            if (_items[i].CourseID == CoursesDataBase?.selected_course) selected = i;
        }
        // Has to follow the loop, because Init unticks each row.
        Refresh();
        if (selected < 0) Log.Info("[CourseSelectionView] No course currently selected!");
        else Log.Info("[CourseSelectionView] Currently selected course - {0}", selected);
        _dropDownListComponent.SceneObject.SetActive(true);
        // A list that all fits has no scroll view to move.
        if (selected >= 0 && _dropDownListComponent.scrollRectComponent is not null) _dropDownListComponent.ScrollToIcon(selected);
    }

    public void Refresh()
    {
        // Without a data base the comparison is with null, so no row is ticked.
        foreach (var item in _items) item.ToggleSelected(item.CourseID == CoursesDataBase?.selected_course);
    }

    public void OnSelectedCourseEntry(Course course)
    {
        // The callback does not wait for the save, so the dialog can close while it is still
        // running.
        _ = CoursesDataBase?.UpdateSelectedCourse(course.id);
        _onSelectedCourse?.Invoke(course);
    }

    public void OnSelectedBack()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        _onSelectedCourse?.Invoke(null);
    }

    public void PromptReload()
    {
        if (_cts is { } source) ReloadCourseList(source.Token);
    }
}
