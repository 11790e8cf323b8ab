using System.CommandLine;

namespace Kestle.Dev;

/// <summary>
/// One workshop command, run as <c>./dev NAME ...</c>. Every class of this assembly that implements it is found by the
/// name of the command it creates, so adding a command is adding a file. A command prints only its own output on stdout.
/// </summary>
internal interface IDevCommand
{
    /// <summary>The command with its name, description, options and action; its action answers the exit code.</summary>
    Command Create();

    /// <summary>
    /// What <c>./dev NAME --help</c> tells after the options: how the command is used beyond them, wrapped at the width
    /// of a terminal. Empty for a command whose options say it all.
    /// </summary>
    string Reference => "";
}
