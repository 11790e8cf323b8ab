using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A person's side in the arena: the player's Kestle on its podium behind the pets, carrying the side's hearts. It
/// flinches when the side loses a heart, acts out its player's emotes, shows a marker while its player is away, and
/// the opponent's fidgets now and then while the local player thinks over a move.
/// </summary>
public class PetCharacter : Character, IPetBattlePlayer
{
    private const float ImpatienceCheck = 3f;
    private const float ImpatienceChance = 0.1f;

    [Authored] internal SceneObject? disConnectionObject;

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
    }

    public void UpdateConnectionStatus(bool isConnected) => disConnectionObject?.SetActive(!isConnected);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);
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

    // The player's emote, acted out as the plaza acts it; a cheer without a definition shows nothing here.
    private void OnPlayEmote(PlayEmote emote)
    {
        if (emote.EmoteDefinition?.GetAction() is not { } action) return;
        if (!ID.Equals(emote.Player)) return;
        EnqueueAction(action).Forget("A battle character's emote");
    }
}
