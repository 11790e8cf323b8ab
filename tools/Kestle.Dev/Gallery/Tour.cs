using System.Diagnostics;
using System.Text.Json.Nodes;
using Kestle.Dev.Drive;
using Kestle.Engine.Canvas;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Server.Storage;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The gallery's walk through the running game as the seeded child who is ready to play: the screens that stand on the
/// server's data are reached by real taps, as drive reaches them, and photographed where the child would see them.
/// </summary>
internal sealed class Tour(Driver driver, GameSession session, string seedPassword)
{
    private static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(60);

    /// <summary>The password of every seeded account.</summary>
    public string SeedPassword => seedPassword;

    /// <summary>Runs drive commands one after another; the first that fails ends the visit with its error.</summary>
    public void Do(params string[] commands)
    {
        foreach (var command in commands)
        {
            var answer = driver.Answer(command);
            if (answer["ok"]?.GetValue<bool>() != true) throw new TourFailure($"{command}: {Error(answer)}");
        }
    }

    /// <summary>Taps the middle of the first visible element named <paramref name="name"/> that reads <paramref name="text"/>, left to right.</summary>
    public void TapFirst(string name, string? text = null)
    {
        var element = CanvasQuery.Visible()
            .Where(element => element.Pressable && element.Name == name && (text is null || element.Text?.Trim() == text) && element.OnTop)
            .OrderBy(element => element.Bounds.Y).ThenBy(element => element.Bounds.X)
            .FirstOrDefault() ?? throw new TourFailure($"nothing named '{name}'{(text is null ? "" : $" reads '{text}'")} on top");
        var centre = TapTargets.Centre(element.Bounds);
        Do($"tap {centre.X:0} {centre.Y:0}");
    }

    /// <summary>Types <paramref name="text"/> into the field whose hint reads <paramref name="hint"/>.</summary>
    public void TypeInto(string hint, string text)
    {
        TapFirst("Box", hint);
        Do($"type {text}");
    }

    /// <summary>
    /// Takes the home screen's greetings away (the day's calendar, what its claim gives) until Play takes taps, as a
    /// child who claims the day's rewards first.
    /// </summary>
    public void SettleOnHome()
    {
        Do("until Play", "console tutorial-setCompleteAll");
        for (var round = 0; round < 60; round++)
        {
            if (Shows("Daily Rewards"))
            {
                // The day's bonus claims both of the day's rewards; the calendar then goes.
                Do("until Day 7");
                TapFirst("Bonus");
            }
            else if (CanTap("Continue")) Do("tap Continue");
            else if (CanTap("Play")) return;
            else Do($"tap {Screen.Width / 2} {Screen.Height / 2}");
            Do("wait 1");
        }
        throw new TourFailure("the home screen never came up free of its greetings");
    }

    /// <summary>Leaves the screen on top by its Home, Back or close button, step by step, until the home screen's Play takes taps.</summary>
    public void Home()
    {
        for (var step = 0; step < 20; step++)
        {
            if (CanTap("Play") && CanTap("ShopButton")) return;
            // Of several, the one highest on the screen: a list's own arrows share the name of the way back.
            // A screen still leaving takes no taps, and the one under it none yet.
            var way = ((string[])["Home", "Back", "Close", "Exit"]).FirstOrDefault(CanTap);
            if (way != null) TapFirst(way);
            Do("wait 1");
        }
        if (!CanTap("ShopButton")) throw new TourFailure($"the home screen never came back; on top: {OnTop()}");
    }

    /// <summary>Taps Back, step by step, until <paramref name="text"/> is shown.</summary>
    public void BackTo(string text)
    {
        for (var step = 0; step < 6; step++)
        {
            if (Shows(text)) return;
            Do("tappable Back", "tap Back", "wait 1");
        }
        if (!Shows(text)) throw new TourFailure($"Back never led to '{text}'");
    }

    /// <summary>Runs <paramref name="work"/> in one transaction of the game's own server and waits for it, frames standing still.</summary>
    public void OnServer(Func<DataTransaction, Task> work)
    {
        var patience = Stopwatch.StartNew();
        while (session.ServerStarting && patience.Elapsed < ServerPatience) Pause();
        var server = session.Server ?? throw new TourFailure("the game's own server is not running");
        var done = server.Core.Database.InTransactionAsync(async data =>
        {
            await work(data);
            return true;
        });
        while (!done.IsCompleted && patience.Elapsed < ServerPatience) Pause();
        if (!done.IsCompleted) throw new TourFailure($"the server did not finish within {ServerPatience.TotalSeconds:0} s");
        if (done.Exception is { } failure) throw new TourFailure($"the server failed: {failure.InnerException?.Message ?? failure.Message}");
    }

    private static void Pause()
    {
        MainThread.Drain();
        FramePacer.Pause(TimeSpan.FromMilliseconds(1));
    }

    // What a child could press now, to tell in a failure where the walk stood.
    private static string OnTop()
    {
        var names = CanvasQuery.Visible().Where(element => element.OnTop && element.Pressable)
            .Select(element => string.IsNullOrWhiteSpace(element.Text) ? element.Name : $"{element.Name} '{element.Text.Trim()}'")
            .Distinct().Take(12).ToList();
        return names.Count == 0 ? "nothing pressable" : string.Join(", ", names);
    }

    private static bool Shows(string text) => CanvasQuery.Visible().Any(element => element.Text?.Trim() == text);

    private static bool CanTap(string target) => TapTargets.Find(target) is { CanTap: true, Element.Pressable: true };

    private static string Error(JsonObject answer) => answer["error"]?.GetValue<string>() ?? "failed";
}

/// <summary>A step of the tour that did not go as a child's would.</summary>
internal sealed class TourFailure(string message) : Exception(message);
