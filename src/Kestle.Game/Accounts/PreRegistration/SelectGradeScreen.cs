/*
 * Offers courses as grade buttons and joins the one chosen. Init wires the callbacks and starts
 * FillCourses, which resets the buttons, fetches the list if none is held and pairs courses with
 * buttons by position. A tap runs Choose, which locks the screen while the join is under way and
 * reports success through the callback from Init. The buttons and the list outlive a showing, so
 * state left on them has to be reset or deliberately reused.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Quillon;
using static Kestle.Game.Accounts.PreRegistration.PreRegistrationSounds;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>
/// The grades the server offers, a button each; a grade the child has already cannot be chosen. Choosing one joins
/// its course. The list is fetched once and kept for later showings.
/// </summary>
public sealed class SelectGradeScreen : Widget
{
    public const string TooManyCourses = "Discrepency in number of courses and buttons configured...";

    [Authored] internal SceneObject preLoadingObject = null!;
    [Authored] internal SceneObject loadedObject = null!;
    [Authored] internal Button[] courseButtons = [];
    [Authored] internal Button backButton = null!;

    private List<Course>? coursesList;
    private Action? _onSelectedGrade;
    private Action? _onBack;

    public void Init(Action OnSelectedGrade, Action OnBack)
    {
        if (CanvasGroup is { } group) group.Interactable = group.BlocksRaycasts = true;
        _onSelectedGrade = OnSelectedGrade;
        _onBack = OnBack;
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(GoBack);
        FillCourses().Forget("showing the grades");
    }

    public void GoBack()
    {
        Click();
        _onBack?.Invoke();
    }

    private async Task FillCourses()
    {
        preLoadingObject.SetActive(true);
        loadedObject.SetActive(false);
        // Buttons keep their state between showings: one left active could show a stale grade, and
        // an old listener would make a single tap join twice.
        foreach (var button in courseButtons)
        {
            button.SceneObject.SetActive(false);
            button.OnClick.RemoveAllListeners();
            button.Transform.KillTweens();
        }
        if (coursesList is null)
        {
            var (reply, error) = await KestleApi.GetAllCourses();
            if (IsGone()) return;
            // Only a successful reply is kept; after an error the field stays null, so the next
            // Init asks the server again.
            if (error is null) coursesList = reply?.Courses;
        }
        if (coursesList is null) return;

        var downloads = new List<Task>();
        var owned = UserDataBaseProvider.CoursesDataBase;
        for (var i = 0; i < coursesList.Count; i++)
        {
            // With 5 courses and 4 buttons, the fifth (i = 4) logs the error and ends the loop,
            // while the first four stay usable.
            if (i >= courseButtons.Length)
            {
                Log.Error(TooManyCourses);
                break;
            }
            var button = courseButtons[i];
            button.SceneObject.SetActive(true);
            if (coursesList[i] is not { } course) continue;
            // If the course database is missing, the grade stays selectable.
            button.Interactable = owned?.HasCourse(course.id) != true;
            if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } name) name.Text = GradeOf(course);
            // A picture that already has a sprite is skipped, so later showings don't download it
            // again.
            if (button.GetComponent<Image>() is { Sprite: null } picture && !string.IsNullOrEmpty(course.image)) downloads.Add(Download(picture, course.image));
            var id = course.id;
            button.OnClick.AddListener(() => Choose(id, button).Forget("choosing a grade"));
        }
        // Waits only when each button has a download, and then just for the first to finish. With
        // 4 buttons and 3 downloads the grades appear at once and the pictures follow.
        if (downloads.Count == courseButtons.Length) await Task.WhenAny(downloads);
        if (IsGone()) return;
        preLoadingObject.SetActive(false);
        loadedObject.SetActive(true);
    }

    // The grade as the buttons show it: the level's short name, or the course's name.
    private static string GradeOf(Course course) => course.standard?.name is { Length: > 0 } grade ? grade : course.name ?? "";

    private async Task Download(Image picture, string address)
    {
        picture.Transform.KillTweens();
        // Scaled to nothing so that the picture can grow in once the request ends; the tween below
        // runs even without a sprite, or the image would stay invisible.
        picture.Transform.LocalScale = Vector3.Zero;
        var entry = await Internet.SendTextureRequest(address, cached: true, DestroyCancellationToken, doSecure: false, doCache: true, retryOnFail: false);
        if (!picture.IsAlive()) return;
        _ = picture.Transform.TweenScale(1f, 0.2f);
        if (entry.Sprite is { } sprite) picture.Sprite = sprite;
    }

    public async Task Choose(int courseId, Button button)
    {
        Click();
        // Blocks a second choice while the join is pending; the last line lifts this whatever the
        // result, unless the screen has gone.
        if (CanvasGroup is { } group) group.Interactable = group.BlocksRaycasts = false;
        var shake = button.Transform.ShakeRotation(new Vector3(0, 0, 2), 100, vibrato: 8, randomness: 90, fadeOut: false);
        var (result, _, _) = await CourseJoin.Join(courseId, "", showError: true);
        if (IsGone()) return;
        shake.Complete();
        // The shake can leave the button tilted, so it is turned back upright.
        _ = button.Transform.TweenLocalRotation(Quaternion.Identity, 0.1f);
        // Only Joined moves the flow on; after another result the child stays here and can choose
        // again.
        if (result == CourseJoinResult.Joined) _onSelectedGrade?.Invoke();
        else if (result == CourseJoinResult.NotArrived) CourseJoin.ShowNotArrived();
        if (CanvasGroup is { } again) again.Interactable = again.BlocksRaycasts = true;
    }
}
