using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Rewards.Emotes;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A person's side in the arena: the player's Kestle on its podium behind the pets, carrying the side's hearts. It
/// flinches when the side loses a heart, shows its player's emotes in a bubble and acts them out, shows a marker while its player is away, and
/// the opponent's fidgets now and then while the local player thinks over a move.
/// </summary>
public class PetCharacter : Character, IPetBattlePlayer
{
    private const float ImpatienceCheck = 3f;
    private const float ImpatienceChance = 0.1f;

    [Authored] internal SceneObject? disConnectionObject;

    /// <summary>The bubble its player's emotes show in; copied from this template the first time one comes.</summary>
    [Authored] internal EmoteInGame? _emoteInGame;

    /// <summary>Where over the Kestle the bubble stands on the local player's side; the other side's is mirrored.</summary>
    [Authored] internal Transform? _emoteAnchor;

    private Vector3 _emoteLocalPosition;
    private EmoteInGame? _ownBubble;

    private int hp;
    private int maxHp;
    private double nextImpatientTime;
    private GamePlayer? gamePlayer;

    /// <summary>The side's hearts; losing one makes the Kestle flinch.</summary>
    public int HP
    {
        get => hp;
        set
        {
            if (hp == value) return;
            var lower = value < hp;
            hp = value;
            if (lower) CurrentVisual?.Animator?.Play("Got Hit");
        }
    }

    public int MaxHP
    {
        get => maxHp;
        set => maxHp = value;
    }

    string IPetBattlePlayer.PlayerName => PlayerName ?? "";

    public PlayerSpawnSettings SpawnSettings => new(1.3f, 0.08f);

    public bool IsAI => false;

    /// <summary>The side is the local player's.</summary>
    public bool IsMine => PetBattleInGameManager.Instance?.MyPlayer == this;

    /// <summary>The side is the local player's opponent.</summary>
    public bool IsOpponent => PetBattleInGameManager.Instance?.OpponentPlayer == this;

    /// <summary>Takes the side's record: its hearts (flinching if they are fewer than shown), its id and name.</summary>
    public void Initialize(GamePlayer player)
    {
        HP = player.HP;
        MaxHP = player.MaxHP;
        Initialize(player.ID, player.CharacterName ?? "");
        gamePlayer = player;
        if (_emoteAnchor.IsAlive()) _emoteLocalPosition = _emoteAnchor!.LocalPosition;
    }

    /// <summary>
    /// Shows an emote over the Kestle for the emote's time: on the local player's side the bubble stands to the right
    /// with its tail to the right, on the other side mirrored to the left.
    /// </summary>
    public void PlayEmote(EmoteDefinition emote)
    {
        if (Bubble() is not { } bubble) return;
        var mine = IsMine;
        if (_emoteAnchor.IsAlive()) _emoteAnchor!.LocalPosition = mine ? _emoteLocalPosition : _emoteLocalPosition with { X = -_emoteLocalPosition.X };
        bubble.Dispose();
        bubble.Initialize(emote, emote.Duration, mine ? 1 : -1, null, _emoteAnchor.IsAlive() ? _emoteAnchor : Transform, ended => ended.Dispose());
    }

    public void UpdateConnectionStatus(bool isConnected) => disConnectionObject?.SetActive(!isConnected);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);
        _ownBubble?.Dispose();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EventTerminal.Unsubscribe<PlayEmote>(OnPlayEmote);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (gamePlayer == null) return;
        if (Time.ScaledTime > nextImpatientTime)
        {
            nextImpatientTime = Time.ScaledTime + ImpatienceCheck;
            if (IsOpponent && PetBattleInGameManager.Instance is { IsLocalPlayerPlaying: true } && BattleRandom.Range(0f, 1f) < ImpatienceChance)
                Fidget().Forget("The opponent's Kestle fidgeting");
        }
        UpdateConnectionStatus(gamePlayer.IsConnected);
    }

    private async Task Fidget()
    {
        CurrentVisual?.Animator?.Play("Impatient");
        await Wait.SecondsAsync(BattleRandom.Range(1200, 1601) / 1000.0);
        CurrentVisual?.Animator?.Play("Idle");
    }

    // The player's emote, in its bubble and acted out as the plaza acts it; a cheer without a definition shows nothing here.
    private void OnPlayEmote(PlayEmote emote)
    {
        if (emote.EmoteDefinition is not { } definition || !ID.Equals(emote.Player)) return;
        PlayEmote(definition);
        if (definition.GetAction() is { } action) EnqueueAction(action).Forget("A battle character's emote");
    }

    private EmoteInGame? Bubble()
    {
        if (_ownBubble.IsAlive()) return _ownBubble;
        if (!_emoteInGame.IsAlive()) return null;
        _ownBubble = _emoteInGame!.SceneObject.Copy(_emoteInGame.Transform.Parent).GetComponent<EmoteInGame>();
        return _ownBubble;
    }
}
