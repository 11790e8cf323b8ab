using System.Diagnostics;
using System.Globalization;
using Kestle.Engine.Device;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.LiveOps;
using Newtonsoft.Json;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

/// <summary>
/// The question in play and the next one: it asks the game server for questions (or the learning platform for one by
/// its id), downloads every picture they show first, and fetches the following question in the background.
/// </summary>
public class QuestionDataBase : IDataBase
{
    /// <summary>The path of the learning platform's question checker, after its address.</summary>
    public const string QuestionCheckerPath = "/api/v1/questions/question-checker/";

    /// <summary>Every question loaded counts as a math fact, whatever the server says.</summary>
    public static bool ForceMathFacts { get; set; }

    /// <summary>Questions are being asked inside a race.</summary>
    public static bool IsInKestleRacers { get; set; }

    /// <summary>
    /// The learning platform's addresses by <see cref="env"/>: "s" staging, "l" a local development server, else
    /// production. None is set in this build: "l" falls back to the game's own server, and the others load nothing
    /// until one is set.
    /// </summary>
    public static Dictionary<string, string> QuestionCheckerEndpoints { get; } = new()
    {
        ["s"] = "",
        ["l"] = "",
        ["p"] = "",
    };

    public Question CurrentQuestion = Question.Empty;
    public string questionToFetch = "";
    public string env = "p";
    public float totalWatchedDuration;
    public DateTimeOffset timeStart;
    public AssetReferenceScene? LastSceneRef;

    private Question _currentQuestion = Question.Empty;
    private Question _preloadedQuestion = Question.Empty;
    private bool _isPreloadingQuestion;
    private CancellationTokenSource? _preloadQuestionCancellationToken;

    public bool IsPreloadingQuestion => _isPreloadingQuestion;

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        ForceMathFacts = false;
        EventTerminal.Subscribe(new OnEventDelegate<OnLoggedInStatusChanged>(ClearQuestionCache));
        EventTerminal.Subscribe<OnSubjectSelectedUpdated>(new OnParameterlessEventDelegate(ClearQuestionCache));
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        InitializeModel();
        if (questionToFetch.Length > 0)
        {
            await LoadModelById(questionToFetch);
            return true;
        }

