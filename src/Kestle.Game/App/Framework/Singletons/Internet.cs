using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Decoding;
using Kestle.Engine.Canvas;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// The app's plain web downloads outside the server connection: texts, pictures (kept in a small cache) and sounds
/// (kept in a smaller one). A failing request is tried five times, a second apart, with the reconnect window telling
/// the player, and then the error window shows "I001", or "I002" for a refusal. Only http and https addresses are fetched.
/// </summary>
public sealed class Internet : ComponentSingleton<Internet>
{
    public const int MAX_RETRIES = 5;
    public const int CONNECTION_TIMEOUT_TIME = 1000;
    public const int MAX_CACHED_AUDIO_CLIPS = 6;
    public const int MAX_CACHED_IMAGES = 15;

    private static HttpRequester? requester;

    private readonly List<AudioCacheEntry> audioCache = [];
    private readonly List<ImageCacheEntry> imageCache = [];
    private readonly List<string> activeInternetRequests = [];
    private bool retried;

    /// <summary>Sends one GET; replaced in tests by a fake network.</summary>
    internal static Func<Uri, CancellationToken, Task<HttpReply>> Send { get; set; } =
        (address, token) => (requester ??= new HttpRequester(pinnedCertificateHash: Launch.ServerCertificateHash)).GetAsync(address, token);

    /// <summary>The text at <paramref name="url"/>; <c>successful</c> false with its status when it could not be had.</summary>
    public static async Task<NetworkedResponse> SendInternetRequest(string? url, CancellationToken token)
    {
        var reply = await SendInternetRequestInternal(url, token);
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return default;
        if (reply?.Status is not { } status) return new NetworkedResponse(false);
        return new NetworkedResponse
        {
            statusCode = (int)status,
            data = reply.IsSuccess ? reply.Text : null,
            successful = reply.IsSuccess,
            error = "",
        };
    }

    /// <summary>
    /// GETs the address with retries. Null for no address, a refused one, a cancellation or a simulated offline network;
    /// else the last reply, which may be a failure that has been shown to the player.
    /// </summary>
    public static async Task<HttpReply?> SendInternetRequestInternal(string? url, CancellationToken token)
    {
        var statusUrl = AppDataBaseProvider.CurrentServerConfigDatabase?.server_status_url;
        var quiet = url == statusUrl;
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("[Internet] No URL provided!");
            return null;
        }

