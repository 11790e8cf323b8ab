using System.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The start parameters: who to sign in, where to go first, and a few developer switches. They come from the launching
/// address, a deep link, a JSON text from a host or the command line; the live copy is <see cref="AppSOProvider.AppConfigSO"/>.
/// No text form or log line of this record carries a user name, password or log-in token.
/// </summary>
public sealed class AppConfigSO : SOBase
{
    [Authored] internal string username = "";
    [Authored] internal string password = "";
    [Authored] internal string loginToken = "";
    [Authored] internal bool testModeEnabled;
    [Authored] internal string? redirect = "";
    [Authored] internal string courseId = "";
    [Authored] internal string assignmentId = "";
    [Authored] internal string questionId = "";
    [Authored] internal string version = "";
    [Authored] internal bool forceTutorials;
    [Authored] internal string[] skipTutorials = [];
    [Authored] internal bool infiniteKP;
    [Authored] internal bool infiniteGold;
    [Authored] internal bool bonusScore;
    [Authored] internal List<Redirect> redirects = [];

    // The launching address's keys whose values are secrets: they never reach the log.
    private static readonly string[] SecretKeys = ["username", "password", "login", "login_token"];

    public AppConfigSO()
    {
    }

    public AppConfigSO(string username, string password, string loginToken, string openSettings, string courseId, string assignmentId,
        string questionId, string version)
    {
        this.username = username;
        this.password = password;
        this.loginToken = loginToken;
        redirect = openSettings;
        this.courseId = courseId;
        this.assignmentId = assignmentId;
        this.questionId = questionId;
        this.version = version;
    }

    public string PreloadLoginUsername { get => username; set => username = value; }

    public string PreloadLoginPassword { get => password; set => password = value; }

    public string PreloadLoginToken { get => loginToken; set => loginToken = value; }

    public bool TestModeEnabled => testModeEnabled;

    /// <summary>The redirect keyword; the redirect reader empties it once it has used it.</summary>
    public string? RedirectURL { get => redirect; set => redirect = value; }

    public string CourseId { get => courseId; set => courseId = value; }

    public string AssignmentId { get => assignmentId; set => assignmentId = value; }

    public string QuestionId { get => questionId; set => questionId = value; }

    public string Version { get => version; set => version = value; }

    public bool ForceTutorials { get => forceTutorials; set => forceTutorials = value; }

    public string[] SkipTutorials { get => skipTutorials; set => skipTutorials = value; }

    public bool InfiniteKp { get => infiniteKP; set => infiniteKP = value; }

    public bool InfiniteGold { get => infiniteGold; set => infiniteGold = value; }

    public bool BonusScore { get => bonusScore; set => bonusScore = value; }

    /// <summary>The redirects waiting to be taken.</summary>
    public List<Redirect> Redirects { get => redirects; set => redirects = value; }

    /// <summary>Reads the launching address's query into a new record; null when the address cannot be read.</summary>
    public static AppConfigSO? ConvertURLToAppConfig(string url)
    {
        Log.Info("[AppConfigSO] Starting app with url: " + WithoutSecrets(url));
        try
        {
            var login = URLUtils.GetParameterValue(url, "login");
            if (string.IsNullOrEmpty(login)) login = URLUtils.GetParameterValue(url, "login_token");
            var config = new AppConfigSO(
                URLUtils.GetParameterValue(url, "username"),
                URLUtils.GetParameterValue(url, "password"),
                login,
                URLUtils.GetParameterValue(url, "open"),
                URLUtils.GetParameterValue(url, "courseId"),
                URLUtils.GetParameterValue(url, "assignmentId"),
                URLUtils.GetParameterValue(url, "questionId"),
                URLUtils.GetParameterValue(url, "version"));
            Log.Info("[AppConfigSO] Read startup parameters into... " + config);
            return config;
        }
        catch (Exception)
        {
            Log.Info("[AppConfigSO] Failed to convert the URL: " + WithoutSecrets(url));
            return null;
        }
    }

