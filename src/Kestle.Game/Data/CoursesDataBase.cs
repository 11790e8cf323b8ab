/*
 * Holds the student's courses, subjects and assignments and keeps them in step with the server.
 * Load goes through LoadDatabase, which fills the lists, resolves the selected ids to objects,
 * fetches the assignments and announces the reload. When a registered account has no course yet,
 * WaitForRegistration calls LoadDatabase again until one appears. The selection methods store the
 * new id before they tell the server. Provide has to run for a log-out to reset this state, and
 * Stop undoes it. Course and assignment lists that arrive after a log-out are dropped, so they
 * can't refill what it cleared.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.LiveOps;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

/// <summary>
/// The student's curriculum: registered courses and subjects, the selected course, subject, skill and assignment, the
/// teacher's assignments and a short-lived cache of the course's progress. A selection the server refuses stays
/// selected here, and the failure is the false result.
/// </summary>
public class CoursesDataBase : IDataBase
{
    private const int MaxCourseChecks = 6;
    private const int CourseCheckWaitMilliseconds = 1500;

    /// <summary>
    /// Set when Load succeeds and cleared at a log-out. A direct call of LoadDatabase leaves it as
    /// it is.
    /// </summary>
    public bool IsLoaded;
    public List<Course>? Courses;
    public List<Subject>? Subjects;
    /// <summary>
    /// The id and selected_course_object are separate: GetSelectedCourseObject brings them
    /// together, and an id that matches no held course gives way to the first course's.
    /// </summary>
    public int selected_course;
    public int selected_subject;
    public Course? selected_course_object;
    public Subject? selected_subject_object;
    public int selected_assignment;
    /// <summary>
    /// Below 1 stands for no choice, as at the start (-1) and after a log-out (0);
    /// GetAssignmentToPullFrom then takes selected_assignment.
    /// </summary>
    public int assignment_to_pull_questions_from = -1;
    public int selected_skill_id;
    /// <summary>
    /// Null until the first refresh or log-out, which GetOnGoingAssignmentCount reports as -1 to
    /// tell it from an empty list.
    /// </summary>
    public List<AssignmentInfo>? onGoingAssignments;
    public List<AssignmentInfo>? completedAssignments;
    /// <summary>
    /// Null or empty makes the next GetCourseProgress ask the server, whatever the time of the last
    /// fetch.
    /// </summary>
    public List<DomainProgress>? domainProgress;
    public bool isUpdatingSelectedAssignment;
    public bool CourseSelectionShown;
    /// <summary>
    /// Null means no override, so the server's value applies; false is an override as much as true.
    /// </summary>
    public bool? forced_single_curriculum;
    public bool single_curriculum;

    private float _lastCourseProgressFetchTime;
    /// <summary>
    /// Set by the first load that gets as far as judging whether there is a course. From then on
    /// _hadCourseWhenFirstLoaded stays as it is until a log-out.
    /// </summary>
    private bool _loadedCoursesAtLeastOnce;
    /// <summary>
    /// Whether that first load found a course. It tells a new account, for which an empty list is a
    /// normal result, from one that had courses and has to go to registration.
    /// </summary>
    private bool _hadCourseWhenFirstLoaded;
    private int _courseCheckCount;

    /// <summary>
    /// The override wins in both directions: forced to false while the server says true, this gives
    /// false.
    /// </summary>
    public bool Single_Curriculum_FF => forced_single_curriculum ?? single_curriculum;

    /// <summary>
    /// Only subscribes to log-in changes and requests nothing; the curriculum comes with Load. Stop
    /// has to remove the same handler, or the event would go on reaching this object.
    /// </summary>
    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetModel);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ResetModel);
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        var loaded = await LoadDatabase(waitForRegistration: true);
        // A failed load does not clear the flag, so an earlier success still shows.
        if (loaded) IsLoaded = true;
        return loaded;
    }

    /// <summary>Forgets the curriculum at a log-out; a log-in changes nothing here.</summary>
    public void ResetModel(OnLoggedInStatusChanged change)
    {
        if (change.isLoggedIn) return;
        IsLoaded = false;
        domainProgress = [];
        _lastCourseProgressFetchTime = 0;
        _loadedCoursesAtLeastOnce = false;
        _hadCourseWhenFirstLoaded = false;
        _courseCheckCount = 0;
        CourseSelectionShown = false;
        Courses = [];
        onGoingAssignments = [];
        completedAssignments = [];
        selected_course_object = null;
        selected_subject_object = null;
        selected_course = 0;
        selected_subject = 0;
        selected_assignment = 0;
        assignment_to_pull_questions_from = 0;
        forced_single_curriculum = null;
        single_curriculum = false;
        new OnSingleCurriculumUpdated().Dispatch();
    }

    /// <summary>
    /// Fetches the curriculum and settles the selection. True means that the load came to an end,
    /// not that a course is there: parent accounts and new accounts without courses get true as
    /// well, so callers that need a course ask HasAValidCourse.
    /// </summary>
    public async Task<bool> LoadDatabase(bool waitForRegistration)
    {
        var account = UserDataBaseProvider.AccountDataBase;
        if (account?.AccountType is AccountType.PARENT or AccountType.LMS) return true;

        var (reply, error) = await KestleApi.GetUserCourses();
        // The log-in is checked after the await because a log-out during the request has already
        // run ResetModel, and this reply would fill the fields again.
        if (reply is null || error is not null || !IsLoggingInOrAuthenticated()) return false;

        Courses = reply.Courses ?? [];
        Subjects = reply.Subjects ?? [];
        foreach (var course in Courses)
        {
            // A subject counts as placed once one of its courses is. This pass only ever sets the
            // flag and leaves a subject that the server already marks as placed alone.
            if (!course.placement_completed) continue;
            foreach (var subject in Subjects)
            {
                if (subject.id == course.subject?.id) subject.placement_completed = true;
            }
        }

        // The value in use is compared, not the server's, so a change on the server that an
        // override hides sends no event.
        var singleCurriculumBefore = Single_Curriculum_FF;
        single_curriculum = reply.single_curriculum;
        selected_course = reply.selected_course;
        selected_subject = reply.selected_subject;
        // The ids have to be in place before this, and Courses too; the call also clears an object
        // left from an earlier load when the new list is empty.
        GetSelectedCourseObject();
        GetSelectedSubjectObject();
        if (Single_Curriculum_FF != singleCurriculumBefore) new OnSingleCurriculumUpdated().Dispatch();

        if (!HasAValidCourse() && account is { course_registered: true })
        {
            Log.Info("Could not find a valid course, waiting for registration");
            if (!AppContext.Exists || !AppContext.IsLoaderShown()) AppContext.ShowLoader();
            // With -1 any course ends the wait. The wait calls this method with false, which keeps
            // it from starting a second wait inside the first, and the lines below then read the
            // fields that those inner loads filled.
            if (waitForRegistration) await WaitForRegistration(-1);

            // A child who had courses and whose wait for them failed goes on to the registration below; ending here
            // would leave a refresh with nothing on screen.
            var lostCourses = waitForRegistration && _hadCourseWhenFirstLoaded && !account.course_registered;
            if (!(account.course_registered && HasAValidCourse()) && !lostCourses) return false;
        }

        if (selected_course_object is null)
        {
            Log.Info("No valid courses loaded! New Account!? Courses count: " + Courses.Count);
            var hadCourse = _hadCourseWhenFirstLoaded;
            // Marked even without a course, so that a course found by a later load does not make
            // this account look like one that had courses from the start.
            _loadedCoursesAtLeastOnce = true;
            // No redirect for an account that began without courses, nor while the
            // pre-registration runner exists but is neither running nor in transition; listeners
            // are just told of the empty result.
            if (!hadCourse || GameRunners.FetchRunner<PreRegistrationRunner>() is { Exists: true, IsRunning: false, IsTransitioning: false })
            {
                new OnCourseDataBaseReloaded().Dispatch();
                return true;
            }

            // A reload runs inside an app command (a refresh, a reset), which the app runner finishes before it takes
            // another: awaiting the way to registration here would wait for ever, so it follows once that is done.
            Log.Info("Redirecting to course registration due to no courses being available since refreshing when it originally had courses");
            GameRunners.DispatchTo<AppRunner>(
                    new NavigateToScreenCommand(AppScreenDefinitionProvider.PreRegistrationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false)
                .Forget("[CoursesDataBase] Going to course registration");
            return true;
        }

        if (!_loadedCoursesAtLeastOnce)
        {
            _loadedCoursesAtLeastOnce = true;
            _hadCourseWhenFirstLoaded = true;
        }

        // Holding a course proves the registration. With this set, a later reload that comes back
        // empty waits for the courses instead of treating the account as new.
        if (account is not null) account.course_registered = true;
        // A failed refresh fails the whole load and skips the reload event, although the new
        // courses and selection are already stored.
        if (!await UpdateAssignments()) return false;
        MonitoringWrapper.SetProperty("selected_course", selected_course.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MonitoringWrapper.SetProperty("selected_assignment", selected_assignment.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("[CoursesDataBase] Finished loading... Courses: {0}, Subjects: {1}", Courses.Count, Subjects.Count);
        new OnCourseDataBaseReloaded().Dispatch();
        return true;
    }

    /// <summary>
    /// Reloads the courses up to seven times, 1.5 s apart, until a course (or the given one) is there. Only a course
    /// found within the first six checks counts; otherwise the registration is taken back and the player is told.
    /// </summary>
    public async Task WaitForRegistration(int courseId)
    {
        _courseCheckCount = 0;
        AppContext.AddLoaderTask(new LoaderTaskMessage("Checking Courses"));
        // The wait comes before each reload, so seven reloads take at least 7 × 1.5 = 10.5
        // seconds. The result of each reload is not read here; ShouldKeepWaiting looks at the
        // fields it filled.
        while (_courseCheckCount <= MaxCourseChecks && ShouldKeepWaiting(courseId))
        {
            _courseCheckCount++;
            await Wait.SecondsAsync(CourseCheckWaitMilliseconds / 1000.0);
            await LoadDatabase(waitForRegistration: false);
        }

        var account = UserDataBaseProvider.AccountDataBase;
        // The count alone decides: a loop that ended after five reloads or fewer counts as
        // success, also when it never ran, while six or seven lead to the error below.
        if (_courseCheckCount < MaxCourseChecks)
        {
            if (account is not null) account.course_registered = true;
            return;
        }

        Log.Info("Redirecting to course registration due to no courses being available since refreshing when it originally had courses");
        AppContext.ShowError(new GameError("Failed to wait for courses to register", "G001"), false);
        if (account is not null) account.course_registered = false;
    }

    /// <summary>
    /// Whether another reload is worth it. Only a student account waits. With a negative id any
    /// valid course ends the wait; with an id of 0 or more that very course has to appear, even if
    /// the student holds others.
    /// </summary>
    private bool ShouldKeepWaiting(int courseId)
    {
        if (courseId >= 0 && HasCourse(courseId)) return false;
        return UserDataBaseProvider.AccountDataBase?.AccountType == AccountType.STUDENT && (!HasAValidCourse() || courseId >= 0);
    }

    /// <summary>
    /// Selects a course and refreshes its assignments. Choosing the course already selected sends
    /// no selection and no course event, only the refresh.
    /// </summary>
    public async Task<bool> UpdateSelectedCourse(int courseId)
    {
        if (courseId == selected_course) return await UpdateAssignments();
        selected_course = courseId;
        // The progress belongs to the course left behind; without this GetCourseProgress could
        // answer with it for up to a second.
        domainProgress = null;
        var (_, error) = await KestleApi.SetSelectedCourse(courseId);
        if (error is not null) return false;
        // Runs only after the server accepts, so until then selected_course_object is still the
        // previous course while selected_course has the new id.
        GetSelectedCourseObject();
        if (!await UpdateAssignments()) return false;
        new OnCourseSelectedUpdated().Dispatch();
        return true;
    }

    /// <summary>
    /// Works as UpdateSelectedCourse does, but announces both events, since listeners to the course
    /// selection also depend on the subject: the assignments are fetched for the pair.
    /// </summary>
    public async Task<bool> UpdateSelectedSubject(int subjectId)
    {
        if (subjectId == selected_subject) return await UpdateAssignments();
        selected_subject = subjectId;
        domainProgress = null;
        var (_, error) = await KestleApi.SetSelectedSubject(subjectId);
        if (error is not null) return false;
        GetSelectedSubjectObject();
        if (!await UpdateAssignments()) return false;
        new OnCourseSelectedUpdated().Dispatch();
        new OnSubjectSelectedUpdated().Dispatch();
        return true;
    }

    /// <summary>
    /// Stores and reports the id before the request, and tells listeners only once the server has
    /// accepted it. The id is not checked against the held lists.
    /// </summary>
    public async Task<bool> SetSelectedAssignment(int assignmentId)
    {
        selected_assignment = assignmentId;
        MonitoringWrapper.SetProperty("selected_assignment", assignmentId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("Setting selected assignments " + assignmentId + " (SetSelectedAssignment)");
        var (_, error) = await KestleApi.SetSelectedAssignment(assignmentId);
        if (error is not null) return false;
        GlobalEventProvider.OnAssignmentsUpdated?.Invoke();
        return true;
    }

    /// <summary>Refreshes the assignment lists. The busy flag is cleared on every way out, so that a failure never leaves assignment taps ignored.</summary>
    public async Task<bool> UpdateAssignments()
    {
        isUpdatingSelectedAssignment = true;
        try
        {
            // Needs a resolved course object, not just an id, so GetSelectedCourseObject has to
            // have run since the courses arrived.
            if (!HasAValidCourse()) return false;
            var (reply, error) = await KestleApi.GetUserAssignments(selected_course, selected_subject);
            if (reply is null || error is not null || !IsLoggingInOrAuthenticated()) return false;
            onGoingAssignments = reply.userAssignments?.ongoing ?? [];
            completedAssignments = reply.userAssignments?.completed ?? [];
            // The server's choice replaces the one held here, including one set while the request
            // was under way.
            selected_assignment = reply.selected_assignment;
            Log.Info("Setting selected assignments " + selected_assignment + " (GetUserAssignments)");
        }
        finally
        {
            isUpdatingSelectedAssignment = false;
        }

        // Raised after the busy flag is cleared, so listeners that react to it find the flag down.
        GlobalEventProvider.OnAssignmentsUpdated?.Invoke();
        return true;
    }

    /// <summary>
    /// Collects a finished assignment's reward: the assignment leaves both lists and the reply's items join the
    /// inventory unseen; nothing when the assignment is not held. A collect the server refuses or never answers puts
    /// the assignment back where it stood, so that the child can try again.
    /// </summary>
    public async Task<GetCollectAssignmentRewardReponse?> CompleteAssignment(int assignmentId)
    {
        var held = (onGoingAssignments ?? []).Concat(completedAssignments ?? []).Any(assignment => assignment.id == assignmentId);
        if (!held) return null;
        // Taken out before the request, so a second call for the same assignment while the first
        // is waiting finds nothing held and returns null instead of collecting again.
        var ongoing = Take(onGoingAssignments, assignmentId);
        var completed = Take(completedAssignments, assignmentId);
        var (reply, error) = await KestleApi.CollectAssignmentReward(assignmentId);
        if (reply is null || error is not null)
        {
            // The fields are read afresh, since a refresh during the request may have put new
            // lists in their place.
            PutBack(onGoingAssignments, ongoing);
            PutBack(completedAssignments, completed);
            return null;
        }
        // The inventory is filled before the event, so listeners that look there find the reward.
        await InventoryDataBase.CollectRewards(reply.items);
        GlobalEventProvider.OnAssignmentsUpdated?.Invoke();
        return reply;
    }

    /// <summary>
    /// Removes the assignment and remembers where it stood, for PutBack. A null list or an unknown
    /// id gives null. Each entry with the id is removed, but only the first is remembered.
    /// </summary>
    private static (int Index, AssignmentInfo Assignment)? Take(List<AssignmentInfo>? list, int assignmentId)
    {
        var index = list?.FindIndex(assignment => assignment.id == assignmentId) ?? -1;
        if (index < 0) return null;
        var taken = list![index];
        list.RemoveAll(assignment => assignment.id == assignmentId);
        return (index, taken);
    }

    /// <summary>
    /// Undoes Take. It does nothing when a refresh has brought the assignment back already, which
    /// would otherwise show it twice.
    /// </summary>
    private static void PutBack(List<AssignmentInfo>? list, (int Index, AssignmentInfo Assignment)? taken)
    {
        if (list is null || taken is not { } entry || list.Any(assignment => assignment.id == entry.Assignment.id)) return;
        // The list may have become shorter meanwhile: an entry taken from index 3 goes to the end,
        // index 2, of a list that now holds two.
        list.Insert(Math.Min(entry.Index, list.Count), entry.Assignment);
    }

    /// <summary>
    /// The ongoing assignment that questions count towards, or null when the list is not loaded or
    /// holds no unfinished one. It first tries the chosen id, then the selected assignment when
    /// none is chosen, then the first unfinished entry.
    /// </summary>
    public AssignmentInfo? GetAssignmentToPullFrom()
    {
        if (onGoingAssignments is null) return null;
        if (assignment_to_pull_questions_from < 1) assignment_to_pull_questions_from = selected_assignment;
        if (assignment_to_pull_questions_from < 1) return null;
        var pulled = onGoingAssignments.FirstOrDefault(assignment => assignment.id == assignment_to_pull_questions_from);
        if (pulled is not null && pulled.CompletionState != AssignmentInfo.AssignmentState.Completed) return pulled;
        if (onGoingAssignments.Count == 0)
        {
            assignment_to_pull_questions_from = 0;
            return null;
        }

        return onGoingAssignments.FirstOrDefault(assignment => assignment.CompletionState != AssignmentInfo.AssignmentState.Completed);
    }

    /// <summary>
    /// Ignores negative ids. An unknown id is logged but still stored, and GetAssignmentToPullFrom
    /// then passes over it to the first unfinished assignment.
    /// </summary>
    public void SetAssignmentToPullFrom(int assignmentId)
    {
        if (assignmentId < 0) return;
        // Assignment 0 is none: questions outside every assignment leave nothing to pull from, which is no fault.
        if (assignmentId > 0 && onGoingAssignments?.Any(assignment => assignment.id == assignmentId) != true)
            Log.Error("Setting assignment to pull from, to an assignment that does not exist: " + assignmentId);
        assignment_to_pull_questions_from = assignmentId;
    }

    /// <summary>
    /// Applies new progress to an ongoing assignment and moves it to the completed list once all
    /// its questions are attempted. An id that is not ongoing is ignored, and no event is raised,
    /// so callers announce the change themselves.
    /// </summary>
    public void AnswerAssignment(int assignmentId, AssignmentInfo progress)
    {
        var assignment = onGoingAssignments?.FirstOrDefault(entry => entry.id == assignmentId);
        if (assignment is null) return;
        assignment.UpdateWith(progress);
        // Read after the update: 9 of 10 stays ongoing, 10 of 10 moves.
        if (assignment.attempted < assignment.total) return;
        onGoingAssignments!.Remove(assignment);
        (completedAssignments ??= []).Add(assignment);
    }

    public bool HasAssignments() => completedAssignments is { Count: > 0 } || onGoingAssignments is { Count: > 0 };

    /// <summary>
    /// An entry leaves the completed list when CompleteAssignment collects it, so whatever is still
    /// there has its reward waiting.
    /// </summary>
    public bool HasAssignmentsToCollect() => completedAssignments is { Count: > 0 };

    public int GetOnGoingAssignmentCount() => onGoingAssignments?.Count ?? -1;

    /// <summary>
    /// Unseen means that no question has been attempted yet, in either list.
    /// </summary>
    public bool HasUnseenAssignments() =>
        (completedAssignments ?? []).Concat(onGoingAssignments ?? []).Any(assignment => assignment.attempted == 0);

    /// <summary>
    /// The list and the object are both checked, because the object can be null while courses are
    /// held, until GetSelectedCourseObject has run.
    /// </summary>
    public bool HasAValidCourse() => Courses is { Count: > 0 } && selected_course_object is not null;

    public bool HasCourse(int courseId) => Courses?.Any(course => course.id == courseId) == true;

    public bool HasCourseInSubject(int subjectId) => Courses?.Any(course => course.subject?.id == subjectId) == true;

    /// <summary>
    /// Looks at all held courses, so the public one need not be the selected one.
    /// </summary>
    public bool HasRegisteredToKestleCourse() => HasAValidCourse() && Courses!.Any(course => course.is_public);

    public bool HasRegisteredToPublicCourse() => HasRegisteredToKestleCourse();

    public bool HasRegisteredToPrivateCourse() => HasAValidCourse() && Courses!.Any(course => !course.is_public);

    /// <summary>
    /// True for one course, for none and before any load: there is nothing to choose between.
    /// </summary>
    public bool ShouldSkipInitialization() => (Courses?.Count ?? 0) <= 1;

    /// <summary>
    /// Resolves selected_course to its object. An id that is not in the list falls back to the
    /// first course and is overwritten, here only and without telling the server. With no courses
    /// the object becomes null and the id stays.
    /// </summary>
    public void GetSelectedCourseObject()
    {
        selected_course_object = Courses?.FirstOrDefault(course => course.id == selected_course);
        if (selected_course_object is not null || Courses is not { Count: > 0 }) return;
        selected_course_object = Courses[0];
        selected_course = selected_course_object.id;
    }

    /// <summary>
    /// Does the same for the subject, but falls back only when courses are held too, so an account
    /// without courses gets no subject chosen for it.
    /// </summary>
    public void GetSelectedSubjectObject()
    {
        selected_subject_object = Subjects?.FirstOrDefault(subject => subject.id == selected_subject);
        if (selected_subject_object is not null || Courses is not { Count: > 0 } || Subjects is not { Count: > 0 }) return;
        selected_subject_object = Subjects[0];
        selected_subject = selected_subject_object.id;
    }

    /// <summary>
    /// Carries a placement result to the course and to the subject it belongs to. Unlike the pass
    /// in LoadDatabase it can also take the mark away from the subject.
    /// </summary>
    public void UpdatePlacementStatus(PlacementTestUpdated update)
    {
        var changed = false;
        foreach (var course in Courses ?? [])
        {
            if (course.id != update.course_id) continue;
            // Compared before the assignment below, and gathered with |= so that a later match
            // without a change can't erase an earlier one. The event is sent once at most.
            changed |= course.placement_completed != update.placement_completed;
            course.placement_completed = update.placement_completed;
            foreach (var subject in Subjects ?? [])
            {
                if (subject.id != course.subject?.id) continue;
                changed |= subject.placement_completed != update.placement_completed;
                subject.placement_completed = update.placement_completed;
            }
        }

        if (changed) new OnPlacementTestStatusUpdated().Dispatch();
    }

    /// <summary>The progress of the selected course by domain; a list fetched less than a second ago is answered again.</summary>
    public async Task<List<DomainProgress>> GetCourseProgress()
    {
        // An empty list is never reused, so a failed fetch is tried again at the next call. With a
        // fetch finished at 10.0, a call at 10.6 gets the held list and one at 11.2 asks again.
        if (domainProgress is { Count: > 0 } cached && Time.UnscaledTime - _lastCourseProgressFetchTime < 1.0) return cached;
        // Stamped before the request, so calls made just after this one get the list still held
        // instead of sending another request; the stamp after the reply starts the second anew.
        _lastCourseProgressFetchTime = (float)Time.UnscaledTime;
        var (reply, error) = await KestleApi.GetUserProgress(selected_course, selected_subject);
        if (error is null && reply is not null)
        {
            Log.Info("[CourseDataBase] Completed progress of course: {0} - {1}%", selected_course, reply.completionPercentage);
            domainProgress = reply.parallel_modules ?? [];
        }
        else
        {
            domainProgress = [];
        }

        _lastCourseProgressFetchTime = (float)Time.UnscaledTime;
        return domainProgress;
    }

    public List<DomainProgress>? GetCachedProgress() => domainProgress;

    /// <summary>
    /// Counts within the progress last fetched, so it is 0 until GetCourseProgress has filled it.
    /// Domains with 3 and 2 completed skills give 5.
    /// </summary>
    public int GetSkillsUnlockedCount() =>
        (domainProgress ?? []).Sum(domain => domain.skills?.Count(skill => skill.status == Skill.Status.Completed) ?? 0);

    /// <summary>
    /// Counts the skills of the same fetched progress whatever their status, so it is the total
    /// that GetSkillsUnlockedCount is measured against.
    /// </summary>
    public int GetSkillsNeeded() => (domainProgress ?? []).Sum(domain => domain.skills?.Count ?? 0);

    /// <summary>
    /// The commands are static and act on the registered database; without one they do nothing, and
    /// the status command returns an empty text.
    /// </summary>
    [Command("ff-sc-toggle-override", "Force the single-curriculum feature on/off on the client-side")]
    public static void ToggleSingleCurriculumCommand(bool value) => UserDataBaseProvider.CoursesDataBase?.ToggleSingleCurriculum(value);

    [Command("ff-sc-disable-override", "Disable the client override for the single-curriculum feature")]
    public static void RemoveClientSingleCurriculumOverrideCommand() => UserDataBaseProvider.CoursesDataBase?.RemoveClientSingleCurriculumOverride();

    [Command("ff-sc-log-status", "Logs the status of the single-curriculum feature")]
    public static string SingleCurriculumStatusCommand() => UserDataBaseProvider.CoursesDataBase?.SingleCurriculumStatus() ?? "";

    public void ToggleSingleCurriculum(bool value)
    {
        // Compares overrides, not the value in use: going from none to false sends the event even
        // if the server's value was false already.
        var changed = forced_single_curriculum != value;
        forced_single_curriculum = value;
        if (changed) new OnSingleCurriculumUpdated().Dispatch();
    }

    public void RemoveClientSingleCurriculumOverride()
    {
        if (forced_single_curriculum is null) return;
        forced_single_curriculum = null;
        new OnSingleCurriculumUpdated().Dispatch();
    }

    /// <summary>The single-curriculum switch as used, as forced here and as the server has it.</summary>
    public string SingleCurriculumStatus() =>
        $"[CoursesDataBase] Using Single Curriculum: {Single_Curriculum_FF}, Is Forced by Client: {forced_single_curriculum?.ToString() ?? ""}, Is Enabled on Server: {single_curriculum}";

    /// <summary>
    /// A log-in still under way counts, so lists that arrive before it completes are kept. Without
    /// an authentication manager the answer is false and the replies are dropped.
    /// </summary>
    private static bool IsLoggingInOrAuthenticated() =>
        AppManagerProvider.AuthenticationManager is { } authentication && (authentication.IsLoggingIn || authentication.IsAuthenticated);
}
