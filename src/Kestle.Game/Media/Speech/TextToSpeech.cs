using System.Buffers;
using System.Text;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Decoding;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Shop.LiveOps;
using Newtonsoft.Json;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// Speaks a text: asks the text-to-speech address for it, plays the WAV it answers on the voice-over player and
/// completes when the voice has stopped. The last six texts spoken to the end are kept, so one spoken again plays
/// without a request. Every failure ends the speaking normally, with -1 for the voice widgets.
/// </summary>
public sealed class TextToSpeech : ComponentSingleton<TextToSpeech>
{
    public const int RETRY_ATTEMPTS = 2;
    public const string TTS_LANG_PARAM = "?lang=";
    public const string TTS_TEXT_PARAM = "&text=";
    public const string TTS_ENGLISH_LANG_CODE = "en-US";
    private const int CacheSize = 6;

    private static HttpRequester? requester;

    private int retryCount = 1;
    private List<TTSEntry> cache = [];

    /// <summary>Sends one GET; replaced in tests by a fake network.</summary>
    internal static Func<Uri, CancellationToken, Task<HttpReply>> Send { get; set; } =
        (address, token) => (requester ??= new HttpRequester(pinnedCertificateHash: Launch.ServerCertificateHash)).GetAsync(address, token);

    /// <summary>The texts kept, oldest first.</summary>
    public IReadOnlyList<TTSEntry> Cache => cache;

    public static async Task PlaySound(string? text, string? language_code)
    {
        Instance.retryCount = 0;
        await TextToSpeechConversion(text, language_code);
    }

    /// <summary>Plays the spoken clip at an address.</summary>
    public static async Task PlaySoundClip(string audioClipURL)
    {
        Instance.retryCount = 0;
        var clip = await Internet.SendAudioRequest(audioClipURL);
        if (clip is null)
        {
            new OnFetchedVoiceClip(-1).Dispatch();
            return;
        }
        await PlayAudioClip(clip);
    }

    /// <summary>The length in seconds of the clip at an address; 0 when there is none.</summary>
    public static async Task<float> GetAudioClipLength(string audioClipURL)
    {
        Instance.retryCount = 0;
        var clip = await Internet.SendAudioRequest(audioClipURL);
        if (clip is null)
        {
            new OnFetchedVoiceClip(-1).Dispatch();
            return 0;
        }
        for (var frames = 0; clip.Length <= 0 && frames < 10000; frames++)
        {
            Log.Info("Failed to get accurate clip length... Waiting frame...");
            await Wait.NextFrameAsync();
        }
        return clip.Length;
    }

    public static async Task TextToSpeechConversion(string? text, string? language_code)
    {
        if (text is null) return;
        Log.Info("[TTS Service] Starting TTS Request. length=" + text.Length + ", lang=" + language_code + " text=" + text);
        var self = Instance;
        self.cache ??= [];
        foreach (var entry in self.cache)
        {
            if (entry.text != text) continue;
            await PlayTTSData(entry.data);
            return;
        }

        var endpoint = AppDataBaseProvider.CurrentServerConfigDatabase?.text_to_speech_url;
        if (string.IsNullOrEmpty(endpoint)) endpoint = EngineSettings.ForcedTTSAddress;
        if (string.IsNullOrEmpty(endpoint))
        {
            Log.Error("[TTS Service] Failed to fetch TTS url to use");
            return;
        }

        var done = new TaskCompletionSource();
        var url = endpoint + TTS_LANG_PARAM + FormEncoding.Encode(language_code ?? "") + TTS_TEXT_PARAM + FormEncoding.Encode(text);
        self.retryCount = 1;
        SendRequest(url, data => OnReply(self, text, data, done).Forget("Speaking a text"), () => Fail(done));
        try
        {
            await done.Task;
        }
        catch (OperationCanceledException)
        {
            // A failed or empty reply cancels the speaking; the caller's task ends normally.
        }
    }

