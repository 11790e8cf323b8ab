using System.CommandLine;
using System.CommandLine.Parsing;
using Kestle.Engine.Platform;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle;

/// <summary>
/// The options every way of starting the game shares:
/// <c>[URL] [--data DIR] [--server ADDRESS [--server-certificate SHA256]] [--size WxH] [--log LEVEL] [--scene SCENE] [--developer]</c>.
/// The program adds them to its root command, and the workshop's <c>drive</c> to its own.
/// </summary>
internal sealed class LaunchCommandLine
{
    private readonly Argument<Uri?>? address;

    private readonly Option<string> data = new("--data")
    {
        Description = "the folder for the player's files and the local server's database",
        HelpName = "DIR",
        DefaultValueFactory = _ => DefaultDataFolder,
    };

    private readonly Option<Uri?> server = new("--server")
    {
        Description = "the address of a running game server; without it the game starts its own",
        HelpName = "ADDRESS",
        CustomParser = ReadServer,
    };

    private readonly Option<byte[]?> certificate = new("--server-certificate")
    {
        Description = "with --server, the SHA-256 fingerprint of that server's own TLS certificate, trusted for its pictures and speech",
        HelpName = "SHA256",
        CustomParser = ReadFingerprint,
    };

    private readonly Option<WindowSize> size = new("--size")
    {
        Description = $"the window's size, at least {WindowSize.Smallest}",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ReadSize,
    };

    private readonly Option<LogLevel> log = new("--log")
    {
        Description = "the least level the game's log keeps: info, warning (the default), assert, error, exception or event",
        HelpName = "LEVEL",
        DefaultValueFactory = _ => LogLevel.Warning,
        CustomParser = ReadLogLevel,
    };

    // The game reads this switch from the process's arguments itself; it stands here so that the line is accepted.
    private readonly Option<string?> testMode = new("-testMode")
    {
        Description = "1 starts in automated-test mode, with the test hook that an outside driver steers",
        HelpName = "0|1",
    };

    private readonly Option<BuildSettingScene> scene = new("--scene")
    {
        Description = "the first scene: StartApp, the game; StartQuestionViewer, one question by the address's load_q and env; or StartConnectionTester, the server connection alone (developer mode only)",
        HelpName = "StartApp|StartQuestionViewer|StartConnectionTester",
        DefaultValueFactory = _ => BuildSettingScene.StartApp,
    };

    private readonly Option<bool> developer = new("--developer")
    {
        Description = "developer mode: the console (F1), the developer overlay (Left Ctrl) and the server's developer requests; off without it, as a child gets the game",
    };

    /// <summary>Adds the options to <paramref name="command"/>, with the launching address when <paramref name="withAddress"/>.</summary>
    public LaunchCommandLine(Command command, bool withAddress)
    {
        if (withAddress)
        {
            address = new Argument<Uri?>("URL")
            {
                Description = "the address the game is opened with",
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = ReadLaunchAddress,
            };
            command.Add(address);
        }
        command.Add(data);
        command.Add(server);
        command.Add(certificate);
        command.Add(size);
        command.Add(log);
        command.Add(testMode);
        command.Add(scene);
        command.Add(developer);
    }

    /// <summary>Where the player's files live when no <c>--data</c> is given.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Kestle");

    /// <summary>
    /// Reads the options of a parse without errors and makes sure the data folder exists and can be written.
    /// Answers null with a one-line reason when it cannot.
    /// </summary>
    public LaunchOptions? Read(ParseResult result, out string error)
    {
        var folder = Path.GetFullPath(result.GetValue(data) ?? DefaultDataFolder);
        if (!DataFolder.TryPrepare(folder, out error)) return null;
        var launchAddress = address == null ? null : result.GetValue(address);
        var given = result.GetValue(server);
        // An option of an array type reads as an empty array when it is not given.
        var fingerprint = result.GetValue(certificate) is { Length: > 0 } digits ? digits : null;
        if (fingerprint != null && given == null)
        {
            error = "--server-certificate names the certificate of the server given by --server, so it needs --server";
            return null;
        }
        return new LaunchOptions(launchAddress, folder, given, result.GetValue(size), result.GetValue(log))
        {
            ServerCertificate = fingerprint,
            Scene = result.GetValue(scene),
            DeveloperMode = result.GetValue(developer),
        };
    }

    private static WindowSize ReadSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var parsed, out var error)) return parsed;
        result.AddError($"--size: {error}");
        return default;
    }

    private static LogLevel ReadLogLevel(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Names only: the enumeration's own parser would also take numbers and lists of names.
        foreach (var level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(level.ToString(), text, StringComparison.OrdinalIgnoreCase)) return level;
        }
        result.AddError($"--log: '{text}' is not a level: give info, warning, assert, error, exception or event");
        return default;
    }

    private static Uri? ReadServer(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment))
        {
            return uri;
        }
        result.AddError($"--server: '{text}' is not a server address: give one such as http://127.0.0.1:5080");
        return null;
    }

    private static byte[]? ReadFingerprint(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The form `./dev serve` prints, "sha256=" and 64 hexadecimal digits, is taken as well as the bare digits.
        var digits = text.StartsWith("sha256=", StringComparison.OrdinalIgnoreCase) ? text[7..] : text;
        if (digits.Length == 64 && digits.All(char.IsAsciiHexDigit)) return Convert.FromHexString(digits);
        result.AddError($"--server-certificate: '{text}' is not a SHA-256 fingerprint: give its 64 hexadecimal digits");
        return null;
    }

    private static Uri? ReadLaunchAddress(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        var text = result.Tokens[0].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !text.StartsWith('-')) return uri;
        // The address can carry a log-in token, so the reason leaves it out.
        result.AddError(text.StartsWith('-')
            ? $"unknown option '{text}'"
            : "URL: the launching address is not an absolute address, such as kestle://kestle-app?open=shop");
        return null;
    }
}
