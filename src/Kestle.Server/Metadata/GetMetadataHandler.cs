using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>
/// The settings the game needs before and at a log-in, under "metadata": names, emote phrases, the math facts' timer and
/// whether the plaza is open. The plaza's timings and wheel come with the game metadata, which is read once signed in.
/// </summary>
[Action(2001, BeforeLogIn = true, RunsAgain = true)]
public sealed class GetMetadataHandler : IActionHandler<NoData, LogInSettingsSection>
{
    public Task<LogInSettingsSection> HandleAsync(NoData request, ActionContext context) => Task.FromResult(LogInSettingsSection.Current);
}

/// <summary>The log-in's settings under "metadata".</summary>
public sealed record LogInSettingsSection(LogInSettings Metadata)
{
    public static LogInSettingsSection Current { get; } = new(LogInSettings.Of(GameSettings.Current));
}

/// <summary>The part of <see cref="GameSettings"/> that the log-in reads.</summary>
public sealed record LogInSettings(
    [property: JsonPropertyName("characterNames")] CharacterNameParts CharacterNames,
    [property: JsonPropertyName("text_emotes")] IReadOnlyDictionary<string, string[]> TextEmotes,
    int MathFactQuestionTimer,
    bool OpenWorldUnavailable)
{
    public static LogInSettings Of(GameSettings settings) =>
        new(settings.CharacterNames, settings.TextEmotes, settings.MathFactQuestionTimer, settings.OpenWorldUnavailable);
}