        _currentQuestion = await LoadNextQuestion(cancellationToken);
        if (ForceMathFacts) _currentQuestion.math_fact = true;
        return true;
    }

    public Question FetchNewQuestion()
    {
        CurrentQuestion = _currentQuestion.IsEmpty ? Question.Empty : _currentQuestion;
        return CurrentQuestion;
    }

    public async Task LoadPracticeModel()
    {
        if (questionToFetch.Length > 0)
        {
            await LoadModelById(questionToFetch);
            return;
        }

        var courses = UserDataBaseProvider.CoursesDataBase;
        var assignmentId = courses?.GetAssignmentToPullFrom()?.id ?? 0;
        var (reply, _) = await KestleApi.GetBulkUserQuestionsStandardWise(
            courses?.selected_subject ?? 0, courses?.selected_course ?? 0, courses?.selected_skill_id ?? 0, assignmentId);
        if (reply is null) return;
        var questions = await LoadQuestionContentOrFail(reply.questions);
        if (questions is null) return;
        if (ForceMathFacts)
        {
            foreach (var question in questions) question.math_fact = true;
        }

        _currentQuestion = questions.Length > 0 ? questions[0] : Question.Empty;
    }

    /// <summary>
    /// Loads one question from the learning platform. Its id goes into the address, so only digits are taken: an id
    /// from a launch address could otherwise point the request anywhere on that host.
    /// </summary>
    public async Task LoadModelById(string questionId)
    {
        var id = questionId.Length > 0 ? questionId : questionToFetch;
        if (id.Length == 0) return;
        if (!id.All(char.IsAsciiDigit))
        {
            Log.Warning("[QuestionDataBase] A question id is digits only: " + id);
            return;
        }

        var endpoint = CheckerEndpoint(env);
        if (endpoint.Length == 0) return;
        var response = await Internet.SendInternetRequest(endpoint + QuestionCheckerPath + id, CancellationToken.None);
        if (!response.successful || string.IsNullOrEmpty(response.data)) return;
        Question? question;
        try
        {
            question = JsonConvert.DeserializeObject<Question>(response.data);
        }
        catch (JsonException failure)
        {
            Log.Warning("[QuestionDataBase] The question checker's reply could not be read: " + failure.Message);
            return;
        }

        if (question is null) return;
        var loaded = await LoadQuestionContent([question]);
        if (loaded is null) return;
        if (ForceMathFacts) loaded[0].math_fact = true;
        _currentQuestion = loaded[0];
    }

    /// <summary>
    /// The learning platform's address for an environment key. The developer's own machine is the game's own server
    /// when no other is set.
    /// </summary>
    public static string CheckerEndpoint(string environment)
    {
        var endpoint = QuestionCheckerEndpoints[environment is "s" or "l" ? environment : "p"];
        if (endpoint.Length > 0 || environment != "l" || Launch.ServerAddress is not { } own) return endpoint;
        return own.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>Asks the game server for the next question of the selected course, subject and assignment.</summary>
    public async Task<Question> LoadNextQuestion(CancellationToken cancellationToken)
    {
        var stopwatch = Stopwatch.StartNew();
        var courses = UserDataBaseProvider.CoursesDataBase;
        var assignmentId = courses?.GetAssignmentToPullFrom()?.id ?? 0;
        MonitoringWrapper.StartMoment("load_question", new Dictionary<string, string>
        {
            ["assignment_id"] = assignmentId.ToString(CultureInfo.InvariantCulture),
        });
        var (reply, error) = await KestleApi.GetUserQuestionWithAssignment(courses?.selected_course ?? 0, courses?.selected_subject ?? 0, assignmentId);
        if (reply is null || error is not null) return Question.Empty;
        var questions = await LoadQuestionContentOrFail(reply.questions);
        if (questions is null) return Question.Empty;

        if (courses is not null)
        {
            foreach (var question in questions)
            {
                if (question.assignment_id == courses.assignment_to_pull_questions_from) continue;
                Log.Info("[Networking] CHANGING ASSIGNMENT FROM " + courses.assignment_to_pull_questions_from + " TO " + question.assignment_id);
                courses.SetAssignmentToPullFrom(question.assignment_id);
                break;
            }
        }

        _currentQuestion = questions.Length > 0 ? questions[0] : Question.Empty;
        stopwatch.Stop();
        MonitoringWrapper.EndMoment("load_question", new Dictionary<string, string>
        {
            ["time_ms"] = stopwatch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture),
            ["question_id"] = string.Join(",", questions.Select(question => question.id.ToString(CultureInfo.InvariantCulture))),
        });
        return _currentQuestion;
    }

    private async Task<Question[]?> LoadQuestionContentOrFail(List<Question>? questions)
    {
        var loaded = await LoadQuestionContent([.. questions ?? []]);
        if (loaded is null) AppContext.ShowError(new GameError("Failed loading question content", "G004"), false);
        return loaded;
    }

    /// <summary>Downloads every picture of the questions' content blocks and picture options, one after another.</summary>
    public async Task<Question[]?> LoadQuestionContent(Question[]? questions)
    {
        if (questions is null) return null;
        foreach (var question in questions)
        {
            foreach (var blocks in new[] { question.question_content, question.example_content, question.rationale_content, question.reading_passage_content })
            {
                foreach (var block in blocks ?? [])
                {
                    if (block.type == ContentType.ContentImage) block.contentImage = await Picture(block.data);
                }
            }

            if (question.options is null) continue;
            var options = new List<Option>(question.options);
            foreach (var option in options)
            {
                if (option.type == OptionType.OptionImage) option.optionImage = await Picture(option.data);
            }

            question.options = options;
        }

        return questions;
    }

    private static Task<ImageCacheEntry> Picture(string? address) =>
        Internet.SendTextureRequest(address ?? "", cached: true, CancellationToken.None, doSecure: true, doCache: false, retryOnFail: true);

    /// <summary>Fetches the next question into its own slot while the current one's feedback plays.</summary>
    public async Task<bool> PreloadQuestion()
    {
        if (_preloadQuestionCancellationToken is { IsCancellationRequested: false } previous)
        {
            previous.Cancel();
            previous.Dispose();
        }

        var source = new CancellationTokenSource();
        _preloadQuestionCancellationToken = source;
        _isPreloadingQuestion = true;
        try
        {
            if (questionToFetch.Length == 0)
            {
                var question = await LoadNextQuestion(source.Token);
                if (source.IsCancellationRequested) return false;
                _preloadedQuestion = question;
                return true;
            }

            await LoadModelById(questionToFetch);
            return !source.IsCancellationRequested;
        }
        finally
        {
            // A failed or cancelled preload must not leave the runner waiting for it for ever.
            if (_preloadQuestionCancellationToken == source) _isPreloadingQuestion = false;
        }
    }

    public bool TryGetPreloadedQuestion(out Question question)
    {
        question = _preloadedQuestion;
        _preloadedQuestion = Question.Empty;
        if (question.IsEmpty) return false;
        CurrentQuestion = question;
        return true;
    }

    public void ClearQuestionCache()
    {
        Log.Info("Clearing question cache");
        _preloadedQuestion = Question.Empty;
        _isPreloadingQuestion = false;
        _preloadQuestionCancellationToken?.Cancel();
    }

    private void ClearQuestionCache(OnLoggedInStatusChanged change) => ClearQuestionCache();

    public void InitializeModel()
    {
        totalWatchedDuration = 0;
        CurrentQuestion = Question.Empty;
        _currentQuestion = Question.Empty;
    }

    public void SoftReset()
    {
        totalWatchedDuration = 0;
        CurrentQuestion = Question.Empty;
    }

    public void AssignQuestionIdToFetch(string questionId) => questionToFetch = questionId;

    public string GetDebugQuestionToFetch() => questionToFetch;

    public void AssignEnv(string environment) => env = environment;

    public string GetEnv() => env;
}
