using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Components;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Emotes;
using Quillon;

namespace Kestle.Game.World.Open;

/// <summary>
/// The emote bubbles of the open world: the child's chosen emote goes to the server with the child's place, and every
/// emote the server sends back, the child's own too, shows for a few seconds in a bubble over that player's character,
/// one bubble a player at a time.
/// </summary>
public sealed class OpenWorldEmoteCanvas : Widget
{
    [Authored] internal Camera? _worldCamera;
    [Authored] internal Canvas? _canvas;
    [Authored] internal RectTransform? _canvasRectTransform;
    [Authored] internal EmoteInGame _emoteImageTemplate = null!;
    [Authored] internal float _emoteDurationSeconds = 5f;

    private readonly Dictionary<string, EmoteInGame> _emoteImages = [];
    private readonly Stack<EmoteInGame> _emoteImagesPool = new();
    private EmotesRunner? _emotesRunner;

    /// <summary>The bubble a player shows now, or none.</summary>
    public EmoteInGame? BubbleOf(string friendCode) => _emoteImages.GetValueOrDefault(friendCode);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!_worldCamera.IsAlive() && GameCameras.Exists) _worldCamera = GameCameras.Instance.BaseCamera;
        EventTerminal.Subscribe<EmoteDisplayRequested>(OnEmoteRequested);
        EventTerminal.Subscribe<OpenWorldEmotePlayedEvent>(PlayEmoteRequested);
        EventTerminal.Subscribe<OpenWorldCharacterReturnedToPoolEvent>(OnCharacterReturned);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<EmoteDisplayRequested>(OnEmoteRequested);
        EventTerminal.Unsubscribe<OpenWorldEmotePlayedEvent>(PlayEmoteRequested);
        EventTerminal.Unsubscribe<OpenWorldCharacterReturnedToPoolEvent>(OnCharacterReturned);
        _emoteImages.Clear();
        base.OnDisabled();
    }

    /// <summary>An emote came from the server: 99 is none; otherwise its bubble shows over the character.</summary>
    public void PlayEmoteRequested(OpenWorldEmotePlayedEvent e)
    {
        if (e.EmoteId == CharacterEmotePlayer.StoppedEmoting) return;
        _emotesRunner ??= GameRunners.FetchRunner<EmotesRunner>();
        if (_emotesRunner is null)
        {
            Log.Error("Emote Runner is not Loaded, Verify");
            return;
        }
        if (_emotesRunner.GetEmoteDefinition(e.EmoteId) is not { } definition)
        {
            Log.Error("[OpenWorld] Emote ID {0} is null", e.EmoteId);
            return;
        }
        PlayEmote(e.Id, e.Character, definition).Forget("[OpenWorld] Showing an emote");
    }

    /// <summary>Shows a bubble over a player's character until its time is up or it is put away, then lends it back.</summary>
    public async Task PlayEmote(string friendCode, Character? character, EmoteDefinition? definition)
    {
        if (UserDataBaseProvider.AccountDataBase?.emotesMuted == true || definition is { IsHidden: true }) return;
        if (definition is null)
        {
            Log.Error("Emote is null");
            return;
        }
        if (character is null || !character.IsAlive())
        {
            Log.Error("Character is null");
            return;
        }
        if (_emoteImages.ContainsKey(friendCode))
        {
            Log.Info("[OpenWorld] Emote not played because character is already playing an emote");
            return;
        }
        var bubble = TakeBubble();
        _emoteImages[friendCode] = bubble;
        Log.Info("Playing emote " + definition.name + " for " + character.PlayerName);
        var follow = character.CurrentVisual?.RootBone ?? character.Transform;
        bubble.Initialize(definition, _emoteDurationSeconds, 0, _worldCamera, follow, null);
        bubble.SceneObject.SetActive(true);

        var end = Time.ScaledTime + _emoteDurationSeconds;
        await Wait.UntilAsync(() => !bubble.IsAlive() || !bubble.SceneObject.ActiveSelf || Time.ScaledTime >= end);

        if (_emoteImages.TryGetValue(friendCode, out var shown) && shown == bubble) _emoteImages.Remove(friendCode);
        if (bubble.IsAlive())
        {
            bubble.Dispose();
            _emoteImagesPool.Push(bubble);
        }
        if (friendCode == UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code) OnEmoteRequested(null);
    }

    /// <summary>The child chose an emote (or the child's own emote ended): the server hears it with the child's place.</summary>
    public void OnEmoteRequested(EmoteDisplayRequested e) => OnEmoteRequested(e.EmoteDefinition);

    public void OnEmoteRequested(EmoteDefinition? definition)
    {
        Log.Info("Emote Request from Open World Server");
        var id = definition?.EmoteId ?? CharacterEmotePlayer.StoppedEmoting;
        // The plaza's own Kestle: the home island's, also the child's, may still stand elsewhere.
        var local = AppManagerProvider.OpenWorldCharactersManager?.LocalCharacter ?? Character.Current;
        var position = local is not null && local.IsAlive() ? local.Transform.Position : (System.Numerics.Vector3?)null;
        KestleApi.SendOpenWorldPlayerMove(position, id);
    }

    private void OnCharacterReturned(OpenWorldCharacterReturnedToPoolEvent e)
    {
        if (!_emoteImages.TryGetValue(e.FriendId, out var bubble) || !bubble.IsAlive()) return;
        bubble.Dispose();
        bubble.SceneObject.SetActive(false);
    }

    private EmoteInGame TakeBubble()
    {
        while (_emoteImagesPool.Count > 0)
        {
            var pooled = _emoteImagesPool.Pop();
            if (pooled.IsAlive()) return pooled;
        }
        return SceneObject.Copy(_emoteImageTemplate, Transform);
    }
}
