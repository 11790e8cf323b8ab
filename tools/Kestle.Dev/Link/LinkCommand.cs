using System.CommandLine;
using Kestle.Server.Accounts;
using Kestle.Server.Hosting;
using Kestle.Server.Storage;

namespace Kestle.Dev.Link;

/// <summary>
/// <c>./dev link USERNAME [--data DIR] [--open SCREEN]</c>: a start link that opens the game signed in as that
/// account, as a school's or a parent's page would hand one out. It prints the launching address; its log-in token
/// works once, within ten minutes, on the game whose data folder is given (the game's own server keeps its accounts there),
/// or on the games of a <c>./dev serve</c> whose data folder is given.
/// With <c>--qr</c> it prints the text of a QR log-in card instead ("kestle://kestle-app?login_token=..."): encode it as
/// a QR code and show it to the camera of the QR log-in; the card works until a new one is printed for the account.
/// </summary>
internal sealed class LinkCommand : IDevCommand
{
    /// <inheritdoc/>
    public string Reference => """
        The link opens the game of that data folder signed in as the account, as a school's or parent's page would;
        its token works once, within ten minutes. With --qr it prints a QR log-in card's text
        (kestle://kestle-app?login_token=...) to encode as a QR code for the QR log-in; a card works until the next
        one is printed for that account. Games on a ./dev serve are signed in from the serve's own --data folder:
        start each game once with --server, then give its launching address to ./play or drive.

        Seeded accounts: signonkid came in by a sign-on and has no password, so signed in this way its settings offer
        Home Access in the account's place; lockedkid is a ready child whose parent has locked the shop and the
        friends until three more right answers, so its Shop and Friends wear a padlock that opens the lock window
        (drive --ready --as lockedkid).
        """;

    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("link", "a start link that opens the game signed in as an account; prints the launching address");
        var user = new Argument<string>("USERNAME") { Description = "the account's user name (or a parent's e-mail)" };
        var data = new Option<string>("--data")
        {
            Description = "the game's data folder, as given to ./play and drive, or the data folder of a ./dev serve",
            HelpName = "DIR",
            DefaultValueFactory = _ => LaunchCommandLine.DefaultDataFolder,
        };
        var open = new Option<string?>("--open")
        {
            Description = "the screen the link leads to, such as shop",
            HelpName = "SCREEN",
        };
        var qr = new Option<bool>("--qr") { Description = "print a QR log-in card's text, which works until the next card" };
        command.Add(user);
        command.Add(data);
        command.Add(open);
        command.Add(qr);
        command.SetAction(async (result, cancellation) =>
        {
            // A game's data folder keeps its own server's database under "server"; a ./dev serve folder holds it itself.
            var folder = Path.GetFullPath(result.GetValue(data)!);
            var database = Path.Combine(folder, "server", "kestle.db");
            if (!File.Exists(database) && File.Exists(Path.Combine(folder, "kestle.db"))) database = Path.Combine(folder, "kestle.db");
            if (!File.Exists(database))
            {
                CommandLineErrors.Report("dev link", "that data folder has no game server yet: start the game with it once, or give the folder of a ./dev serve");
                return 1;
            }
            var name = result.GetValue(user)!;
            var server = await Database.OpenAsync(database, Database.MigrationsOf(typeof(GameServer).Assembly), TimeProvider.System, cancellation);
            var now = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
            var card = result.GetValue(qr);
            var token = await server.InTransactionAsync(
                transaction => card ? QrLogins.IssueAsync(transaction, name, now) : StartLinks.IssueAsync(transaction, name, now), cancellation);
            if (token == null)
            {
                CommandLineErrors.Report("dev link", $"there is no account '{name}' on that server");
                return 1;
            }
            if (card)
            {
                Console.Out.WriteLine("kestle://kestle-app?login_token=" + token);
                return 0;
            }
            var screen = result.GetValue(open) ?? "";
            if (!screen.All(char.IsAsciiLetterOrDigit))
            {
                CommandLineErrors.Report("dev link", $"--open takes a screen's keyword, such as shop, not '{screen}'");
                return CommandLineErrors.ExitCode;
            }
            Console.Out.WriteLine("kestle://kestle-app?login=" + token + (screen.Length == 0 ? "" : "&open=" + screen));
            return 0;
        });
        return command;
    }
}
