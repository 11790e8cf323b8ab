using System.Reflection;

namespace Kestle.Game.DevTools.Commands;

/// <summary>One registered form of a command: its name, the member behind it and the arguments it takes.</summary>
public sealed record ConsoleCommand(string Name, string Description, string Category, MemberInfo Member, ParameterInfo[] Parameters)
{
    /// <summary>True for a property read with no argument, false for a property set from one.</summary>
    public bool? IsPropertyRead { get; init; }

    /// <summary>"name &lt;param: type&gt; ..." for the help list.</summary>
    public string Signature => Parameters.Length == 0
        ? Name
        : Name + " " + string.Join(" ", Parameters.Select(parameter => $"<{parameter.Name}: {TypeName(parameter.ParameterType)}>"));

    private static string TypeName(Type type) => type == typeof(string) ? "text"
        : type == typeof(int) || type == typeof(long) ? "whole"
        : type == typeof(float) || type == typeof(double) ? "decimal"
        : type == typeof(bool) ? "yes/no"
        : type.Name;
}
