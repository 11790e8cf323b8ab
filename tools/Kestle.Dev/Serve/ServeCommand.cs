using System.CommandLine;
using Kestle.Server.Hosting;

namespace Kestle.Dev.Serve;

/// <summary>
/// <c>./dev serve [--data DIR] [--listen http://127.0.0.1:PORT]</c>: the game server alone, for several games at once.
/// Its first line is the address to give the games; the second the TLS address and its certificate's fingerprint.
/// It serves until it is stopped (Ctrl+C or a termination signal).
/// </summary>
internal sealed class ServeCommand : IDevCommand
{
    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("serve", "the game server alone, for several games; prints its address first");
        var data = new Option<string>("--data")
        {
            Description = "the folder of the server's database and files",
            HelpName = "DIR",
            DefaultValueFactory = _ => ServerOptions.DefaultDataFolder,
        };
        var listen = new Option<string>("--listen")
        {
            Description = "the address to listen on; port 0 takes a free one",
            HelpName = "http://127.0.0.1:PORT",
            DefaultValueFactory = _ => "http://127.0.0.1:0",
        };
        command.Add(data);
        command.Add(listen);
        command.SetAction(async (result, cancellation) =>
        {
            var text = result.GetValue(listen)!;
            if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp)
            {
                CommandLineErrors.Report("dev serve", $"listen on an http:// address, not '{text}'");
                return CommandLineErrors.ExitCode;
            }
            RunningServer server;
            try
            {
                server = await GameServer.StartAsync(new ServerOptions
                {
                    DataFolder = Path.GetFullPath(result.GetValue(data)!),
                    Listen = address,
                    DeveloperMode = true,
                    CompileAhead = true,
                }, cancellation);
            }
            catch (Exception failure) when (failure is IOException or ArgumentException or UnauthorizedAccessException)
            {
                CommandLineErrors.Report("dev serve", failure.Message);
                return 1;
            }
            await using (server)
            {
                Console.Out.WriteLine(server.Http);
                Console.Out.WriteLine($"{server.Https} sha256={server.CertificateFingerprint}");
                Console.Out.Flush();
                try
                {
                    await Task.Delay(Timeout.Infinite, cancellation);
                }
                catch (OperationCanceledException)
                {
                    // Stopped: the sockets close as the server is disposed.
                }
            }
            return 0;
        });
        return command;
    }
}
