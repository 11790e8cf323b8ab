using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Device.Net;

/// <summary>
/// Plain HTTP for the game: GET of text or bytes and POST of JSON. Only http and https addresses are fetched. Every
/// reply, also a failure, is delivered on the main thread; a request never throws for a network fault, only for a
/// cancellation or an address it refuses. An https server may be trusted by its certificate's pinned hash instead of
/// a certificate authority (the local server's own certificate).
/// </summary>
public sealed class HttpRequester : IDisposable
{
    private readonly HttpClient client;

    /// <param name="timeout">How long a request may take before it fails.</param>
    /// <param name="pinnedCertificateHash">The SHA-256 hash of a server certificate to trust even though no authority signed it.</param>
    /// <param name="followRedirects">False answers a redirect itself, with its <see cref="HttpReply.Location"/>.</param>
    public HttpRequester(TimeSpan? timeout = null, byte[]? pinnedCertificateHash = null, bool followRedirects = true)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = followRedirects };
        if (pinnedCertificateHash is not null)
        {
            var pin = pinnedCertificateHash.ToArray();
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None ||
                (certificate is not null && X509Certificate2Hash(certificate).AsSpan().SequenceEqual(pin));
        }

        client = new HttpClient(handler) { Timeout = timeout ?? TimeSpan.FromSeconds(30) };
    }

    /// <summary>GETs <paramref name="address"/>.</summary>
    public Task<HttpReply> GetAsync(Uri address, CancellationToken token = default)
    {
        var checkedAddress = Checked(address);
        return OnMainThread(Task.Run(() => Send(() => new HttpRequestMessage(HttpMethod.Get, checkedAddress), token)));
    }

    /// <summary>GETs <paramref name="address"/> and reads the answer as text; null when the request failed.</summary>
    public async Task<string?> GetTextAsync(Uri address, CancellationToken token = default)
    {
        var reply = await GetAsync(address, token);
        return reply.IsSuccess ? reply.Text : null;
    }

    /// <summary>GETs <paramref name="address"/> and returns the answer's bytes; null when the request failed.</summary>
    public async Task<byte[]?> GetBytesAsync(Uri address, CancellationToken token = default)
    {
        var reply = await GetAsync(address, token);
        return reply.IsSuccess ? reply.Body : null;
    }

    /// <summary>POSTs <paramref name="json"/> as application/json to <paramref name="address"/>.</summary>
    public Task<HttpReply> PostJsonAsync(Uri address, string json, CancellationToken token = default)
    {
        var checkedAddress = Checked(address);
        return OnMainThread(Task.Run(() => Send(() => new HttpRequestMessage(HttpMethod.Post, checkedAddress)
        {
            Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json")),
        }, token)));
    }

    /// <inheritdoc />
    public void Dispose() => client.Dispose();

    /// <summary>Refuses anything but an absolute http or https address, so that no file or other scheme is opened.</summary>
    private static Uri Checked(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"Only http and https addresses are fetched, not \"{address}\".", nameof(address));
        return address;
    }

    // Run on a worker from its start: the client's request, its headers and its bookkeeping are made there, and the
    // main thread only hands the request over and takes the finished reply back.
    private async Task<HttpReply> Send(Func<HttpRequestMessage> makeRequest, CancellationToken token)
    {
        using var request = makeRequest();
        try
        {
            using var response = await client.SendAsync(request, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            return new HttpReply(response.StatusCode, body, null) { Location = response.Headers.Location?.OriginalString };
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or IOException)
        {
            var why = failure is TaskCanceledException ? "the request timed out" : failure.Message;
            return new HttpReply(null, [], why);
        }
    }

    /// <summary>Hands the outcome of work done on pool threads to the main thread.</summary>
    /// <remarks>The reply counts as owed until it is on the main thread, so that drive's clock waits for it.</remarks>
    private static async Task<T> OnMainThread<T>(Task<T> work)
    {
        using var owed = RepliesOwed.Begin();
        try
        {
            var result = await work.ConfigureAwait(false);
            await MainThread.SwitchTo();
            return result;
        }
        catch
        {
            await MainThread.SwitchTo();
            throw;
        }
    }

    private static byte[] X509Certificate2Hash(X509Certificate certificate) =>
        System.Security.Cryptography.SHA256.HashData(certificate.GetRawCertData());
}
