using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle;

/// <summary>
/// One of the computer's own creatures on the arena: a battle pet that could stand for a side by itself. Its bar of
/// special points always reads empty, its HUD takes no presses, and it may bring an attack or a knock-out of its own
/// in place of the catalogue's, which it keeps for every attack and never hands back.
/// </summary>
public class BaddieObject : PetObject, IPetBattlePlayer
{
    [Authored] internal List<AudioClip> startTackleSounds = [];
    [Authored] internal List<AudioClip> tackleHitSounds = [];
    [Authored] internal AttackVisualDriver? attackVisualOverride;
    [Authored] internal BuffVisualDriver? deathVisualOverride;

    private string playerName = "";

    public string PlayerName => playerName;

    public PlayerSpawnSettings SpawnSettings => new(0f, 0f);

    /// <summary>Takes the side's record: its hearts become the baddie's health, and its name the side's.</summary>
    public void Initialize(GamePlayer gamePlayer)
    {
        MaxHP = gamePlayer.HP;
        HP = gamePlayer.HP;
        playerName = gamePlayer.CharacterName ?? Pet?.Family?.DisplayName ?? "";
        if (PetUI.IsAlive()) PetUI!.AllowSpecialAbilitySlider(false);
    }

    public void UpdateConnectionStatus(bool isConnected)
    {
    }

    /// <summary>The HUD takes the baddie's side without a bar of special points and without presses.</summary>
    protected override Task OnInitializedForPPB(CancellationToken cancellationToken)
    {
        if (PetUI.IsAlive()) PetUI!.InitializeSide(IsMine, false);
        return Task.CompletedTask;
    }

    public override Task UpdateSpecialAbilityPointBar(int sp, float maxSp, bool showUI) => base.UpdateSpecialAbilityPointBar(0, maxSp, false);

    public override BuffVisualDriver? AvailableVisualObject(Buff buff) => buff.action switch
    {
        BuffType.ATTACK when attackVisualOverride.IsAlive() => attackVisualOverride,
        BuffType.DEATH when deathVisualOverride.IsAlive() => deathVisualOverride,
        _ => base.AvailableVisualObject(buff),
    };

    /// <summary>The baddie's own visuals are only put away after each use; they stay its own.</summary>
    public override void RemoveBuff(string action)
    {
        if (action == BuffType.ATTACK && attackVisualOverride.IsAlive()) attackVisualOverride!.Dispose();
        else if (action == BuffType.DEATH && deathVisualOverride.IsAlive()) deathVisualOverride!.Dispose();
        else base.RemoveBuff(action);
    }

    public override async Task PlayAttack(IReadOnlyList<AttackData> hits, bool isCritical)
    {
        await base.PlayAttack(hits, isCritical);
        RemoveBuff(BuffType.ATTACK);
    }

    public override void OnStartedTackling() => PlayNext(startTackleSounds, false);

    public override void OnFinishedTackling() => PlayNext(tackleHitSounds, false);
}

/// <summary>A baddie that comes riding in on its dino with its HUD hidden, and rides out again when the story asks.</summary>
public class BaddieWithDino : BaddieObject
{
    public const string EntranceSequence = "Dino Entrance";
    public const string ExitSequence = "Dino Exit";

    /// <summary>True exactly while the ride out plays; a ride out that fails leaves it set.</summary>
    public bool IsPlayingExitAnimation { get; private set; }

    protected override async Task OnInitializedForPPB(CancellationToken cancellationToken)
    {
        await base.OnInitializedForPPB(cancellationToken);
        if (PetUI.IsAlive()) _ = PetUI!.Hide(cancellationToken);
        if (Visuals?.PetAnimator is { } animator) await animator.PlayPetAnimSequences(EntranceSequence, this, cancellationToken, true);
        if (PetUI.IsAlive()) _ = PetUI!.Show(cancellationToken);
    }

    public async Task PlayExitAnimation()
    {
        IsPlayingExitAnimation = true;
        if (Visuals?.PetAnimator is { } animator) await animator.PlayPetAnimSequences(ExitSequence, this, WorkToken, true);
        IsPlayingExitAnimation = false;
    }
}

/// <summary>The story's boss: it drops every buff before its knock-out plays, and falls at the end of the story's last words.</summary>
public class ZazivUr : BaddieWithDino
{
    [Authored] internal int _shakeTime = 3000;
    [Authored] internal int _shakeDelay = 1000;

    public override void PerformBeforeDeath() => RemoveAllBuffs();

    public Task PlayDefeatAnimation() => PlayAnimation(DeadState, null, CancellationToken.None);
}

/// <summary>The icon of a baddie on its dino; it is drawn as any pet's.</summary>
public class BaddieWithDinoIcon : PetIcon
{
}

/// <summary>A pair of hearts kept on a scene object.</summary>
public class PlayerHealth : Component
{
    [Authored] internal int hp;
    [Authored] internal int maxHp;

    public int HP
    {
        get => hp;
        set => hp = value;
    }

    public int MaxHP
    {
        get => maxHp;
        set => maxHp = value;
    }
}

/// <summary>A scene object bound to the key of a timeline's track.</summary>
public readonly record struct TimelineBindings(string Key, SceneObject SceneObject);