        if (!quiet) Log.Info("[Internet] Starting Internet Request: {0}", url);
        // Only web addresses: a file path or another scheme would let a download read the device.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("[Internet] Failed to get request {0}", url);
            AppContext.ShowError(new GameError("Failed to read internet URL.", "G001"), false);
            return null;
        }

        var self = Instance;
        HttpReply? reply = null;
        for (var attempt = 0; attempt < MAX_RETRIES;)
        {
            try
            {
                reply = await Send(address, token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return null;
            }

            if (EngineUtils.IsTokenInvalidOrCancelled(token)) return null;
            if (NetworkPreferences.SimulateInternetLatency >= 1)
            {
                await Wait.RealSecondsAsync(NetworkPreferences.SimulateInternetLatency / 1000.0, token);
                if (EngineUtils.IsTokenInvalidOrCancelled(token)) return null;
            }

            if (Succeeded(reply)) break;
            Log.Info("[Internet] No internet connection, retrying...");
            attempt++;
            self.retried = true;
            Log.Info("[Internet] Retrying Internet Request ({0}/{1}): {2}", attempt, MAX_RETRIES, url);
            AppContext.ShowReconnectUI("Connection Lost", attempt, MAX_RETRIES);
            await Wait.RealSecondsAsync(CONNECTION_TIMEOUT_TIME / 1000.0, token);
            if (EngineUtils.IsTokenInvalidOrCancelled(token)) return null;
        }

        if (Succeeded(reply))
        {
            self.ForgetRetry();
            if (!quiet)
            {
                Log.Info("[Internet] Completed Internet Request ({0}): {1}", (int)reply!.Status!.Value, url);
                // The body is read as text and sealed only for a line that is written: of a picture, that was a text
                // twice the picture's size, and its sealed copy, at every download.
                if (LogConfig.GlobalMin == 0) Log.Info("[Internet] Response from: {0}, {1}", url, EncryptionUtils.Encrypt(reply.Text));
            }

            return reply;
        }

        var statusCode = reply?.Status is { } status ? (int)status : -1;
        var message = reply is null ? "NULL" : reply.Body.Length > 0 ? reply.Text : reply.Error ?? "NULL";
        if (NetworkPreferences.SimulateInternetOffline)
        {
            statusCode = NetworkPreferences.SimulateInternetStatusCode > 0 ? NetworkPreferences.SimulateInternetStatusCode : -1;
            message = "simulating offline";
        }

        ShowError(statusCode, $"Internet Request Failed ({statusCode}): {url}", message);
        return NetworkPreferences.SimulateInternetOffline ? null : reply;
    }

    /// <summary>
    /// The picture at <paramref name="url"/>, from the cache when it is there. The caller holds one use of it and gives
    /// it back with <see cref="ImageCacheEntry.Dispose"/>; the empty entry when it could not be had.
    /// </summary>
    public static async Task<ImageCacheEntry> SendTextureRequest(string url, bool cached, CancellationToken token, bool doSecure = false, bool doCache = true, bool retryOnFail = false)
    {
        if (doSecure && !url.Contains("https", StringComparison.Ordinal)) url = url.Replace("http", "https", StringComparison.Ordinal);
        var self = Instance;
        if (self.activeInternetRequests.Contains(url)) await Wait.UntilAsync(() => !self.activeInternetRequests.Contains(url), token);
        foreach (var entry in self.imageCache)
            if (entry.Url == url)
                return entry.Share();

        var reply = await SendInternetRequestInternal(url, token);
        if (reply is null || EngineUtils.IsTokenInvalidOrCancelled(token)) return default;

        self.activeInternetRequests.Add(url);
        try
        {
            if (reply.IsSuccess && await DecodeAside(url, reply.Body) is { } picture)
            {
                if (picture.Width > 2047 || picture.Height > 2047)
                    Log.Warning("[Internet] Loading Large Texture from: {0}, image is over 2048x2048 - ({1}, {2})", url, picture.Width, picture.Height);
                var entry = new ImageCacheEntry(url, picture);
                if (!cached) return entry;
                if (self.imageCache.Count > MAX_CACHED_IMAGES)
                {
                    self.imageCache[0].Dispose();
                    self.imageCache.RemoveAt(0);
                }

                self.imageCache.Add(entry);
                return entry.Share();
            }
        }
        finally
        {
            self.activeInternetRequests.Remove(url);
        }

        return retryOnFail ? await SendTextureRequest(url, cached, token, doSecure, doCache, false) : default;
    }

    /// <summary>The sound at <paramref name="url"/>, from the cache when it is there; null when it could not be had.</summary>
    public static async Task<AudioClip?> SendAudioRequest(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var self = Instance;
        if (self.activeInternetRequests.Contains(url)) await Wait.UntilAsync(() => !self.activeInternetRequests.Contains(url));
        foreach (var entry in self.audioCache)
            if (entry.url == url)
                return entry.cachedClip;

        self.activeInternetRequests.Add(url);
        Log.Info("[Internet] Getting AudioClip Request: {0}", url);
        HttpReply? reply = null;
        AudioClip? clip = null;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                ShowError(-1, $"Internet Audio Request Failed (-1): {url}", "not a web address");
                return null;
            }

            for (var attempt = 0; attempt < MAX_RETRIES;)
            {
                reply = await Send(address, CancellationToken.None);
                if (NetworkPreferences.SimulateInternetLatency >= 1) await Wait.RealSecondsAsync(NetworkPreferences.SimulateInternetLatency / 1000.0);
                clip = Succeeded(reply) ? DecodeSound(url, reply!.Body) : null;
                if (clip is not null || AppContext.IsErrorShown()) break;
                Log.Info("[Internet] No internet connection, retrying...");
                attempt++;
                self.retried = true;
                Log.Info("[Internet] Retrying Audio Internet Request ({0}/{1}): {2}", attempt, MAX_RETRIES, url);
                AppContext.ShowReconnectUI("Connection Lost", attempt, MAX_RETRIES);
                await Wait.RealSecondsAsync(CONNECTION_TIMEOUT_TIME / 1000.0);
            }
        }
        finally
        {
            self.activeInternetRequests.Remove(url);
        }

        var code = reply?.Status is { } status ? (int)status : -1;
        if (clip is null)
        {
            ShowError(code, $"Internet Audio Request Failed ({code}): {url}", reply?.Error ?? "the sound could not be read");
            return null;
        }

        self.ForgetRetry();
        if (self.audioCache.Count > MAX_CACHED_AUDIO_CLIPS) self.audioCache.RemoveAt(0);
        self.audioCache.Add(new AudioCacheEntry(url, clip));
        Log.Info("[Internet] Completed Audio Internet Request ({0}): {1}", code, url);
        return clip;
    }

    /// <summary>Shows a failed request in the error window: "I002" for a refusal (401, 403, 451), else "I001".</summary>
    public static void ShowError(int statusCode, string errorDetail, string errorMessage)
    {
        var text = $"{errorDetail} - {errorMessage}";
        var error = statusCode switch
        {
            401 or 403 or 451 => new GameError(text, "I002"),
            < 1 => new GameError(text, "I001"),
            _ => new GameError(text, "I001", statusCode),
        };
        AppContext.ShowError(error, false);
    }

    /// <summary>How many pictures the cache holds; for tests.</summary>
    internal int CachedImages => imageCache.Count;

    private static bool Succeeded(HttpReply? reply) => reply is { IsSuccess: true } && !NetworkPreferences.SimulateInternetOffline;

    private void ForgetRetry()
    {
        if (!retried) return;
        Log.Info("[Internet] Internet Connection Re-detected");
        retried = false;
        if (!AppContext.IsErrorShown()) AppContext.HideReconnectUI();
    }

    // A picture is decoded on a worker thread, not in a frame of the game; the picture, or why it could not be read,
    // comes back to the main thread, and drive's stepped clock waits for it as for a reply.
    private static async Task<Sprite?> DecodeAside(string url, byte[] body)
    {
        var (picture, failure) = await Decoded(url, body);
        if (failure is not null) Log.Warning("[Internet] {0}", failure);
        return picture;
    }

    private static async Task<(Sprite? Picture, string? Failure)> Decoded(string url, byte[] body)
    {
        using var owed = RepliesOwed.Begin();
        var decoded = await Task.Run(() => Decode(url, body)).ConfigureAwait(false);
        await MainThread.SwitchTo();
        return decoded;
    }

    private static (Sprite? Picture, string? Failure) Decode(string url, byte[] body)
    {
        try
        {
            return (Sprite.FromEncoded(url, body), null);
        }
        catch (FormatException failure)
        {
            return (null, failure.Message);
        }
    }

    private static AudioClip? DecodeSound(string url, byte[] body)
    {
        try
        {
            // The ending names the format; any other ending leaves it to the file's first bytes.
            if (url.EndsWith(".mp3", StringComparison.Ordinal)) return Mp3Decoder.Decode(body, url);
            if (url.EndsWith(".wav", StringComparison.Ordinal)) return WavDecoder.Decode(body, url);
            if (url.EndsWith(".ogg", StringComparison.Ordinal)) return OggDecoder.Decode(body, url);
            return AudioDecoder.Decode(body, url);
        }
        catch (Exception failure) when (failure is AudioFormatException or FormatException or InvalidDataException or IndexOutOfRangeException)
        {
            Log.Warning("[Internet] The sound from {0} could not be read: {1}", url, failure.Message);
            return null;
        }
    }
}
