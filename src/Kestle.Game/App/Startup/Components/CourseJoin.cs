using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup.Components;

/// <summary>How a request to join a course ended.</summary>
public enum CourseJoinResult
{
    /// <summary>The server refused it, could not be asked, or named no course.</summary>
    Refused,

    /// <summary>The server accepted it, but the course never came into the child's courses.</summary>
    NotArrived,

    /// <summary>The course is the child's; <see cref="OnCourseAdded"/> was sent.</summary>
    Joined,
}

/// <summary>Joins the signed-in child to a course, by its id or by a class code, and waits until the child's courses hold it.</summary>
public static class CourseJoin
{
    public const string CourseNotJoined = "Course could not be joined.";

    public static async Task<(CourseJoinResult Result, RegisterInCourseResponse? Reply, ServerError? Error)> Join(int courseId, string classCode, bool showError)
    {
        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var (reply, error) = await KestleApi.RegisterCourse(user, courseId, classCode, showError);
        if (reply is not { Success: true, Course: not null }) return (CourseJoinResult.Refused, reply, error);
        var joined = reply.Course.id;
        var courses = UserDataBaseProvider.CoursesDataBase;
        if (courses is not null) await courses.WaitForRegistration(joined);
        if (courses is null || !courses.HasCourse(joined)) return (CourseJoinResult.NotArrived, reply, error);
        new OnCourseAdded().Dispatch();
        return (CourseJoinResult.Joined, reply, error);
    }

    /// <summary>The error window of a course that the server accepted but that never arrived.</summary>
    public static void ShowNotArrived() => AppContext.ShowError(new GameError(CourseNotJoined, "G001"));
}
