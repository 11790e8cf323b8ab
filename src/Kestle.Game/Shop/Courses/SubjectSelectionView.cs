/*
 * Lets the player pick a subject: PromptUserForSubject keeps the callback and arms the entries, a
 * chosen entry goes through Choose, and the callback runs only once the save has succeeded with
 * the view still present.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Quillon;

namespace Kestle.Game.Shop.Courses;

/// <summary>The first step of the course selection: a button a subject; choosing one saves it and hands it on.</summary>
public sealed class SubjectSelectionView : Widget
{
    [Authored] public SubjectEntry[] _subjectEntries = [];

    private Action<Subject?>? _onSelectedSubject;

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    public void PromptUserForSubject(Action<Subject?> callback)
    {
        _onSelectedSubject = callback;
        Show(false);
        BlockRaycasts(true);
        foreach (var entry in _subjectEntries)
        {
            entry.InitializeEntry(OnSelectedEntry);
        }
    }

    public void OnSelectedEntry(SubjectEntry entry) => Choose(entry).Forget("choosing a subject");

    private async Task Choose(SubjectEntry entry)
    {
        entry.SetLoadingState(true, true);
        // Off during the save, so a second choice cannot overlap it; a failure restores it, while
        // success leaves it off until the next prompt.
        BlockRaycasts(false);
        // A missing database counts as a failed save, so the player can choose again.
        var saved = CoursesDataBase is { } courses && await courses.UpdateSelectedSubject(entry.SubjectId);
        if (!saved)
        {
            // Either object may have gone during the await, so each is checked separately.
            if (entry.IsAlive()) entry.SetLoadingState(false, true);
            if (!IsGone()) BlockRaycasts(true);
            return;
        }
        if (IsGone()) return;
        entry.SetLoadingState(false, true);
        _onSelectedSubject?.Invoke(CoursesDataBase?.selected_subject_object);
    }
}
