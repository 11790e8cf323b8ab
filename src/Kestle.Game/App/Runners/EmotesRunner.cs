using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Rewards.Emotes;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The emote window's runner: it knows the picture emotes, fills the window with them and the text emotes of a
/// context (the pet battle's or the open world's), and finds any emote by the id players send each other.
/// </summary>
public sealed class EmotesRunner : RunnerBase<EmotesRunner>
{
    /// <summary>The context whose text emotes show when none is named.</summary>
    public const string DefaultContext = GameMetadataDatabase.PetBattleEmotes;

    [Authored] internal EmoteDefinition[] _spriteEmotesDefinitions = [];

    /// <summary>The picture emotes, the hidden ones too.</summary>
    public IReadOnlyList<EmoteDefinition> SpriteEmotes => _spriteEmotesDefinitions;

    /// <summary>The first window when it is the emote window; none otherwise.</summary>
    public EmotesModal? EmotesUI => Widgets.Count > 0 ? Widgets[0] as EmotesModal : null;

    /// <summary>Turns the runner on and opens the window with the text emotes of <paramref name="id"/> (the pet battle's when empty).</summary>
    [Command("emotes.open", "Opens the emote window with the text emotes of a context")]
    public static void NavigateTo(string id) => Open(id).Forget("Opening the emotes");

    private static async Task Open(string id)
    {
        var on = await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(EmotesRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (on && GameRunners.FetchRunner<EmotesRunner>() is { } runner)
            runner.ShowEmotes(string.IsNullOrEmpty(id) ? DefaultContext : id);
    }

    /// <summary>Fills the window for a context and shows it; nothing while the runner is off.</summary>
    public void ShowEmotes(string id)
    {
        if (!IsRunning || EmotesUI is not { } window) return;
        var (pictures, texts) = GetEmotes(id);
        window.Initialize(pictures, texts);
        window.Show(true);
    }

    /// <summary>The picture emotes and the text emotes of a context (the pet battle's for one the metadata lacks).</summary>
    public (EmoteDefinition[] Pictures, EmoteDefinition[] Texts) GetEmotes(string id) =>
        (_spriteEmotesDefinitions, UserDataBaseProvider.GameMetadataDatabase?.TextEmotes is null ? [] : UserDataBaseProvider.GameMetadataDatabase.GetTextEmotes(id));

    /// <summary>The picture emote of that id, else the text emote of that id in any context, else none.</summary>
    public EmoteDefinition? GetEmoteDefinition(byte id)
    {
        foreach (var emote in _spriteEmotesDefinitions)
            if (emote.EmoteId == id) return emote;
        return UserDataBaseProvider.GameMetadataDatabase?.TextEmotes is null ? null : UserDataBaseProvider.GameMetadataDatabase.GetTextEmote(id);
    }

    /// <summary>Turns on at once, whatever was asked, with the window hidden until an opener shows it.</summary>
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await base.Run(RunnerTransitionType.Instant);
        EmotesUI?.Hide(false);
        return true;
    }
}
