using System.Text;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Commands;

/// <summary>
/// Tying a console command line to an input control, a command kept only so that old scripts get a clear answer: it
/// assembles the line, then fails with the console's error and keeps nothing.
/// </summary>
[CommandCategory("Binding commands")]
public static class BindCommands
{
    private static readonly StringBuilder stringBuilder = new();

    [Command("bind")]
    public static void Bind(string key, string a) => Join(key, a);

    [Command("bind")]
    public static void Bind(string key, string a, string b) => Join(key, a, b);

    [Command("bind")]
    public static void Bind(string key, string a, string b, string c) => Join(key, a, b, c);

    [Command("bind")]
    public static void Bind(string key, string a, string b, string c, string d) => Join(key, a, b, c, d);

    [Command("bind")]
    public static void Bind(string key, string a, string b, string c, string d, string e) => Join(key, a, b, c, d, e);

    /// <summary>The binding step: bindings of commands to controls are not kept, so the console is told it failed.</summary>
    public static void BindInternal(string controlPath, string command) =>
        throw new InvalidOperationException("Deprecating - Bind command is not implemented yet");

    private static void Join(string key, params string[] words)
    {
        stringBuilder.Clear();
        stringBuilder.AppendJoin(' ', words);
        BindInternal(key, stringBuilder.ToString());
    }

    /// <summary>The command text the last "bind" assembled.</summary>
    internal static string LastCommand => stringBuilder.ToString();
}
