/*
 * Calls the server's HTTP side as the game would: configuration, pages, question checker, speech,
 * log uploads and the TLS port. Most tests start a fixture and send plain requests to it, then
 * look behind the reply at the speech folder or the log table to see what was kept. Some call the
 * speech cache or the log store directly, where a request could not show the effect. The TLS test
 * starts its servers itself, because it needs two starts over one data folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kestle.Server.Hosting;
using Kestle.Server.Logs;
using Kestle.Server.Storage;
using Kestle.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Http;

public sealed class HttpTests
{
    [Fact]
    public async Task The_remote_configuration_points_every_address_at_this_server_and_its_version_is_never_behind()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };

        var current = JsonNode.Parse(await http.GetStringAsync("/game/config/versions?version=1.4.2&platform=android"))!.AsObject();
        var live = JsonNode.Parse(await http.GetStringAsync("/game/config/versions?platform=android"))!.AsObject();

        Assert.Equal(fixture.Server.Addresses.Socket(Kestle.Server.Wire.Network.Main).ToString(), (string?)current["network_server"]);
        // Addresses are picked by the ending of their name, so a new one is checked without a
        // change here; those that are null are left out.
        var addresses = current.Where(member => member.Key.EndsWith("_url", StringComparison.Ordinal) || member.Key.EndsWith("_link", StringComparison.Ordinal) || member.Key.EndsWith("_server", StringComparison.Ordinal))
            .Where(member => member.Value is not null)
            .Select(member => new Uri((string)member.Value!))
            .ToList();
        // Assert.All passes on an empty list, so the count makes sure that there is something to
        // check.
        Assert.True(addresses.Count >= 14);
        Assert.All(addresses, address => Assert.Equal(fixture.Server.Http.Port, address.Port));
        // The version asked for is given back, so a game that compares it with its own finds them
        // equal; without one in the request there is none in the reply.
        Assert.Equal("1.4.2", (string?)current["version"]);
        Assert.Null(live["version"]);
        Assert.False((bool?)current["debuggable"]);
        Assert.True((bool?)current["send_logs"]);

        // These values are full addresses, which HttpClient uses as they are instead of joining
        // them to its base address.
        foreach (var page in new[] { "server_status_url", "help_link", "privacy_policy_link", "terms_of_service_link" })
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync((string)current[page]!)).StatusCode);
        var status = JsonNode.Parse(await http.GetStringAsync((string)current["server_status_url"]!))!;
        Assert.Equal("RUNNING", (string?)status["game"]);
    }

    [Fact]
    public async Task The_pages_a_school_account_is_sent_to_are_served_and_an_unknown_page_is_not()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };

        foreach (var page in new[] { "/pages/school", "/pages/school-settings" })
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(page)).StatusCode);
        // Only the slash differs from the served "/pages/school-settings", so a page is matched by
        // its whole path.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/pages/school/settings")).StatusCode);
    }

    [Fact]
    public async Task The_question_checker_gives_the_same_question_for_an_id_and_nothing_for_an_id_of_no_skill()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };
        var id = Kestle.Server.Curriculum.QuestionFactory.IdOf(Kestle.Server.Curriculum.Tree.CurriculumTree.AllSkills.First(), 41);
        var path = Kestle.Server.Curriculum.QuestionCheckerEndpoints.Path;

        var once = await http.GetStringAsync(path + id);
        // The raw texts are compared, so the order of the options and the wording must repeat as
        // well.
        Assert.Equal(once, await http.GetStringAsync(path + id));
        var question = JsonNode.Parse(once)!;
        Assert.Equal(id, (int?)question["id"]);
        Assert.NotEmpty(question["question_content"]!.AsArray());
        // The last one is beyond the range of int, and "abc" is no number: both must end as not
        // found and not as a server error.
        foreach (var wrong in new[] { "0", "1", "abc", "-5", "99999999999" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(path + wrong)).StatusCode);
    }

    [Fact]
    public async Task Speech_comes_as_a_wrapped_WAV_the_game_can_unwrap_and_is_made_once_for_a_text()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };
        // The text holds a plus, a question mark and an ampersand: left unencoded, the plus would
        // arrive as a space and the ampersand would end the parameter.
        const string Question = "What is 3 + 4? Tap the right answer & win!";

        var reply = await http.GetStringAsync("/game/speech?lang=en-US&text=" + WebUtility.UrlEncode(Question));
        // Another language with the same text must give the same reply, so the text alone decides
        // which sound is used.
        var again = await http.GetStringAsync("/game/speech?lang=es-ES&text=" + WebUtility.UrlEncode(Question));

        // The game's own unwrapping: drop the outer quotes, drop \n, turn \" into ".
        var unwrapped = reply[1..^1].Replace("\\n", "", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal);
        var wav = Convert.FromBase64String((string)JsonNode.Parse(unwrapped)!["audioContent"]!);
        // A WAV file starts with "RIFF", then four bytes of length, then "WAVE" at offset 8.
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.True(wav.Length > 20_000, "a sentence of speech");
        Assert.Equal(reply, again);
        // Two requests left one file, so the second was served from the first one's sound.
        Assert.Single(Directory.GetFiles(Path.Combine(fixture.Folder, "speech"), "*.wav"));
        Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync("/game/speech?lang=en-US&text=")).StatusCode);
    }

    [Fact]
    public async Task A_text_spoken_ahead_is_waiting_in_the_cache_before_anyone_asks()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };

        await Kestle.Server.Speech.SpeechEndpoints.CacheOf(fixture.Server.Core).PrepareAsync("Count the apples.");
        // Listed before the request is sent, so the file can only come from PrepareAsync.
        var files = Directory.GetFiles(Path.Combine(fixture.Folder, "speech"), "*.wav");
        // A plus in a query stands for a space, so this is the same text that was prepared.
        var reply = await http.GetStringAsync("/game/speech?lang=en-US&text=Count+the+apples.");

        Assert.Single(files);
        // Finding the file's own bytes in the reply shows that the waiting sound was sent.
        Assert.Contains(Convert.ToBase64String(await File.ReadAllBytesAsync(files[0])), reply);
    }

    [Fact]
    public async Task A_text_spoken_before_is_left_unread_when_a_question_speaks_it_ahead_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var cache = Kestle.Server.Speech.SpeechEndpoints.CacheOf(fixture.Server.Core);
        await cache.PrepareAsync("Count the pears.");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(fixture.Folder, "speech"), "*.wav"));
        var size = new FileInfo(file).Length;

        // Every question asks for its text ahead: a text spoken before must cost no read of its sound.
        var before = GC.GetAllocatedBytesForCurrentThread();
        await cache.PrepareAsync("Count the pears.");
        // The counter belongs to the current thread, so both readings must be taken on the same
        // one, which holds as long as the call finishes without suspending.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Reading the sound into memory would allocate at least its size: for a file of 100,000
        // bytes the limit is 25,000.
        Assert.True(allocated < size / 4, $"preparing a spoken text again allocated {allocated} bytes for a sound of {size}");
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(Path.Combine(fixture.Folder, "speech"), "*.wav"))).Length);
    }

    [Fact]
    public async Task Log_uploads_are_kept_as_sent_and_anything_but_a_JSON_object_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };

        var entry = await http.PostAsync("/game/logs", new StringContent("""{"event":"Error","message":"boom","user":"robin"}""", Encoding.UTF8, "application/json"));
        var text = await http.PostAsync("/game/logs", new StringContent("boom", Encoding.UTF8, "application/json"));
        // The two quotes take the body two bytes over the limit. It is valid JSON, so the status
        // tells the size check from the check for an object.
        var huge = await http.PostAsync("/game/logs", new StringContent("\"" + new string('x', LogUploads.MaxBodyBytes) + "\"", Encoding.UTF8, "application/json"));
        var kept = await fixture.Server.Core.Database.InTransactionAsync(data =>
            data.QueryAsync("SELECT event, message, user_name FROM log_entries", row => (row.Text("event"), row.Text("message"), row.Text("user_name"))));

        Assert.Equal(HttpStatusCode.OK, entry.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, text.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
        // One row for three uploads: the refused ones left nothing behind, and "user" is kept in
        // the column user_name.
        Assert.Equal([("Error", "boom", "robin")], kept);
    }

    [Fact]
    public async Task A_log_upload_that_escapes_half_a_surrogate_pair_is_refused_with_one_warning_and_the_log_keeps_the_rest()
    {
        var log = new LogLines();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Logging = log.AddTo });
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };
        Task<HttpResponseMessage> Post(string body) => http.PostAsync("/game/logs", new StringContent(body, Encoding.UTF8, "application/json"));

        await Post("""{"event":"Error","message":"before"}""");
        var refused = new List<HttpResponseMessage>();
        // Half a pair is tried as a value, as a member's name and at the end of a longer value.
        // The doubled backslash sends the escape itself, so the bytes on the wire are plain ASCII.
        foreach (var body in (string[])["{\"message\":\"\\ud800\"}", "{\"\\uDFAA\":0}", "{\"event\":\"x\",\"user\":\"a\\udc00\"}"])
            refused.Add(await Post(body));
        var after = await Post("""{"event":"Error","message":"after"}""");
        var kept = await fixture.Server.Core.Database.InTransactionAsync(data => data.QueryAsync("SELECT message FROM log_entries ORDER BY id", row => row.Text("message")));

        Assert.All(refused, response => Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode));
        // The answer is a JSON string, so its quotes belong to the body.
        Assert.Equal("\"The entry escapes half a surrogate pair, which is no text.\"", await refused[0].Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
        Assert.Equal(["before", "after"], kept);
        // Three uploads were refused, yet one warning is all that may be written.
        Assert.Single(log.At(LogLevel.Warning), line => line.Text.Contains("surrogate", StringComparison.Ordinal));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public async Task The_log_table_keeps_only_the_newest_entries()
    {
        await using var fixture = await ServerFixture.StartAsync();

        var remaining = await fixture.Server.Core.Database.InTransactionAsync(async data =>
        {
            // Ten entries go in, m0 to m9, and with kept: 3 the last three remain. The loop's
            // number also serves as the store's third argument, so it rises with each entry.
            for (var entry = 0; entry < 10; entry++)
                await LogUploads.StoreAsync(data, $$"""{"message":"m{{entry}}"}""", entry, kept: 3);
            return await data.QueryAsync("SELECT message FROM log_entries ORDER BY id", row => row.Text("message"));
        });

        Assert.Equal(["m7", "m8", "m9"], remaining);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_TLS_port_shows_the_certificate_whose_fingerprint_the_server_gives_and_keeps_it_across_starts(bool keptFileSpoilt)
    {
        string? seen = null;
        using var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, certificate, _, _) =>
            {
                // This runs during the TLS handshake and hashes the certificate as it was sent, in
                // the same lower-case hex as the server's own fingerprint. Returning true lets the
                // request go on, so that the comparison can be made afterwards.
                seen = Convert.ToHexStringLower(SHA256.HashData(certificate!.RawData));
                return true;
            },
        };
        using var http = new HttpClient(handler);
        var folder = Path.Combine(Path.GetTempPath(), "kestle-tls-test-" + Guid.NewGuid().ToString("N"));
        var warnings = new ConcurrentQueue<string>();
        try
        {
            // 700 zero bytes are no readable PFX, so the first start has to replace the file and
            // the second has to find the new one.
            if (keptFileSpoilt)
                File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(folder).FullName, "server-certificate.pfx"), new byte[700]);
            var fingerprints = new List<string>();
            // The server is disposed at the end of each round, so the second start meets only what
            // the first left in the folder.
            for (var start = 0; start < 2; start++)
            {
                await using var server = await GameServer.StartAsync(new ServerOptions
                {
                    DataFolder = folder,
                    Logging = logging => logging.AddProvider(new WarningsTo(warnings)),
                });
                // This request has to come before the comparison, since its handshake is what
                // fills in seen.
                Assert.Contains("RUNNING", await http.GetStringAsync(new Uri(server.Https, "/game/status")));
                Assert.Equal(server.CertificateFingerprint, seen);
                fingerprints.Add(server.CertificateFingerprint);
            }

            // A SHA-256 hash has 32 bytes, which makes 64 hex digits.
            Assert.Matches("^[0-9a-f]{64}$", fingerprints[0]);
            Assert.Equal(fingerprints[0], fingerprints[1]);
            // The file holds the private key, so only its owner may read or write it; Windows has
            // no such file modes.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Directory.GetFiles(folder, "*.pfx").Single()));
            // A spoilt file is told of once, by the start that replaced it.
            Assert.Equal(keptFileSpoilt ? 1 : 0, warnings.Count(warning => warning.StartsWith("The kept TLS certificate could not be read (", StringComparison.Ordinal)));
        }
        finally
        {
            // Pooled connections can hold the database file open, and Windows does not delete an
            // open file, so the pool is cleared first.
            Database.ClearPoolOf(Path.Combine(folder, GameServer.DatabaseFile));
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Provider and logger in one: each category gets this same object, so their warnings meet in
    /// one queue. The queue is a concurrent one because a server may log from several threads.
    /// </summary>
    private sealed class WarningsTo(ConcurrentQueue<string> warnings) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Warnings alone pass; errors and higher levels are left out too.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel == LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Log can be called without asking IsEnabled first, so the level is checked again
            // here.
            if (IsEnabled(logLevel))
                warnings.Enqueue(formatter(state, exception));
        }

        public void Dispose()
        {
        }
    }
}