    /// <summary>Reads one JSON object keyed by the field names into a new record; absent keys keep their defaults.</summary>
    public static AppConfigSO ConvertJsonToAppConfig(string gameParamsJson)
    {
        var json = JObject.Parse(gameParamsJson);
        var shown = (JObject)json.DeepClone();
        foreach (var secret in new[] { "username", "password", "loginToken" })
        {
            if (shown.ContainsKey(secret)) shown[secret] = "(hidden)";
        }
        Log.Info("[AppConfigSO] Starting app with json: " + shown.ToString(Formatting.None));

        var config = new AppConfigSO
        {
            username = Text(json, "username"),
            password = Text(json, "password"),
            loginToken = Text(json, "loginToken"),
            testModeEnabled = json.Value<bool?>("testModeEnabled") ?? false,
            redirect = Text(json, "redirect"),
            courseId = Text(json, "courseId"),
            assignmentId = Text(json, "assignmentId"),
            questionId = Text(json, "questionId"),
            version = Text(json, "version"),
            forceTutorials = json.Value<bool?>("forceTutorials") ?? false,
            skipTutorials = json["skipTutorials"]?.ToObject<string[]>() ?? [],
            infiniteKP = json.Value<bool?>("infiniteKP") ?? false,
            infiniteGold = json.Value<bool?>("infiniteGold") ?? false,
            bonusScore = json.Value<bool?>("bonusScore") ?? false,
        };
        Log.Info("[AppConfigSO] Read startup parameters into... " + config);
        return config;
    }

    /// <summary>Turns test mode on when the last "-testMode" of the process's command line is followed by "1".</summary>
    public void ReadArgs() => ReadArgs(Environment.GetCommandLineArgs());

    /// <summary>As <see cref="ReadArgs()"/>, over the given arguments.</summary>
    public void ReadArgs(IReadOnlyList<string> args)
    {
        string? last = null;
        for (var index = 0; index < args.Count - 1; index++)
        {
            if (args[index] == "-testMode") last = args[index + 1];
        }
        if (last != "1") return;
        testModeEnabled = true;
        Log.Info("Test Mode Enabled");
    }

    /// <summary>The next pending redirect, taken off the list; the zero value when there is none.</summary>
    public async Task<Redirect> FetchAvailableRedirects(ScreenDefinition? screenDefinition)
    {
        Log.Info("Checking for available redirects from: " + screenDefinition);
        await RedirectHandler.ReadRedirects(this);
        if (redirects.Count == 0) return default;

        Log.Info("Checking {0} redirects", redirects.Count);
        var next = redirects[0];
        redirects.RemoveAt(0);
        return next;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        var hasPassword = !string.IsNullOrEmpty(username) && !string.IsNullOrEmpty(password);
        if (!hasPassword && string.IsNullOrEmpty(loginToken)) text.Append("No Credentials");
        else text.Append(hasPassword ? "Credentials: user name and password" : "Credentials: log-in token");
        if (testModeEnabled) text.Append(" [TEST MODE] ");
        Append(text, ", redirect: ", redirect);
        Append(text, ", courseId: ", courseId);
        Append(text, ", assignmentId: ", assignmentId);
        Append(text, ", questionId: ", questionId);
        Append(text, ", version: ", version);
        return text.ToString();
    }

    /// <summary>The address with the values of its secret keys left out.</summary>
    internal static string WithoutSecrets(string url)
    {
        var question = url.IndexOf('?', StringComparison.Ordinal);
        var head = question < 0 ? "" : url[..(question + 1)];
        var query = question < 0 ? url : url[(question + 1)..];
        var pieces = query.Split('&');
        for (var index = 0; index < pieces.Length; index++)
        {
            var equals = pieces[index].IndexOf('=', StringComparison.Ordinal);
            if (equals < 0) continue;
            if (Array.IndexOf(SecretKeys, pieces[index][..equals]) >= 0) pieces[index] = pieces[index][..(equals + 1)] + "(hidden)";
        }
        return head + string.Join('&', pieces);
    }

    private static void Append(StringBuilder text, string label, string? value)
    {
        if (!string.IsNullOrEmpty(value)) text.Append(label).Append(value);
    }

    private static string Text(JObject json, string key) => json.Value<string?>(key) ?? "";
}