    /// <summary>
    /// The clip of a text spoken at the text-to-speech address, or from the texts kept; none when no voice can be had.
    /// Nothing is played, and a failure shows no error: what asks for the clip goes on without a voice.
    /// </summary>
    public static async Task<AudioClip?> FetchClip(string text, string? language_code)
    {
        var self = Instance;
        self.cache ??= [];
        foreach (var entry in self.cache)
        {
            if (entry.text == text) return WavDecoder.Decode(entry.data, "wav");
        }

        var endpoint = AppDataBaseProvider.CurrentServerConfigDatabase?.text_to_speech_url;
        if (string.IsNullOrEmpty(endpoint)) endpoint = EngineSettings.ForcedTTSAddress;
        if (string.IsNullOrEmpty(endpoint))
        {
            Log.Warning("[TTS Service] No TTS url to fetch a clip from");
            return null;
        }

        var reply = new TaskCompletionSource<AudioData?>();
        var url = endpoint + TTS_LANG_PARAM + FormEncoding.Encode(language_code ?? "") + TTS_TEXT_PARAM + FormEncoding.Encode(text);
        self.retryCount = 1;
        Request(url, data => reply.TrySetResult(data), () => reply.TrySetResult(null), quiet: true).Forget("Requesting speech");
        if (await reply.Task is not { audioContent.Length: > 0 } data) return null;
        try
        {
            var bytes = Convert.FromBase64String(data.audioContent);
            var clip = WavDecoder.Decode(bytes, "wav");
            if (self.cache.Count >= CacheSize) self.cache.RemoveAt(0);
            self.cache.Add(new TTSEntry(text, bytes));
            return clip;
        }
        catch (Exception failure) when (failure is FormatException or AudioFormatException)
        {
            Log.Warning("[TTS Service] The reply holds no audio that plays: " + failure.Message);
            return null;
        }
    }

    /// <summary>Decodes WAV bytes into a clip named "wav" and plays it to the end.</summary>
    public static async Task PlayTTSData(byte[] newBytes) => await PlayAudioClip(WavDecoder.Decode(newBytes, "wav"));

    /// <summary>Starts the clip on the voice-over player and completes on the first frame it no longer plays.</summary>
    public static async Task PlayAudioClip(AudioClip audioClipConverted)
    {
        VoiceoverPlayer.Play(audioClipConverted, smooth: false, 1, 1, false).Forget("Speaking a clip");
        await Wait.UntilAsync(() => !VoiceoverPlayer.IsPlaying);
    }

    /// <summary>One GET with one immediate retry; the outcome reaches exactly one of the two callbacks.</summary>
    public static void SendRequest(string url, Action<AudioData> onComplete, Action OnFailure) =>
        Request(url, onComplete, OnFailure).Forget("Requesting speech");

    // A quiet request logs its failure as a warning and shows no error window.
    private static async Task Request(string url, Action<AudioData> onComplete, Action onFailure, bool quiet = false)
    {
        var self = Instance;
        Log.Info("[TTS Service] Sending SendRequest url: " + url);
        HttpReply reply;
        try
        {
            reply = await Send(new Uri(url), CancellationToken.None);
        }
        catch (Exception failure) when (failure is HttpRequestException or UriFormatException or TaskCanceledException)
        {
            reply = new HttpReply(null, [], failure.Message);
        }

        if (reply.IsSuccess)
        {
            MonitoringWrapper.LogBreadcrumb("Completed TTS Request (" + (int?)reply.Status + "): " + url);
            if (TryWrappedAudio(reply.Body, out var audio))
            {
                Log.Info("[TTS Service] Success:" + url + ". Response: " + Shown(audio));
                onComplete(new AudioData(Encoding.ASCII.GetString(audio)));
                return;
            }
            var unwrapped = Unwrap(reply.Text);
            Log.Info("[TTS Service] Success:" + url + ". Response: " + StringUtils.CutLongText(unwrapped, 128));
            onComplete(Read(unwrapped));
            return;
        }

        if (self.retryCount >= RETRY_ATTEMPTS)
        {
            var error = reply.Error ?? $"HTTP {(int?)reply.Status}";
            if (quiet)
            {
                Log.Warning("[TTS Service] Failed to load TTS from {0}: {1}", url, error);
                onFailure();
                return;
            }
            Log.Error("[TTS Service] Failed to load TTS from {0}: {1}", url, error);
            AppContext.ShowError(new GameError("Error downloading text-to-speech.", "G001"), false);
            onFailure();
            return;
        }

        MonitoringWrapper.LogBreadcrumb("Retrying TTS Request (" + self.retryCount + "/" + RETRY_ATTEMPTS + "): " + url);
        Log.Info("[TTS Service] Retrying!");
        self.retryCount++;
        Request(url, onComplete, onFailure, quiet).Forget("Requesting speech");
    }

