using System.Numerics;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Platform;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// The console's panel, over everything: a line to type a command in, its completions and the last answers. F1, or
/// the key left of 1, opens and closes it, only in developer mode.
/// </summary>
public static class ConsoleWindow
{
    private const int ShownLines = 14;
    private const float Top = 120;
    private const float Width = 900;

    private static readonly List<string> History = [];
    private static string line = "";

    public static bool IsOpen { get; private set; }

    /// <summary>Opens or closes the panel; the developer overlay's button calls this too.</summary>
    public static void Toggle() => IsOpen = Launch.DeveloperMode && !IsOpen;

    /// <summary>Runs a line as if typed into the panel and keeps its answer in the panel's history.</summary>
    public static ConsoleResult Run(string commandLine)
    {
        var result = DeveloperConsole.Execute(commandLine);
        History.Add("> " + commandLine);
        if (result.Output.Length > 0) History.AddRange(result.Output.Split('\n'));
        if (result.Error != null) History.Add("! " + result.Error);
        Trim();
        return result;
    }

    /// <summary>The panel's answers, oldest first; a few hundred are kept.</summary>
    public static IReadOnlyList<string> Lines => History;

    /// <summary>Adds a line to the panel's answers, in developer mode only.</summary>
    public static void Write(string text)
    {
        if (!Launch.DeveloperMode) return;
        History.Add(text);
        Trim();
    }

    private static void Trim()
    {
        if (History.Count > 200) History.RemoveRange(0, History.Count - 200);
    }

    [StartHook(StartPhase.AfterAssemblies)]
    internal static void Register() => BehaviourRunner.Add(Ticker.Instance);

    private static void Tick()
    {
        if (!Launch.DeveloperMode) return;
        if (Keyboard.Current is { } keyboard &&
            (keyboard[Key.F1].WasPressedThisUpdate || (keyboard[Key.Backquote].WasPressedThisUpdate && !DevGui.IsTyping)))
        {
            Toggle();
        }
        if (IsOpen) Draw();
    }

    private static void Draw()
    {
        DevGui.Window("Console (F1)", new Vector2(20, Top), Width);
        if (DevGui.TextField("type a command, then enter", ref line))
        {
            var typed = line.Trim();
            line = "";
            if (typed.Length > 0) Run(typed);
        }

        var suggestions = DeveloperConsole.Suggest(line).Take(5).ToList();
        foreach (var suggestion in suggestions)
        {
            if (DevGui.Button("  " + suggestion.Shown)) line = Completed(line, suggestion);
        }

        foreach (var text in ShownHistory(RowsLeft(2 + suggestions.Count))) DevGui.Label(text);
    }

    /// <summary>The rows of the panel left for answers under <paramref name="taken"/> rows, so that it ends above the window's bottom.</summary>
    private static int RowsLeft(int taken)
    {
        var rows = taken;
        while (Top + DevGui.HeightOfRows(rows + 1) <= Screen.Height - 10) rows++;
        return rows - taken;
    }

    /// <summary>The last answers, at most <see cref="ShownLines"/> of them, as many as fit in <paramref name="rows"/> wrapped rows.</summary>
    private static IEnumerable<string> ShownHistory(int rows)
    {
        var shown = new List<string>();
        foreach (var text in History.TakeLast(ShownLines).Reverse())
        {
            rows -= DevGui.RowsOf(text, Width);
            if (rows < 0) break;
            shown.Insert(0, text);
        }
        return shown;
    }

    private static string Completed(string typed, IConsoleSuggestion suggestion)
    {
        var cut = typed.Length == 0 || char.IsWhiteSpace(typed[^1]) ? typed.Length : typed.LastIndexOf(' ') + 1;
        return typed[..cut] + suggestion.Inserted + " ";
    }

    /// <summary>The console's place in the per-frame ticks; it is no scene object, so no tear-down removes it.</summary>
    private sealed class Ticker : IUpdateLoop
    {
        public static Ticker Instance { get; } = new();

        public void OnUpdate(float delta) => Tick();
    }
}
