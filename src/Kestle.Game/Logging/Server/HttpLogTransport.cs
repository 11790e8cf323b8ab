using System.Net.Http.Headers;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// Posts log uploads over HTTP; the reply is collected and not read. A request is made and sent on the thread pool:
/// the client's own work for one came to some two and a half kilobytes, and a race uploads a server message or two
/// every second.
/// </summary>
public sealed class HttpLogTransport : ILogTransport
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    // Every upload goes to the one address the configuration names; it is read once, not at every upload.
    private (string Url, Uri? Address) lastAddress = ("", null);

    public Task<string?> Post(string url, ReadOnlyMemory<byte> content, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        if (url != lastAddress.Url)
            lastAddress = (url, Uri.TryCreate(url, UriKind.Absolute, out var read) ? read : null);
        if (lastAddress.Address is not { } address || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return Task.FromResult<string?>($"{url} is not an http or https address");
        }

        // Made and sent on the thread pool, where the HTTP client's own work for it runs too; one small work item
        // carries it there, its answer the task it completes.
        var upload = new Upload(address, content, headers);
        ThreadPool.UnsafeQueueUserWorkItem(upload, preferLocal: false);
        return upload.Task;
    }

    private sealed class Upload(Uri address, ReadOnlyMemory<byte> content, IReadOnlyList<KeyValuePair<string, string>> headers)
        : TaskCompletionSource<string?>, IThreadPoolWorkItem
    {
        public void Execute() => Run().Forget("[Logging] An upload");

        private async Task Run()
        {
            try
            {
                TrySetResult(await Send(address, content, headers).ConfigureAwait(false));
            }
            catch (Exception failure)
            {
                TrySetException(failure);
            }
        }
    }

    private static async Task<string?> Send(Uri address, ReadOnlyMemory<byte> content, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ReadOnlyMemoryContent(content) };
        foreach (var (name, value) in headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            else request.Headers.TryAddWithoutValidation(name, value);
        }

        try
        {
            using var reply = await Client.SendAsync(request);
            await reply.Content.ReadAsByteArrayAsync();
            return reply.IsSuccessStatusCode ? null : $"HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}";
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException)
        {
            return failure.Message;
        }
    }
}
