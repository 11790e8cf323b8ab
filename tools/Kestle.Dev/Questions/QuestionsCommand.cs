/*
 * Prints sample questions to stdout, one JSON line each. Create only declares the two options and
 * an action; the work is done when the parsed command is invoked. The action then checks the
 * count, draws the samples from the seed, and flattens each skill's domain and course into a
 * QuestionLine.
 */
using System.CommandLine;
using System.Text.Json;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Wire;

namespace Kestle.Dev.Questions;

/// <summary>
/// <c>./dev questions [--count N] [--seed N]</c>: N questions of every skill, one JSON line each with the course,
/// domain, skill and standard beside the question in its wire form.
/// </summary>
internal sealed class QuestionsCommand : IDevCommand
{
    /// <inheritdoc/>
    public string Reference => """
        Each line is {"course","domain","skill","standard","question"}, the question in the form the server sends.
        """;

    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("questions", "N questions of every skill, a JSON line each, the question in its wire form");
        var count = new Option<int>("--count") { Description = "questions of every skill", HelpName = "N", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "the seed the variants are drawn from", HelpName = "N", DefaultValueFactory = _ => 1 };
        command.Add(count);
        command.Add(seed);
        command.SetAction(result =>
        {
            var n = result.GetValue(count);
            // Refused before stdout is opened, so a count of 0 or -3 gives an error and the usage
            // exit code, with no question lines.
            if (n < 1)
            {
                CommandLineErrors.Report("dev questions", "--count must be at least 1");
                return CommandLineErrors.ExitCode;
            }
            var addresses = new PictureAddresses(PictureAddresses.DefaultServer);
            // With AutoFlush off, lines gather in the writer's buffer. Disposal as the action ends
            // writes out what is left, so without the using the last lines would be lost.
            using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
            foreach (var sample in QuestionSample.Draw(n, result.GetValue(seed), addresses))
            {
                var line = new QuestionLine(sample.Skill.Domain.Course.Name, sample.Skill.Domain.Name, sample.Skill.Name, sample.Skill.Standard, sample.Question);
                output.WriteLine(JsonSerializer.Serialize(line, WireJson.Options));
            }
            return 0;
        });
        return command;
    }
}
