/*
 * Runs the game server in the foreground until it is cancelled. Create declares the options and an
 * action; once invoked, the action checks the listen address and the ping interval, starts the
 * server, prints two lines and waits on the cancellation token. A refused option value returns
 * CommandLineErrors.ExitCode, a start that fails on files, permissions or arguments returns 1, and
 * a stop while serving returns 0.
 */
using System.CommandLine;
using Kestle.Server.Hosting;

namespace Kestle.Dev.Serve;

/// <summary>
/// <c>./dev serve [--data DIR] [--listen http://127.0.0.1:PORT] [--seed N] [--developer] [--open-world-idle-timeout SECONDS] [--ping-interval SECONDS] [--seed-accounts PASSWORD]</c>: the game server alone, for several games at once.
/// Its first line is the address to give the games; the second the TLS address and its certificate's fingerprint.
/// It serves until it is stopped (Ctrl+C or a termination signal).
/// </summary>
internal sealed class ServeCommand : IDevCommand
{
    /// <inheritdoc/>
    public string Reference => """
        The first line is the address to give the games (./play --server ADDRESS); the second the TLS address and its
        certificate's fingerprint (--server-certificate). The address comes once a throwaway server of its own has
        played a child's first ninety answers, so that the first games meet optimised code (some four seconds).
        Without --developer the server answers a developer request (the console's grants among them) as it answers an
        action it does not have, and its stand-in for a school's sign-in page answers nothing.
        """;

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
        var developer = new Option<bool>("--developer")
        {
            Description = "developer mode: the developer requests (grants among them) and the school sign-in's stand-in answer; off without it",
        };
        // Nullable so that leaving the option out stays distinct from --seed 0: without it the
        // server is handed null, not zero.
        var seed = new Option<int?>("--seed")
        {
            Description = "the seed of the server's chance, so that a run can be played again as it was; a new one each start without it",
            HelpName = "N",
        };
        var idle = new Option<int>("--open-world-idle-timeout")
        {
            Description = "seconds without input after which a game leaves the open world (the game counts nothing below 60)",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => Kestle.Server.Configuration.RemoteConfiguration.IdleSeconds,
        };
        // Held in whole seconds. The cast drops any fraction of the default, so 2.5 seconds would
        // become 2, and a default under one second would become 0 and be refused by the check in
        // the action.
        var pings = new Option<int>("--ping-interval")
        {
            Description = "seconds between the server's asks for a ping on a game's main connection: short for driven games, whose stepped clocks run ahead of the server's and would count two minutes without one",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => (int)ServerOptions.DefaultPingInterval.TotalSeconds,
        };
        var alwaysOpen = new Option<bool>("--plaza-always-open")
        {
            Description = "lets children into the plaza at any hour, not only after school and at weekends: for games whose clocks are moved apart from the server's after their log-in (a log-in tells a game the server's time, and it reads the hours on that until its clock is moved again)",
        };
        var accounts = new Option<string?>("--seed-accounts")
        {
            Description = "fills an empty server with the seeded accounts (the child ready to play and the others), each with this password",
            HelpName = "PASSWORD",
        };
        command.Add(data);
        command.Add(idle);
        command.Add(pings);
        command.Add(accounts);
        command.Add(listen);
        command.Add(seed);
        command.Add(developer);
        command.Add(alwaysOpen);
        command.SetAction(async (result, cancellation) =>
        {
            var text = result.GetValue(listen)!;
            if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp)
            {
                CommandLineErrors.Report("dev serve", $"listen on an http:// address, not '{text}'");
                return CommandLineErrors.ExitCode;
            }
            if (result.GetValue(pings) < 1)
            {
                CommandLineErrors.Report("dev serve", $"--ping-interval takes 1 second or more, not {result.GetValue(pings)}");
                return CommandLineErrors.ExitCode;
            }
            // Declared outside the try so that the catch covers the start alone; a failure while
            // serving is not reported as a failed start.
            RunningServer server;
            try
            {
                // GetFullPath resolves a relative folder against the current directory, so --data
                // games run from /work gives /work/games.
                server = await GameServer.StartAsync(new ServerOptions
                {
                    DataFolder = Path.GetFullPath(result.GetValue(data)!),
                    Listen = address,
                    Seed = result.GetValue(seed),
                    DeveloperMode = result.GetValue(developer),
                    PlazaAlwaysOpen = result.GetValue(alwaysOpen),
                    CompileAhead = true,
                    OpenWorldIdleTimeout = result.GetValue(idle),
                    PingInterval = TimeSpan.FromSeconds(result.GetValue(pings)),
                    SeedPassword = result.GetValue(accounts),
                }, cancellation);
            }
            catch (Exception failure) when (failure is IOException or ArgumentException or UnauthorizedAccessException)
            {
                // Only the kinds of failure named in the filter become a one-line message; any
                // other exception passes through with its stack trace intact.
                CommandLineErrors.Report("dev serve", failure.Message);
                return 1;
            }
            // Leaving this block disposes the server and waits for that to finish, so the exit
            // code is returned only after the shutdown.
            await using (server)
            {
                // Taken from the running server, not from the option: with port 0, as in the
                // default, the actual port is known only after the start. Callers read the address
                // from the first line, so nothing may be printed to stdout before it.
                Console.Out.WriteLine(server.Http);
                Console.Out.WriteLine($"{server.Https} sha256={server.CertificateFingerprint}");
                // The wait below may last for hours, so both lines must be out first, or a program
                // reading them through a pipe could be left without the address.
                Console.Out.Flush();
                try
                {
                    // This delay never completes by itself. Cancelling the token ends it by
                    // throwing, which is why the exception is caught and counts as a normal stop
                    // with exit code 0.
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
