using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// Acts out the emotes the open world reports for this character's player, and tells the open world when the local
/// player's own emote has played to its end.
/// </summary>
public sealed class CharacterEmotePlayer : Component
{
    /// <summary>The emote id that means the player stopped emoting.</summary>
    public const byte StoppedEmoting = 99;

    [Authored]
    public Character? _character;

    private CharacterAction? _currentAction;
    private EmotesRunner? _emotesRunner;

    public void OnPlayEmoteRequested(OpenWorldEmotePlayedEvent e) => PlayEmote(e).Forget("Playing an emote");

    protected override void OnValidate() => _character = GetComponent<Character>();

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<OpenWorldEmotePlayedEvent>(OnPlayEmoteRequested);
        _currentAction = null;
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OpenWorldEmotePlayedEvent>(OnPlayEmoteRequested);
        _currentAction?.Cancel().Forget("Stopping an emote");
        _currentAction = null;
    }

    private async Task PlayEmote(OpenWorldEmotePlayedEvent e)
    {
        if (_character == null || _character.friendCode != e.Id) return;
        // The end of an emote ends only the emote: a walk started since goes on.
        if (e.EmoteId == StoppedEmoting)
        {
            if (_currentAction is { State: not ActionState.Finished } playing) playing.Cancel().Forget("Stopping an emote");
            return;
        }

        _emotesRunner ??= GameRunners.FetchRunner<EmotesRunner>();
        if (_emotesRunner == null)
        {
            Log.Error("Emote Runner is not Loaded, Verify");
            return;
        }
        if (_emotesRunner.GetEmoteDefinition(e.EmoteId) is not { } definition)
        {
            Log.Error($"[OpenWorld] Emote ID {e.EmoteId} is null");
            return;
        }

        // A phrase is only said: the character walks on.
        if (definition.IsTextEmote) return;
        await _character.ClearActionQueue();
        var action = definition.GetAction();
        _currentAction = action;
        if (action == null) return;
        _character.EnqueueAction(action).Forget("Queueing an emote");
        await Wait.UntilAsync(() => _currentAction is null or { State: ActionState.Finished or ActionState.Cancelling });

        var mine = e.Id == UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
        if (mine && _currentAction is null or { State: ActionState.Finished })
            KestleApi.SendOpenWorldPlayerMove(_character.Position, StoppedEmoting);
        _currentAction = null;
    }
}
