/*
 * Follows a text from PlaySound through the request, the reply and the cache to the voice player,
 * and checks the reading of replies on its own. SpeechStage sets up the audio and puts static
 * state back afterwards. Tests replace the static TextToSpeech.Send, either to pass requests on to
 * a local server or, through Fake, to answer at once, and record addresses in asked and reported
 * play times in fetched. Speaking advances with the engine's frames, so a test runs frames until
 * the task is done and awaits it only then, which brings out its exceptions.
 */
using System.Net;
using Kestle.Engine.Device.Net;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Server.Speech;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Media.Speech;

[Collection(GameStatics.Name)]
public sealed class TextToSpeechTests : IDisposable
{
    private readonly SpeechStage stage = new();
    private readonly List<float> fetched = [];
    private readonly List<Uri> asked = [];

    /// <summary>
    /// The field initialisers have run by now, so the stage is ready before the first event can
    /// arrive.
    /// </summary>
    public TextToSpeechTests() => EventTerminal.Subscribe<OnFetchedVoiceClip>(Fetched);

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnFetchedVoiceClip>(Fetched);
        stage.Dispose();
    }

    [Fact]
    public async Task A_text_is_spoken_by_the_local_server_to_the_end_and_spoken_again_from_the_cache_in_any_language()
    {
        await using var server = await LocalServer.StartAsync();
        AppDataBaseProvider.CurrentServerConfigDatabase!.text_to_speech_url = server.Server.Addresses.OnHttp("/game/speech").ToString();
        TextToSpeech.Send = (address, token) =>
        {
            asked.Add(address);
            return stage.Network(address, token);
        };

        var speaking = TextToSpeech.PlaySound("Two plus two is four.", "en-US");
        LocalServer.RunUntil(() => VoiceoverPlayer.IsPlaying || speaking.IsCompleted);
        Assert.True(VoiceoverPlayer.IsPlaying);
        var length = Assert.Single(fetched);
        Assert.InRange(length, 0.5f, 5f);
        Assert.False(speaking.IsCompleted, "the speaking ends only when the voice has");
        LocalServer.RunUntil(() => speaking.IsCompleted);
        await speaking;

        // A different language for the same text still plays from the cache, with no second
        // request, and raises the fetched event again.
        var again = TextToSpeech.PlaySound("Two plus two is four.", "es-ES");
        Assert.True(VoiceoverPlayer.IsPlaying);
        LocalServer.RunUntil(() => again.IsCompleted);
        Assert.Single(asked);
        Assert.Equal("?lang=en-US&text=Two+plus+two+is+four.", asked[0].Query);
        Assert.Equal(2, fetched.Count);
    }

    [Fact]
    public async Task A_failed_first_attempt_is_tried_once_more_and_two_failures_show_one_error_and_keep_nothing()
    {
        // Answers are taken one per attempt, so the retry gets the spoken one.
        var replies = new Queue<HttpReply>([Failure(), Spoken()]);
        Fake(() => replies.Dequeue());
        var recovered = TextToSpeech.PlaySound("Seven", "en-US");
        EngineFrames.Until(recovered, limit: 120);
        await recovered;
        Assert.Equal(2, asked.Count);
        Assert.Single(stage.Log.Lines.All, line => line.Text.Contains("Retrying TTS Request (1/2)"));
        Assert.Null(AppContext.ShownError);

        asked.Clear();
        fetched.Clear();
        Fake(Failure);
        var failed = TextToSpeech.PlaySound("Eight", "en-US");
        EngineFrames.Until(failed);
        await failed;

        Assert.Equal(2, asked.Count);
        // A play time of −1 reports that no clip came, once for both attempts together.
        Assert.Equal([-1f], fetched);
        Assert.Equal("G001", AppContext.ShownError!.ErrorCode);
        Assert.DoesNotContain(TextToSpeech.Instance.Cache, entry => entry.text == "Eight");
    }

    [Fact]
    public async Task A_reply_without_audio_speaks_nothing_keeps_nothing_and_shows_no_error()
    {
        // A reply is a JSON string literal holding a JSON record. These hold empty audio, no
        // record at all, and audio that is not Base64; none counts as a failed request, so no
        // error is shown.
        foreach (var body in new[] { "\"{\\\"audioContent\\\":\\\"\\\"}\"", "\"not json\"", "\"{\\\"audioContent\\\":\\\"@@@\\\"}\"" })
        {
            fetched.Clear();
            Fake(() => new HttpReply(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(body), null));
            var speaking = TextToSpeech.PlaySound("Nine", "en-US");
            EngineFrames.Until(speaking);
            await speaking;

            Assert.Equal([-1f], fetched);
            Assert.Empty(TextToSpeech.Instance.Cache);
            Assert.Null(AppContext.ShownError);
        }
    }

    [Fact]
    public async Task The_cache_keeps_the_last_six_texts_spoken()
    {
        Fake(Spoken);
        foreach (var number in Enumerable.Range(1, 7))
        {
            var speaking = TextToSpeech.PlaySound($"Number {number}", "en-US");
            EngineFrames.Until(speaking, limit: 60);
            await speaking;
        }

        // Seven texts go in and the oldest drops out, leaving 2 to 7 in the order spoken.
        Assert.Equal(Enumerable.Range(2, 6).Select(number => $"Number {number}"), TextToSpeech.Instance.Cache.Select(entry => entry.text));
    }

    [Fact]
    public void Query_values_are_form_encoded_and_the_reply_literal_is_unwrapped()
    {
        // A space becomes a plus and é its two UTF-8 bytes, while -_.!*() stay as they are.
        Assert.Equal("3+%26+4+%3D+%3F+%C3%A9-_.!*()", FormEncoding.Encode("3 & 4 = ? é-_.!*()"));
        // The escaped newline at the literal's end is dropped as well.
        Assert.Equal("{\"audioContent\":\"QUJD\"}", TextToSpeech.Unwrap("\"{\\\"audioContent\\\":\\\"QUJD\\\"}\\n\""));
    }

    /// <summary>
    /// Null means that the direct reading declines the body, as it does for an escaped newline, a
    /// space after the literal, a cut-off record or audio that is empty or not Base64.
    /// </summary>
    [Theory]
    [InlineData("\"{\\\"audioContent\\\":\\\"QUJD\\\"}\"", "QUJD")]
    [InlineData("\"{\\\"audioContent\\\":\\\"QUI=\\\"}\"", "QUI=")]
    [InlineData("\"{\\\"audioContent\\\":\\\"QUJD\\\"}\\n\"", null)]
    [InlineData("\"{\\\"audioContent\\\":\\\"QU\\nJD\\\"}\"", null)]
    [InlineData("\"{\\\"audioContent\\\":\\\"QUJD\\\"}\" ", null)]
    [InlineData("\"{\\\"audioContent\\\":\\\"\\\"}\"", null)]
    [InlineData("\"{\\\"audioContent\\\":\\\"@@@\\\"}\"", null)]
    [InlineData("\"{\\\"audioContent\\\":\\\"\"", null)]
    [InlineData("\"not json\"", null)]
    public void The_servers_own_reply_is_read_from_its_bytes_as_the_unwrapped_record_reads(string body, string? read)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);

        var found = TextToSpeech.TryWrappedAudio(bytes, out var audio);

        // The bytes found are still Base64 letters, so they are compared as ASCII text and not
        // decoded.
        Assert.Equal(read, found ? System.Text.Encoding.ASCII.GetString(audio) : null);
        if (found)
            Assert.Equal(read, Newtonsoft.Json.JsonConvert.DeserializeObject<AudioData>(TextToSpeech.Unwrap(body)).audioContent);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.1f)]
    public void The_log_shows_a_reply_read_from_its_bytes_as_it_shows_the_unwrapped_record(float seconds)
    {
        var body = SpeechEndpoints.Wrapped(Wav.Silence(seconds));

        Assert.True(TextToSpeech.TryWrappedAudio(System.Text.Encoding.UTF8.GetBytes(body), out var audio));
        // Shown gets the bare audio, yet its text has to equal the cut of the full record.
        Assert.Equal(StringUtils.CutLongText(TextToSpeech.Unwrap(body), 128), TextToSpeech.Shown(audio));
    }

    // Records of 256 and 257 characters, and two whose cut, worked out in single precision, keeps 129 characters at the
    // end (275) or 127 at the start (282).
    [Theory]
    [InlineData(237)]
    [InlineData(238)]
    [InlineData(256)]
    [InlineData(263)]
    [InlineData(300_000)]
    public void The_log_cuts_a_reply_read_from_its_bytes_where_it_cuts_the_unwrapped_record(int letters)
    {
        // The record adds 19 characters around the letters, so 237 letters make 256. A count that
        // is no multiple of four is accepted too, so the length is not part of the Base64 check.
        var body = "\"{\\\"audioContent\\\":\\\"" + new string('A', letters) + "\\\"}\"";

        Assert.True(TextToSpeech.TryWrappedAudio(System.Text.Encoding.UTF8.GetBytes(body), out var audio));
        Assert.Equal(StringUtils.CutLongText(TextToSpeech.Unwrap(body), 128), TextToSpeech.Shown(audio));
    }

    private void Fetched(OnFetchedVoiceClip clip) => fetched.Add(clip.playTime);

    /// <summary>
    /// Calls reply anew for each request and returns a finished task; the replacement stays until
    /// the stage is disposed or Fake is called again.
    /// </summary>
    private void Fake(Func<HttpReply> reply) => TextToSpeech.Send = (address, _) =>
    {
        asked.Add(address);
        return Task.FromResult(reply());
    };

    private static HttpReply Failure() => new(HttpStatusCode.ServiceUnavailable, [], "speech failed");

    // A tenth of a second of quiet 16-bit PCM, in the reply's wrapped form.
    private static HttpReply Spoken() =>
        new(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(SpeechEndpoints.Wrapped(Wav.Silence(0.1f))), null);
}
