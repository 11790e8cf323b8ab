/*
 * Lets a child pick a grade and carries it into the sign-up or straight to the server. SetupStep
 * wires the buttons, GradeSelected writes the choice into the shared signupData, and DecideNext
 * opens Next once that data says a grade is selected. Pressing Next completes the step at once
 * when no student is signed in; otherwise the course must first be registered and turn up in the
 * local course data.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>The child's grade: a tap marks a grade button. A new account takes the grade with it; a signed-in child joins the grade's course at once.</summary>
public class SelectGradeStep : SignupStepBase
{
    public const string CourseNotJoined = "Course could not be joined.";

    [Authored] internal GradeButtonEntry[]? gradeButtons;
    [Authored] internal RectTransform? gradeCheckMark;

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        SetupCharacter();
        SetTitle("Curriculum");
        WireGradeButtons();
        // Sets only whether the mark is visible, from a choice already in the data; GradeSelected
        // is what places it.
        gradeCheckMark?.SceneObject.SetActive(data.IsGradeSelected);
        if (nextButton is { } next)
        {
            next.OnClick.RemoveAllListeners();
            next.OnClick.AddListener(NextPressed);
        }
        DecideNext();
    }

    public void GradeSelected(GradeButtonEntry entry)
    {
        PlayClick();
        if (signupData is { } data)
        {
            data.GradeLevel = entry.GradeCode;
            data.IsGradeSelected = true;
        }
        // The mark becomes a child of the tapped button without keeping its world pose, so the
        // fixed offset counts from that button and one mark serves all grades.
        if (gradeCheckMark is { } mark && entry.Button is { } button)
        {
            mark.SceneObject.SetActive(true);
            mark.SetParent(button.Transform, keepWorldPose: false);
            mark.AnchoredPosition = new Vector2(11.3f, 9.3f);
        }
        DecideNext();
    }

    private void WireGradeButtons()
    {
        if (gradeButtons is null)
        {
            Log.Error("GradeButtons array is not assigned in the inspector.");
            return;
        }
        foreach (var entry in gradeButtons)
        {
            if (entry.Button is not { } button) continue;
            button.OnClick.RemoveAllListeners();
            // Each pass of the loop has its own entry, so every handler reports its own grade; the
            // removal before it keeps a repeated setup from adding a second handler.
            button.OnClick.AddListener(() => GradeSelected(entry));
        }
    }

    /// <summary>
    /// Missing signupData counts as no grade and keeps Next disabled.
    /// </summary>
    private void DecideNext() => SetNextInteractable(signupData is { IsGradeSelected: true });

    private void NextPressed() => Next().Forget("choosing a grade");

    private async Task Next()
    {
        PlayClick();
        // A missing manager also counts as not signed in: the grade then just stays in signupData
        // and no request is sent.
        if (AppManagerProvider.AuthenticationManager is not { IsStudentAuthenticated: true })
        {
            RaiseCompleted();
            return;
        }

        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var (reply, _) = await KestleApi.RegisterCourse(user, signupData?.GradeLevel ?? 0, "", showError: true);
        // A refused or missing reply leaves the step open without completing it; the request was
        // already told to show its error.
        if (reply is not { Success: true }) return;
        var courses = UserDataBaseProvider.CoursesDataBase;
        // A successful reply without a course gives -1, and the lookup below then decides with
        // that id.
        var courseId = reply.Course?.id ?? -1;
        if (courses is not null) await courses.WaitForRegistration(courseId);
        // The end of the wait is not taken as proof: the step completes only if the course is
        // really listed, and missing course data leads to the error too.
        if (courses is not null && courses.HasCourse(courseId))
        {
            RaiseCompleted();
            return;
        }
        AppContext.ShowError(new GameError(CourseNotJoined, "G001"));
    }
}
