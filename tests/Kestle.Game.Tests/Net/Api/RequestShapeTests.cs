/*
 * Calls the static KestleApi methods over a recording socket and checks the JSON they send and how
 * they read replies. The constructor puts a ServerConnectionManager in the static provider, with a
 * socket factory that hands out one recorder, so sent frames land in socket.Frames. For the
 * theory, Send turns a row's name into a call, and the frame is held against the row's key order
 * and values. The other tests set socket.Reply before calling, and one of them captures the log to
 * search it for secrets. The provider and config are static, so Dispose must clear them before
 * another test runs.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Learning;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;
using static Kestle.Game.Accounts.SSOTypeUtils;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>What the requests put on the wire: keys in order, texts where the server expects texts, empty texts where it expects them.</summary>
[Collection(GameStatics.Name)]
public sealed class RequestShapeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory row, so the recorder
    /// starts without frames from an earlier one. The single-frame check and Frames[0] depend on
    /// that.
    /// </summary>
    private readonly RecordingSocket socket = new();
    private readonly ServerConnectionManager manager;

    public RequestShapeTests()
    {
        MainThread.Install();
        GameContext.ClearWindows();
        // The factory ignores the address it is given, so a connection to any address records into
        // the same socket.
        manager = new ServerConnectionManager { SocketFactory = _ => socket };
        AppManagerProvider.ServerConnectionManager = manager;
        // The version set here is the one the login row expects back as game_version, so the two
        // must change together.
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { network_server = "ws://recorded", version = "1.2.3" };
    }

    public void Dispose()
    {
        manager.ForceDisconnect();
        AppManagerProvider.ServerConnectionManager = null;
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        GameContext.ClearWindows();
    }

    /// <summary>
    /// Each row holds a name for Send, the request's own keys in order, and a JSON object of
    /// expected values. Only keys named in that object have their values compared: the child
    /// account row checks thirteen keys for order but just course_id for its value. The two sign-on
    /// rows start from the same Ada Lovelace response and differ by account type: the student's
    /// frame has an empty user_name and the last name cut to "L", while the parent's keeps the
    /// e-mail address and "Lovelace".
    /// </summary>
    public static TheoryData<string, string[], string> Shapes => new()
    {
        { "login", ["user_name", "password", "game_version", "device_name", "time_zone", "carrier_name", "network_mode", "platform_name", "login_option"], "{\"game_version\":\"1.2.3\",\"device_name\":\"\",\"carrier_name\":\"\",\"network_mode\":\"\",\"login_option\":\"QR_CODE\"}" },
        { "student by sign-on", ["user_name", "f_name", "l_name", "password", "uid", "account_type", "sso_type", "refresh_token"], "{\"user_name\":\"\",\"f_name\":\"Ada\",\"l_name\":\"L\",\"account_type\":\"STUDENT\",\"sso_type\":\"GOOGLE\"}" },
        { "parent by sign-on", ["user_name", "f_name", "l_name", "password", "uid", "account_type", "sso_type", "refresh_token"], "{\"user_name\":\"ada@example.org\",\"l_name\":\"Lovelace\",\"account_type\":\"PARENT\"}" },
        { "link signed in", ["login_user_name", "login_uid", "login_sso_type", "user_name", "password", "uid", "sso_type", "login_sso_token"], "{\"login_user_name\":\"\",\"login_sso_type\":\"\",\"uid\":\"\",\"sso_type\":\"\",\"login_sso_token\":\"\"}" },
        { "verify by uid", ["user_name", "password", "uid", "sso_type", "sso_token"], "{\"user_name\":\"\",\"password\":\"\",\"sso_type\":\"GOOGLE\",\"sso_token\":\"so-1\"}" },
        { "child account", ["user_name", "f_name", "l_name", "password", "uid", "account_type", "sso_type", "parent_email", "session_secret", "user_character", "character_name", "course_id", "class_code"], "{\"course_id\":4}" },
        { "questions of an assignment", ["subject_id", "course_id", "assignment_id"], "{\"subject_id\":2,\"course_id\":1,\"assignment_id\":3}" },
        { "progress", ["course_id", "subject_id"], "{\"course_id\":\"1\",\"subject_id\":\"2\"}" },
        { "assignments", ["course_id", "subject_id"], "{\"course_id\":1,\"subject_id\":2}" },
        { "streak reward", ["skill_id", "ans_type"], "{\"skill_id\":\"12\",\"ans_type\":\"RANDOM\"}" },
        { "no read messages", ["message_ids"], "{\"message_ids\":\"\"}" },
        { "one read message", ["message_ids"], "{\"message_ids\":\"m1\"}" },
        { "three read messages", ["message_ids"], "{\"message_ids\":\"m1,m2,m3\"}" },
        { "friends", [], "{}" },
        { "appropriate name", ["f_name"], "{\"f_name\":\"Pip\"}" },
        { "search", ["keyword"], "{\"keyword\":\"pi\"}" },
        { "answers", ["user_answers"], "{}" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Each_request_sends_its_keys_in_order_and_its_values_in_the_form_the_server_reads(string request, string[] keys, string values)
    {
        // The call is started without being awaited, and RunUntil holds the test until it is over.
        // A failed task counts as completed too, so the await afterwards is what brings its
        // exception to the test.
        var sending = Send(request);
        LocalServer.RunUntil(() => sending.IsCompleted);
        await sending;

        // Exactly one frame may have gone out, so a call that sends twice, or not at all, fails
        // here.
        var frame = Assert.Single(socket.Frames);
        // The sequences are compared in order, with correlationId and action last after the
        // request's own keys. The friends row has no keys, so its frame must hold those two and
        // nothing else.
        Assert.Equal([.. keys, "correlationId", "action"], frame.Properties().Select(member => member.Name));
        foreach (var (key, value) in JObject.Parse(values)) Assert.Equal(value, frame[key]);
        if (request == "answers")
        {
            // The answers are a list of objects, which the row leaves out of its values, so the
            // first one is looked into here. Its tier_id has to lead, and the 2.5 seconds must
            // arrive as a JSON number with a fraction; a quoted text would parse as String.
            var answer = (JObject)frame["user_answers"]![0]!;
            Assert.Equal("tier_id", answer.Properties().First().Name);
            Assert.Equal(JTokenType.Float, answer["time_taken"]!.Type);
        }
    }

    [Fact]
    public async Task A_reply_reads_into_its_record_by_key_without_regard_to_case_and_an_empty_one_reads_as_none()
    {
        // The upper-case USER_NAME must still fill username, the text QR_CODE must become the enum
        // member, and the key the record does not know must cause no error.
        socket.Reply = new JObject { ["USER_NAME"] = "pip", ["password"] = "secret-of-device", ["unknown"] = 1, ["login_option"] = "QR_CODE" };
        var (login, error) = await LocalServer.Finish(KestleApi.Login("pip", "pw", AuthenticationOption.QR_CODE, false));
        Assert.Null(error);
        Assert.True(login!.Success);
        Assert.Equal(("pip", AuthenticationOption.QR_CODE), (login.username, login.login_option));

        socket.Reply = new JObject { ["account_type"] = "TEACHER", ["parent_status"] = "invited" };
        var (status, _) = await LocalServer.Finish(KestleApi.CheckAccountStatus("pip", "pw", "", false));
        Assert.Equal((AccountType.TEACHER, ParentStatus.NONE), (status!.account_type, status.parent_status));
    }

    [Fact]
    public async Task A_friend_request_gives_only_the_invited_players_profile()
    {
        // The profile comes nested under user_profile, and the call is expected to return that
        // inner object rather than the whole reply.
        socket.Reply = new JObject { ["user_profile"] = new JObject { ["friend_code"] = "ZED7" } };
        var (profile, error) = await LocalServer.Finish(KestleApi.SendFriendRequest("ZED7", false));

        Assert.Null(error);
        Assert.Equal("ZED7", profile!.friend_code);
        // The code passed in must also have gone out, under friend_code; the reply alone would not
        // show that.
        Assert.Equal("ZED7", socket.Frames[0]["friend_code"]);
    }

    [Fact]
    public async Task No_log_line_of_a_sign_in_holds_its_password_or_the_secret_that_comes_back()
    {
        // The scope is opened before the calls, so that what they log while sending and reading
        // replies is captured.
        using var log = new LogScope(globalMin: 0);
        // This one reply serves both calls below. The secrets are long and distinct, so a match in
        // a log line can hardly be chance.
        socket.Reply = new JObject { ["password"] = "device-secret-77", ["session_secret"] = "session-secret-88" };
        await LocalServer.Finish(KestleApi.Login("pip", "hunter2-password", AuthenticationOption.USERNAME_PASSWORD, false));
        await LocalServer.Finish(KestleApi.CreateChildAccount("kid", "Kid", "K", "kid-password-99", AccountType.STUDENT, "mum@example.org", "parent-secret-66", new CharacterColorExpression(), "Kid", 1, "", false));

        // With no captured lines the loop below would pass without checking anything, so an empty
        // log fails first.
        Assert.NotEmpty(log.Lines.All);
        foreach (var secret in new[] { "hunter2-password", "device-secret-77", "session-secret-88", "kid-password-99", "parent-secret-66" })
            Assert.DoesNotContain(log.Lines.All, line => line.ToString()!.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Maps a row's name to its call, and throws on a name it does not know, so a new row needs an
    /// arm here. The ids differ within a call so that swapped arguments show:
    /// GetUserQuestionWithAssignment(1, 2, 3) must send course_id 1, subject_id 2 and assignment_id
    /// 3, although subject_id goes first on the wire.
    /// </summary>
    private static Task Send(string request) => request switch
    {
        "login" => KestleApi.Login("pip", "pw", AuthenticationOption.QR_CODE, false),
        "student by sign-on" => KestleApi.CreateAccountUID(new SSOResponse("Ada", "Lovelace", "ada@example.org", "u1", "r1", null), ServerSSOType.GOOGLE, AccountType.STUDENT, false),
        "parent by sign-on" => KestleApi.CreateAccountUID(new SSOResponse("Ada", "Lovelace", "ada@example.org", "u1", "r1", null), ServerSSOType.GOOGLE, AccountType.PARENT, false),
        "link signed in" => KestleApi.LinkSSOSignedIn("u1", ServerSSOType.NULL, "pip", "pw", false),
        "verify by uid" => KestleApi.VerifyCredentialsUID("u1", ServerSSOType.GOOGLE, false, "so-1"),
        "child account" => KestleApi.CreateChildAccount("pip", "Pip", "P", "pw", AccountType.STUDENT, "mum@example.org", "s", new CharacterColorExpression(), "Pip", 4, "", false),
        "questions of an assignment" => KestleApi.GetUserQuestionWithAssignment(1, 2, 3),
        "progress" => KestleApi.GetUserProgress(1, 2),
        "assignments" => KestleApi.GetUserAssignments(1, 2),
        "streak reward" => KestleApi.CalculateAnswerStreakReward(12, "RANDOM"),
        "no read messages" => KestleApi.SaveReadMessages([]),
        "one read message" => KestleApi.SaveReadMessages(["m1"]),
        "three read messages" => KestleApi.SaveReadMessages(["m1", "m2", "m3"]),
        "friends" => KestleApi.GetFriends(),
        "appropriate name" => KestleApi.AppropriateName("Pip"),
        "search" => KestleApi.SearchUser("pi"),
        "answers" => KestleApi.SaveBulkUserAnswer([new Answer { tier_id = 1, time_taken = 2.5f }]),
        _ => throw new ArgumentOutOfRangeException(nameof(request)),
    };
}
