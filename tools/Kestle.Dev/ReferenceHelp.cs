using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Kestle.Dev;

/// <summary>A command's standard help (its usage and options), then its reference.</summary>
internal sealed class ReferenceHelp(HelpAction standard, string reference) : SynchronousCommandLineAction
{
    // As the standard help: asked for, it is given even where the rest of the command line is missing or wrong.
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        var code = standard.Invoke(parseResult);
        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine(reference.TrimEnd());
        output.WriteLine();
        return code;
    }
}
