/*
 * Parses the gallery's arguments, then works in one of two roles, chosen by whether a shape was
 * given. Without one, the process only coordinates: it starts this same program once for each
 * usual shape, passing the options on, and folds the children's exit codes into its own. With one,
 * it runs a Photographer here and prints the faults that it gathered. Page names are checked
 * before either role begins, so a coordinator and its children apply the same checks to the same
 * names.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Kestle.Dev.Gallery;

/// <summary>
/// <c>./dev gallery DIR</c>: opens every screen and modal of the running game offscreen, at 16:9 and at 4:3, and saves a
/// PNG of each into DIR. It prints one line for each logged error, overflowing text, missing glyph, control off screen
/// or control too small to press, ends with what it wrote, and exits with 1 on any fault.
/// </summary>
internal sealed class GalleryCommand : IDevCommand
{
    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("gallery", "save a picture of every screen at 16:9 and 4:3 and report what looks wrong");
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "the folder the pictures go to; made when missing" };
        // Left out, this stays null, and that null is what sends RunAsync to start a process for
        // each usual shape.
        var shape = new Option<string?>("--shape")
        {
            Description = "photograph at one window shape only, in this process: 16x9 or 4x3, or the wide 21x9 or the small 800x600 that the usual run leaves out",
            HelpName = "SHAPE",
        };
        var faulty = new Option<bool>("--with-faulty-page")
        {
            Description = "also photograph a screen that is wrong on purpose, to see how each fault reads",
        };
        var pages = new Option<string[]>("--page")
        {
            Description = "photograph only this fixture page (sample-dialog, say, or faulty with --with-faulty-page); again for more. The screens the ready child walks to come only with the whole gallery",
            HelpName = "NAME",
        };
        command.Add(folder);
        command.Add(shape);
        command.Add(faulty);
        command.Add(pages);
        // The `?? []` lets the later code read an empty array as no choice of pages, with no null
        // to handle.
        command.SetAction((result, token) =>
            RunAsync(result.GetValue(folder)!, result.GetValue(shape), result.GetValue(faulty), result.GetValue(pages) ?? [], token));
        return command;
    }

    /// <summary>
    /// Checks run from cheapest to dearest, each returning its own exit code: a bad page name or
    /// shape gives CommandLineErrors.ExitCode, a folder that cannot be made gives 1, and otherwise
    /// the result comes from the photographing.
    /// </summary>
    private static async Task<int> RunAsync(DirectoryInfo folder, string? shapeName, bool faulty, string[] pageNames, CancellationToken token)
    {
        // The faulty page is in this list only when its option was given, so `--page faulty` alone
        // fails the lookup below and gets the longer message that names the missing option.
        var offered = GalleryPage.With(faulty);
        foreach (var name in pageNames)
        {
            if (offered.FirstOrDefault(page => page.Name == name) is not { } named)
            {
                CommandLineErrors.Report("dev gallery", $"--page: '{name}' is not a page of the gallery{(name == FaultyPage.Page.Name ? " without --with-faulty-page" : "")}");
                return CommandLineErrors.ExitCode;
            }
            // A page without Show has no fixture to build. It is reached by walking the running
            // game, so it cannot be photographed by itself.
            if (named.Show is null)
            {
                CommandLineErrors.Report("dev gallery", $"--page: '{name}' is a screen the ready child walks to, which comes only with the whole gallery");
                return CommandLineErrors.ExitCode;
            }
        }

        try
        {
            // Does nothing when the folder already exists, so a child process can repeat it after
            // its parent.
            folder.Create();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            CommandLineErrors.Report("dev gallery", $"the folder '{folder}' cannot be made ({failure.Message.TrimEnd('.')})");
            return 1;
        }

        if (shapeName is null) return await EveryShapeAsync(folder, faulty, pageNames, token);
        if (GalleryShape.All.FirstOrDefault(shape => shape.Name == shapeName) is not { } chosen)
        {
            CommandLineErrors.Report("dev gallery", $"--shape: '{shapeName}' is not one of {string.Join(", ", GalleryShape.All.Select(s => s.Name))}");
            return CommandLineErrors.ExitCode;
        }
        return OneShape(folder, chosen, Chosen(offered, pageNames));
    }

    // Each shape gets a fresh game in a process of its own, as a player who opens the window at that size would; the
    // shapes are photographed side by side.
    private static async Task<int> EveryShapeAsync(DirectoryInfo folder, bool faulty, string[] pageNames, CancellationToken token)
    {
        // Both children write into the same folder at once. WhenAll waits for each of them, so a
        // fault at one shape does not cut the other's pictures short.
        var codes = await Task.WhenAll(GalleryShape.Usual.Select(shape => PhotographAsync(folder, shape, faulty, pageNames, token)));
        // Whatever nonzero code a child ended with, the caller sees 1.
        return codes.Any(code => code != 0) ? 1 : 0;
    }

    /// <summary>
    /// Runs this program again with `--shape` set, which leads the child to OneShape instead of
    /// back here; without that argument each child would start children of its own.
    /// </summary>
    private static async Task<int> PhotographAsync(DirectoryInfo folder, GalleryShape shape, bool faulty, string[] pageNames, CancellationToken token)
    {
        // With no shell between them the child shares this process's console streams, so its
        // report lines appear as if printed here.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Under the `dotnet` host the process path is the host and not this tool, so the assembly
        // must come first, before the command name. A tool started from its own executable needs
        // no such argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(GalleryCommand).Assembly.Location);
        foreach (var argument in (string[])["gallery", folder.FullName, "--shape", shape.Name]) start.ArgumentList.Add(argument);
        if (faulty) start.ArgumentList.Add("--with-faulty-page");
        // The option is repeated for each name, as a user would type it: two names become `--page
        // home --page pager`.
        foreach (var name in pageNames)
        {
            start.ArgumentList.Add("--page");
            start.ArgumentList.Add(name);
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the gallery could not start itself");
        await child.WaitForExitAsync(token);
        return child.ExitCode;
    }

    // The pages named, in the gallery's order; every page when none is.
    private static IReadOnlyList<GalleryPage> Chosen(IReadOnlyList<GalleryPage> offered, string[] pageNames) =>
        pageNames.Length == 0 ? offered : [.. offered.Where(page => pageNames.Contains(page.Name))];

    /// <summary>
    /// Photographs the pages in this process and turns the faults into output and an exit code: 0
    /// for none, 1 for one or more.
    /// </summary>
    private static int OneShape(DirectoryInfo folder, GalleryShape shape, IReadOnlyList<GalleryPage> pages)
    {
        // This writer holds the standard output stream itself, so the redirection on the next line
        // does not touch it. Other text written through Console goes to standard error, leaving
        // the report alone on standard output. AutoFlush matters because the writer is never
        // disposed, and unflushed lines would be lost at exit.
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);

        var photographer = new Photographer(folder.FullName, shape, pages);
        photographer.Run();
        foreach (var fault in photographer.Faults) output.WriteLine($"gallery: {fault}");
        output.WriteLine($"{photographer.Pictures} pictures at {shape.Name} in {folder.FullName}: " +
            $"{photographer.Faults.Count} {(photographer.Faults.Count == 1 ? "fault" : "faults")}");
        return photographer.Faults.Count == 0 ? 0 : 1;
    }
}