    /// <summary>
    /// Finds the base64 of a reply in the game server's own form, the record as one JSON string with nothing but base64
    /// between its quotes, in the body's bytes; false for any other reply, which is unwrapped and read as JSON.
    /// The audio of a few seconds is hundreds of kilobytes of base64, so the reply's text, its unwrapped copy and the
    /// JSON reader's buffers would each be another large block for the collector.
    /// </summary>
    internal static bool TryWrappedAudio(ReadOnlySpan<byte> body, out ReadOnlySpan<byte> audio)
    {
        audio = default;
        if (body.Length <= WrappedStart.Length + WrappedEnd.Length || !body.StartsWith(WrappedStart) || !body.EndsWith(WrappedEnd))
            return false;
        audio = body[WrappedStart.Length..^WrappedEnd.Length];
        return !audio.ContainsAnyExcept(Base64Letters);
    }

    private static ReadOnlySpan<byte> WrappedStart => "\"{\\\"audioContent\\\":\\\""u8;

    private static ReadOnlySpan<byte> WrappedEnd => "\\\"}\""u8;

    private static readonly SearchValues<byte> Base64Letters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="u8);

    // The record as the log shows an unwrapped reply, cut where StringUtils.CutLongText cuts it, without making the
    // record's whole text.
    internal static string Shown(ReadOnlySpan<byte> audio)
    {
        const string open = "{\"audioContent\":\"", close = "\"}";
        var length = open.Length + audio.Length + close.Length;
        if (length <= 256) return open + Encoding.ASCII.GetString(audio) + close;
        var (head, tail) = StringUtils.CutPoints(length, 128);
        return open + Encoding.ASCII.GetString(audio[..(head - open.Length)]) + "..." + Encoding.ASCII.GetString(audio[(tail - open.Length)..]) + close;
    }

    /// <summary>The reply is a JSON string literal that holds the record: its quotes and escapes come off first.</summary>
    internal static string Unwrap(string reply)
    {
        if (reply.Length < 2) return "";
        return reply[1..^1].Replace("\\n", "", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal);
    }

    private static AudioData Read(string json)
    {
        try
        {
            return JsonConvert.DeserializeObject<AudioData>(json);
        }
        catch (JsonException failure)
        {
            // A reply that is not the record is spoken as nothing, like an empty one.
            Log.Warning("[TTS Service] The reply could not be read: " + failure.Message);
            return default;
        }
    }

    private static async Task OnReply(TextToSpeech self, string text, AudioData data, TaskCompletionSource done)
    {
        byte[] bytes;
        try
        {
            if (string.IsNullOrEmpty(data.audioContent)) throw new FormatException("no audio");
            bytes = Convert.FromBase64String(data.audioContent);
            await PlayTTSData(bytes);
        }
        catch (Exception failure) when (failure is FormatException or AudioFormatException)
        {
            Log.Warning("[TTS Service] The reply holds no audio that plays: " + failure.Message);
            Fail(done);
            return;
        }

        done.TrySetResult();
        if (self.cache.Count >= CacheSize) self.cache.RemoveAt(0);
        self.cache.Add(new TTSEntry(text, bytes));
    }

    private static void Fail(TaskCompletionSource done)
    {
        new OnFetchedVoiceClip(-1).Dispatch();
        done.TrySetCanceled();
    }
}
