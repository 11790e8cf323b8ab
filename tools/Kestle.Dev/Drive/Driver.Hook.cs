using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Kestle.Game.Shop.TestHook;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // An awaited operation of the hook may take this many frames (a minute of game time) before drive gives up on it.
    private const int HookPatienceFrames = 3600;

    /// <summary>
    /// Calls an operation of the automated-test hook by name, spawning the hook first when the game has none, and
    /// answers what it returned once it has finished.
    /// </summary>
    private JsonObject Hook(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new DriveFailure("hook needs an operation, such as 'hook IsRunning'");

        var hook = TestInterface.Instance ?? Finish(TestInterface.SpawnTestInterface()) as TestInterface
            ?? throw new DriveFailure("the automated-test hook could not be spawned");
        var arguments = words[1..];
        var operation = typeof(TestInterface).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .FirstOrDefault(method => method.Name == words[0] && method.GetParameters().Length == arguments.Length)
            ?? throw new DriveFailure($"the hook has no operation '{words[0]}' taking {arguments.Length} argument(s)");

        var values = operation.GetParameters().Select((parameter, index) => Convert(arguments[index], parameter.ParameterType)).ToArray();
        var returned = operation.Invoke(operation.IsStatic ? null : hook, values);
        var result = returned is Task task ? Finish(task) : returned;
        Step();
        return new JsonObject { ["result"] = ToJson(result) };
    }

    /// <summary>Runs frames until the task ends; its value, or null for a task without one.</summary>
    private object? Finish(Task task)
    {
        for (var frame = 0; frame < HookPatienceFrames && !task.IsCompleted; frame++) Step();
        if (!task.IsCompleted) throw new DriveFailure($"the hook's operation did not finish within {HookPatienceFrames} frames");
        if (task.IsFaulted) throw new DriveFailure(task.Exception!.InnerException?.Message ?? "the hook's operation failed");
        if (task.IsCanceled) throw new DriveFailure("the hook's operation was cancelled");
        var type = task.GetType();
        return type.IsGenericType && type.GetProperty("Result") is { } result && result.PropertyType.Name != "VoidTaskResult" ? result.GetValue(task) : null;
    }

    private static object Convert(string text, Type type)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool) && bool.TryParse(text, out var flag)) return flag;
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        throw new DriveFailure($"'{text}' is not a {type.Name}");
    }

    private static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        bool flag => flag,
        int number => number,
        string text => text,
        string[] texts => new JsonArray([.. texts.Select(text => (JsonNode?)text)]),
        _ => value.ToString(),
    };
}
