/*
 * Checks the game's web requests: text, pictures and sounds, with their retries, error windows,
 * caching and logging. Nothing reaches a real network, since the tests put their own function into
 * the static Internet.Send, mostly through Answer, which also records addresses and reconnect
 * states. Requests wait on frames, so Drive or EngineFrames.Until runs frames until the task ends.
 * Png and Wav build small valid bodies in memory for the decoders. Send and the app's window state
 * are process-wide, so Dispose puts them back after each test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.App.Framework.Singletons;

[Collection(GameStatics.Name)]
public sealed class InternetTests : IDisposable
{
    /// <summary>
    /// The status address set here is the one that the status check test requests, which is how
    /// that request is recognised.
    /// </summary>
    private readonly LogScope log = new(globalMin: 0, configuration: new ServerConfigDataBase { server_status_url = "https://status.test/ping" });
    /// <summary>
    /// Field initialisers run before a test can replace Send, so this holds the function that
    /// Dispose has to put back.
    /// </summary>
    private readonly Func<Uri, CancellationToken, Task<HttpReply>> network = Internet.Send;
    private readonly List<Uri> sent = [];
    private readonly List<(string, int, int)> reconnects = [];

    public InternetTests()
    {
        EngineFrames.OnThisThread();
        // Windows and reconnect state are static, so they are cleared here as well as in Dispose
        // in case other tests have left some behind.
        AppContext.ClearWindows();
        AppContext.Reconnecting = null;
    }

    public void Dispose()
    {
        Internet.Send = network;
        if (Internet.Exists) Internet.Instance.SceneObject.DestroyImmediate();
        AppContext.ClearWindows();
        AppContext.Reconnecting = null;
        log.Dispose();
    }

    private IEnumerable<string> Lines(LogType type) => log.Lines.Of(type).Select(line => line.Text);

    // What the app was asked to show in its error window; the tests run without one, which the app context logs apart.
    private IEnumerable<string> Shown() =>
        Lines(LogType.Info).Where(line => line.StartsWith(ShowingError, StringComparison.Ordinal)).Select(line => line[ShowingError.Length..]);

    /// <summary>
    /// Without a window context the app logs an error of its own. Leaving those lines out lets a
    /// test assert that no other error was logged.
    /// </summary>
    private IEnumerable<string> Errors() => Lines(LogType.Error).Where(line => !line.Contains("Context not found", StringComparison.Ordinal));

    /// <summary>
    /// Shown cuts this prefix off, so expected texts start at the error label that follows it.
    /// </summary>
    private const string ShowingError = "[AppContext] Showing Error ";

    /// <summary>
    /// The reconnect state is noted as it stands while an attempt is being answered, so it reflects
    /// the failures before that attempt. On a first attempt it is still null and nothing is noted.
    /// The reply is a completed task, so the fake network itself takes no frames.
    /// </summary>
    private void Answer(Func<Uri, HttpReply> reply) => Internet.Send = (address, _) =>
    {
        sent.Add(address);
        var answer = reply(address);
        if (AppContext.Reconnecting is { } shown) reconnects.Add(shown);
        return Task.FromResult(answer);
    };

    private static HttpReply Ok(string text) => new(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(text), null);

    private static HttpReply Ok(byte[] body) => new(HttpStatusCode.OK, body, null);

    /// <summary>A plain orange PNG, written by hand so the tests need no image library; with a seed of
    /// <paramref name="grain"/>, one of noise, which does not pack small.</summary>
    private static byte[] Png(int width, int height, int? grain = null)
    {
        var raw = new MemoryStream();
        // A fixed seed gives the same noise, and so the same body size, on each run.
        var noise = grain is { } seed ? new Random(seed) : null;
        for (var y = 0; y < height; y++)
        {
            // Every PNG row starts with a filter byte, and zero means unfiltered. With three
            // colour bytes per pixel, a 2 by 2 picture is 2 * (1 + 6) = 14 bytes before packing.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++) raw.Write(noise is null ? [255, 140, 0] : [(byte)noise.Next(256), (byte)noise.Next(256), (byte)noise.Next(256)]);
        }

        var packed = new MemoryStream();
        // The zlib stream writes its last block and checksum only when disposed, so it must be
        // closed before the packed bytes are read. It leaves the memory stream open for that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 2 for plain RGB. The three bytes left at zero
        // select the standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 2;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes a chunk as length, type, data and checksum, with both numbers big-endian. The length
    /// counts the data alone, while the checksum covers type and data. The empty IEND chunk
    /// therefore has length 0 but still a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// The common reflected CRC-32 that PNG asks for, worked out bit by bit without a table: it
    /// starts with all bits set and inverts the result. The ASCII digits 1 to 9 give 0xCBF43926,
    /// and empty input gives 0.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }

    // A picture is decoded on a worker: while it is owed the frames stand still, as drive's clock does for a reply.
    private static async Task<T> Drive<T>(Task<T> task, int frames = 30)
    {
        // Thirty frames are half a second of engine time, enough for a request that succeeds at
        // once. Tests with failed attempts must pass a higher limit, as each failure costs about
        // 60 frames.
        for (var frame = 0; frame < frames && !task.IsCompleted; frame++)
        {
            // Waits in real time for the worker's result, so a slow machine does not use up the
            // frame limit.
            if (RepliesOwed.Count > 0) MainThread.WaitForWork(TimeSpan.FromSeconds(2));
            FrameRunner.RunFrame(1.0 / 60);
        }
        // Checked before the await, because awaiting an unfinished task with no more frames
        // running could hang the test.
        Assert.True(task.IsCompleted, $"The task had not ended after {frames} frames.");
        return await task;
    }

    [Fact]
    public async Task Text_comes_back_with_its_status_and_is_logged_only_masked()
    {
        Answer(_ => Ok("secret-session-0123456789"));

        var response = await Drive(Internet.SendInternetRequest("https://content.test/status.json", CancellationToken.None));

        Assert.Equal(("secret-session-0123456789", true, 200), (response.data, response.successful, response.statusCode));
        var logged = string.Join("\n", Lines(LogType.Info));
        // Only the first four characters of the body may show up in the log; the digits at its end
        // must not.
        Assert.Contains("[Internet] Response from: https://content.test/status.json, [secr", logged, StringComparison.Ordinal);
        Assert.DoesNotContain("0123456789", logged, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Five_failed_attempts_count_up_in_the_reconnect_window_a_second_apart_and_then_show_one_error()
    {
        Answer(_ => new HttpReply(HttpStatusCode.InternalServerError, "down"u8.ToArray(), null));

        var run = Internet.SendInternetRequest("https://content.test/a", CancellationToken.None);
        // Five attempts take about 300 frames, so the limit of 400 leaves some room.
        var frames = EngineFrames.Until(run, 400);

        var response = await run;
        Assert.Equal((false, 500), (response.successful, response.statusCode));
        Assert.Equal(5, sent.Count);
        // Five attempts give only four notes: the first ran before any failure, and the second saw
        // the count at 1. The fifth failure has no later attempt to note it, so it is read from
        // the window state below.
        Assert.Equal([("Connection Lost", 1, 5), ("Connection Lost", 2, 5), ("Connection Lost", 3, 5), ("Connection Lost", 4, 5)], reconnects);
        Assert.Equal(("Connection Lost", 5, 5), AppContext.Reconnecting);
        // Five waits of 60 frames make 300; the range accepts 295 to 330, so a wait also follows
        // the last failure.
        Assert.InRange(frames, 5 * 60 - 5, 5 * 60 + 30);
        Assert.Equal(["[Error] (I001 -> 500) Internet Request Failed (500): https://content.test/a - down"], Shown());
    }

    /// <summary>
    /// A status of -1 stands for no reply at all. The message prints the same -1, and the error
    /// label then carries no arrow with a status code, unlike the one for a 500.
    /// </summary>
    [Theory]
    [InlineData(403, "[Error] (I002) Internet Request Failed (403): https://content.test/a - no")]
    [InlineData(451, "[Error] (I002) Internet Request Failed (451): https://content.test/a - no")]
    [InlineData(-1, "[Error] (I001) Internet Request Failed (-1): https://content.test/a - refused")]
    public async Task A_refusal_shows_I002_and_a_failure_without_a_reply_I001_without_a_code(int status, string shown)
    {
        // Without a reply the status is null and the failure text takes the place of a body, so
        // the message ends in that text.
        Answer(_ => status < 0 ? new HttpReply(null, [], "refused") : new HttpReply((HttpStatusCode)status, "no"u8.ToArray(), null));

        await Drive(Internet.SendInternetRequest("https://content.test/a", CancellationToken.None), 400);

        Assert.Equal([shown], Shown());
    }

    [Fact]
    public async Task A_retry_that_succeeds_hides_the_reconnect_window_again()
    {
        var calls = 0;
        // Calls 1 and 2 fail and call 3 succeeds. That costs two waits, about 120 frames, which
        // fits the limit of 200.
        Answer(_ => ++calls < 3 ? new HttpReply(null, [], "offline") : Ok("fine"));

        var response = await Drive(Internet.SendInternetRequest("https://content.test/a", CancellationToken.None), 200);

        Assert.True(response.successful);
        Assert.Null(AppContext.Reconnecting);
        Assert.Contains("[Internet] Internet Connection Re-detected", Lines(LogType.Info));
        // Failures that a later attempt makes good leave neither a logged error nor an error
        // window.
        Assert.Empty(Errors());
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Covers a local file, another protocol and an address without a scheme.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://content.test/a")]
    [InlineData("content.test/a")]
    public async Task Only_web_addresses_are_fetched(string url)
    {
        Answer(_ => Ok("read"));

        var reply = await Drive(Internet.SendInternetRequestInternal(url, CancellationToken.None));

        Assert.Null(reply);
        // An empty list shows that the address is turned down before Send is called, so no attempt
        // or retry is made.
        Assert.Empty(sent);
        Assert.Contains("[Error] (G001) Failed to read internet URL.", Shown());
    }

    [Fact]
    public async Task The_status_check_leaves_no_trace_in_the_log()
    {
        Answer(_ => Ok("up"));

        await Drive(Internet.SendInternetRequest("https://status.test/ping", CancellationToken.None));

        Assert.DoesNotContain(Lines(LogType.Info), line => line.Contains("status.test", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_offline_switch_fails_every_attempt_with_its_status_code_and_answers_nothing()
    {
        // These switches are static and Dispose does not touch them, so the finally block has to
        // reset them or later tests would run offline.
        NetworkPreferences.SimulateInternetOffline = true;
        NetworkPreferences.SimulateInternetStatusCode = 503;
        try
        {
            Answer(_ => Ok("fine"));

            var reply = await Drive(Internet.SendInternetRequestInternal("https://content.test/a", CancellationToken.None), 400);

            Assert.Null(reply);
            // The fake network is still asked five times and answers well each time; the switch
            // overrides its reply with status 503.
            Assert.Equal(5, sent.Count);
            Assert.Equal(["[Error] (I001 -> 503) Internet Request Failed (503): https://content.test/a - simulating offline"], Shown());
        }
        finally
        {
            NetworkPreferences.SimulateInternetOffline = false;
            NetworkPreferences.SimulateInternetStatusCode = 0;
        }
    }

    [Fact]
    public async Task A_secure_picture_request_asks_for_https_only_when_the_address_has_none()
    {
        var png = Png(2, 2);
        Answer(_ => Ok(png));

        using var first = await Drive(Internet.SendTextureRequest("http://pics.test/http-a.png", false, CancellationToken.None, doSecure: true));
        using var second = await Drive(Internet.SendTextureRequest("http://pics.test/https-b.png", false, CancellationToken.None, doSecure: true));

        // In the first address both the scheme and the file name change, since each http in the
        // text is replaced. The second already contains https in its file name, so it is left as
        // it is and goes out over http.
        Assert.Equal(["https://pics.test/https-a.png", "http://pics.test/https-b.png"], sent.Select(uri => uri.ToString()));
        Assert.True(first.IsLoaded);
    }

    [Fact]
    public async Task The_seventeenth_picture_evicts_the_first_without_blanking_it_for_whoever_still_shows_it()
    {
        var png = Png(4, 4);
        Answer(_ => Ok(png));

        // This hold is kept through the whole test, while the sixteen pictures loaded next are
        // released at once.
        var shown = await Drive(Internet.SendTextureRequest("https://pics.test/0.png", true, CancellationToken.None));
        for (var index = 1; index <= 16; index++)
            (await Drive(Internet.SendTextureRequest($"https://pics.test/{index}.png", true, CancellationToken.None))).Dispose();

        // Seventeen pictures were loaded and the cache keeps sixteen, so picture 0 has been
        // dropped from it.
        Assert.Equal(16, Internet.Instance.CachedImages);
        Assert.True(shown.IsLoaded);
        Assert.Equal(4, shown.Texture!.Width);
        // Only the hold of this test is left on the evicted picture, and that hold is what keeps
        // its texture loaded.
        Assert.Equal(1, shown.Users);

        using var again = await Drive(Internet.SendTextureRequest("https://pics.test/0.png", true, CancellationToken.None));
        // Seventeen first loads and one repeat for picture 0 make 18 requests, which shows that it
        // was no longer cached.
        Assert.Equal(18, sent.Count);
        shown.Dispose();
        // A second dispose must change nothing. The picture fetched again has a texture and a hold
        // of its own, so it stays loaded.
        shown.Dispose();
        Assert.False(shown.IsLoaded);
        Assert.True(again.IsLoaded);
    }

    [Fact]
    public async Task A_cached_picture_is_not_downloaded_twice_and_a_failed_one_is_tried_again_later()
    {
        var png = Png(2, 2);
        var fail = true;
        // The lambda reads the variable at each call, so clearing it later makes the same address
        // succeed.
        Answer(address => address.AbsolutePath == "/broken.png" && fail ? new HttpReply(null, [], "offline") : Ok(png));

        using var one = await Drive(Internet.SendTextureRequest("https://pics.test/a.png", true, CancellationToken.None));
        using var two = await Drive(Internet.SendTextureRequest("https://pics.test/a.png", true, CancellationToken.None));
        Assert.Single(sent);
        Assert.Same(one.Texture, two.Texture);

        AppContext.ClearWindows();
        var broken = await Drive(Internet.SendTextureRequest("https://pics.test/broken.png", true, CancellationToken.None), 400);
        // A failed download gives an entry that is not loaded instead of null. It is not kept in
        // the cache either, so the next request tries the network again.
        Assert.False(broken.IsLoaded);
        fail = false;
        using var later = await Drive(Internet.SendTextureRequest("https://pics.test/broken.png", true, CancellationToken.None));
        Assert.True(later.IsLoaded);
    }

    [Fact]
    public async Task A_picture_of_2048_pixels_is_warned_about_and_one_of_2047_is_not()
    {
        // One side is enough to trigger the warning, so a height of 1 keeps the bodies small. The
        // limit itself counts: 2048 warns and 2047 does not.
        var sizes = new Dictionary<string, byte[]> { ["/big.png"] = Png(2048, 1), ["/fits.png"] = Png(2047, 1) };
        Answer(address => Ok(sizes[address.AbsolutePath]));

        (await Drive(Internet.SendTextureRequest("https://pics.test/big.png", false, CancellationToken.None))).Dispose();
        (await Drive(Internet.SendTextureRequest("https://pics.test/fits.png", false, CancellationToken.None))).Dispose();

        var warning = Assert.Single(Lines(LogType.Warning), line => line.Contains("Large Texture", StringComparison.Ordinal));
        Assert.Equal("[Internet] Loading Large Texture from: https://pics.test/big.png, image is over 2048x2048 - (2048, 1)", warning);
    }
    [Fact]
    public async Task A_picture_is_decoded_aside_and_its_body_is_read_as_text_only_for_a_line_that_is_written()
    {
        // Noise hardly compresses, so the body stays near its raw size of 128 * (1 + 384) = 49,280
        // bytes. The bound at the end, a quarter of the body, is then roughly 12,000 bytes.
        var picture = Png(128, 128, grain: 3);
        Answer(_ => Ok(picture));
        (await Drive(Internet.SendTextureRequest("https://pics.test/warm.png", false, CancellationToken.None))).Dispose();
        // With the minimum raised to Warning, the line that would quote the body is not written,
        // so its text should not be built either.
        Game.Logging.LogConfig.GlobalMin = (int)Game.Logging.LogLevel.Warning;

        // The least of three tries, each a picture not yet cached.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Counts allocations of the calling thread only, so the worker's decoding stays out.
            // Drive runs its frames on this thread and awaits a task that has already ended, so
            // both readings come from the same thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            using var entry = await Drive(Internet.SendTextureRequest($"https://pics.test/{attempt}.png", false, CancellationToken.None));
            // The smallest value is kept because a single try may include one-off costs that have
            // nothing to do with the picture.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal((128, 128), (entry.Texture!.Width, entry.Texture.Height));
        }

        // Read as text for the log line and sealed, the body made twice its size and more on the main thread.
        Assert.InRange(least, 0, picture.Length / 4);
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file at 8000 samples a second. BinaryWriter writes little-endian
    /// numbers, as WAV needs, and the u8 literals go out as bare bytes without the length prefix a
    /// string would get.
    /// </summary>
    private static byte[] Wav()
    {
        var wav = new MemoryStream();
        var writer = new BinaryWriter(wav);
        short[] samples = [0, 8000, -8000, 0];
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 bytes of headers and 4 samples of 2
        // bytes make 44, in a file of 52.
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        // Bytes per second: 8000 samples of 2 bytes on one channel. The next two values are the 2
        // bytes per sample frame and the 16 bits per sample.
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples) writer.Write(sample);
        return wav.ToArray();
    }

    [Fact]
    public async Task Two_sound_requests_for_one_address_make_one_download_and_share_the_clip()
    {
        var wav = Wav();
        // Answer would reply at once. This version waits a frame, so the first download is still
        // under way when the second request is made.
        Internet.Send = async (address, _) =>
        {
            sent.Add(address);
            await Kestle.Engine.Tasks.Wait.NextFrameAsync();
            return Ok(wav);
        };

        // The upper-case extension also has to be recognised as a sound type for the clip to be
        // decoded.
        var first = Internet.SendAudioRequest("https://voice.test/hello.WAV");
        var second = Internet.SendAudioRequest("https://voice.test/hello.WAV");
        EngineFrames.Until(Task.WhenAll(first, second));

        var clip = await first;
        Assert.NotNull(clip);
        Assert.Equal(4, clip.Samples);
        // Both callers get the same clip object, so a change one makes to it is seen by the other.
        Assert.Same(clip, await second);
        Assert.Single(sent);
    }
}
