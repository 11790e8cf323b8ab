/*
 * Runs the serve command as a process of its own with addresses it cannot listen on, and expects a
 * failing exit code, no output and one line of error.
 */
using System.Net;
using System.Net.Sockets;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Hosting;

public sealed class ServeCommandTests
{
    [Theory]
    [InlineData("taken", "address already in use.")]
    [InlineData("http://example.com:80", "Listen on an IP address or localhost, not example.com.")]
    [InlineData("https://127.0.0.1:0", "listen on an http:// address, not 'https://127.0.0.1:0'")]
    public async Task Serve_that_cannot_listen_says_why_in_one_line_and_fails(string listen, string reason)
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        // The word stands for the port that holder occupies, which is known only once the listener
        // has started.
        if (listen == "taken")
            listen = $"http://127.0.0.1:{((IPEndPoint)holder.LocalEndpoint).Port}";
        var folder = Path.Combine(Path.GetTempPath(), "kestle-serve-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output, error) = await ServeProcess.RunToEndAsync("--data", folder, "--listen", listen);

            Assert.NotEqual(0, exitCode);
            Assert.Equal("", output);
            // A stack trace would bring further lines and fail here.
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("dev serve: ", line, StringComparison.Ordinal);
            Assert.EndsWith(reason, line.TrimEnd(), StringComparison.Ordinal);
        }
        finally
        {
            // The command may fail before it creates its data folder, so there may be nothing to
            // delete.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
