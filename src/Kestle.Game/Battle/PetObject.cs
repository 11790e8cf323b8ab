using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Battle;

/// <summary>
/// One battle pet standing on the arena: the scene object that shows a <see cref="Kestle.Game.Items.Kinds.Pet"/> for
/// one side of a battle. It spawns the pet's model, carries its floating HUD, and from then on mirrors its item: the
/// server decides every number, and the pet shows bars, labels, hits, knock-outs and revivals as they change.
/// </summary>
public partial class PetObject : ItemObject, IDisposable
{
    public delegate void DiedDelegate(PetObject pet);

    public delegate void ResurrectedDelegate(PetObject pet);

    [Authored] internal Vector3 _visualScale = Vector3.One;
    [Authored] internal Quaternion _visualRotation = Quaternion.Identity;

    /// <summary>The parent of the living pet; its parent is the pivot the pet faces its enemies by.</summary>
    [Authored] internal Transform? _aliveVisuals;

    /// <summary>The seed the pet turns back into when it is knocked out.</summary>
    [Authored] internal Transform? _deadVisuals;

    /// <summary>Where the visuals of the pet's buffs attach.</summary>
    [Authored] internal Transform? _buffParent;

    [Authored] internal List<AudioClip> _tookDamageSounds = [];
    [Authored] internal List<AudioClip> _diedSounds = [];
    [Authored] internal List<AudioClip> _revivedSounds = [];
    [Authored] internal List<AudioClip> _selectionSounds = [];

    /// <summary>The pet keeps its spot's marker hidden when it stands on it.</summary>
    [Authored] internal bool hideSpawnpoint;

    [Authored] internal PetHealthBar? healthBar;
    [Authored] internal PetUI? petUI;
    [Authored] internal AudioSource? audioSource;

    /// <summary>The visual a special attack plays in place of the element's; "none" plays the element's.</summary>
    [Authored] internal string specialAttackId = "none";

    /// <summary>The marker at the pet's feet that lights while the child's path gathers its element.</summary>
    [Authored] internal ElementIndicator? elementIndicator;

    private PetVisuals? _petVisuals;
    private bool _hasShot;
    private bool _isTargeted;
    private Item? _match5Item;
    private Item? _match8Item;
    private CancellationTokenSource? petMainCts = new();

    /// <summary>Pending while a knock-out, a revival or a health change is being shown; the battle waits for it.</summary>
    public TaskCompletionSource<bool>? confirmVariableChangeUpdate;

    public static DiedDelegate? OnDied { get; set; }

    public static ResurrectedDelegate? OnResurrected { get; set; }

    public static SystemSettingsDataBase? SystemSettingsDataBase => AppDataBaseProvider.SystemSettingsDataBase;

    public Pet? Pet => Item as Pet;

    /// <summary>The friend code of the side the pet fights for.</summary>
    public string? OwnedBy { get; set; }

    /// <summary>The pet's health now; writing it shows the change.</summary>
    public virtual int HP
    {
        get => Pet?.BuffedHP ?? 0;
        set
        {
            if (Pet is { } pet) pet.BuffedHP = value;
        }
    }

    public virtual int MaxHP { get; set; }

    /// <summary>Knocked out: no health left.</summary>
    public bool IsDead => HP < 1;

    public int Attack
    {
        get => Pet?.BuffedAttack ?? 0;
        set
        {
            if (Pet is { } pet) pet.BuffedAttack = value;
        }
    }

    public int Luck
    {
        get => Pet?.BuffedLuck ?? 0;
        set
        {
            if (Pet is { } pet) pet.BuffedLuck = value;
        }
    }

    public int CurrentSpCount
    {
        get => Pet?.CurrentSPCount ?? 0;
        set
        {
            if (Pet is { } pet) pet.CurrentSPCount = value;
        }
    }

    public PetElement Element => Pet?.Element ?? PetElement.None;

    public int PetEvolution => Pet?.EvolutionLevel ?? 0;

    /// <summary>The pet fights for the child at this computer.</summary>
    public bool IsMine => PetBattleInGameManager.Instance is { } manager && manager.GetPlayer(new ItemID(OwnedBy ?? "")) is { } side && side.IsMine();

    public bool IsTargeted
    {
        get => _isTargeted;
        set
        {
            if (_isTargeted == value) return;
            _isTargeted = value;
            if (!value) return;
            Pet?.OnClickedInUI();
            PlaySelectionSound();
        }
    }

    /// <summary>A special-ability request for the pet is outstanding.</summary>
    public bool IsSpecialAbilitySelected { get; set; }

    public bool IsSpecialAbilityReady => Pet is { } pet && pet.CurrentSPCount == pet.MaxSPCount && HP > 0;

    /// <summary>Its special ability is charged and it is not stunned.</summary>
    public bool CanPlaySpecialAbility => IsSpecialAbilityReady && !IsStunActive;

    /// <summary>1 for a pet facing along +x (its pivot turned by a positive yaw), -1 for the other side.</summary>
    public float Side => SideOf(_aliveVisuals?.Parent?.LocalRotation ?? Quaternion.Identity);

    /// <summary>The spot the pet stands on; none before it is placed.</summary>
    public PetSpawnpoint? PetSpawnPoint { get; set; }

    public bool HideSpawnpoint => hideSpawnpoint;

    public Transform? AliveTransform => _aliveVisuals;

    public Transform? BabySeedTransform => _deadVisuals;

    public Transform? BuffParent => _buffParent;

    public PetVisuals? Visuals => _petVisuals;

    public PetUI? PetUI => petUI;

    public PetHealthBar? HealthBar => healthBar;

    public Collider? collider => _petVisuals.IsAlive() ? _petVisuals!.Collider : null;

    /// <summary>Where the pet's model stands in the world and how big it is.</summary>
    public Bounds Bounds => collider is { } box && box.IsAlive() ? box.WorldBounds : new Bounds(Transform.Position, Vector3.Zero);

    public Bounds GetPetBounds => Bounds;

    /// <summary>The middle of the pet's model, from the pet's own place.</summary>
    public Vector3 Center => collider is { } box && box.IsAlive() ? box.WorldBounds.Center - Transform.Position : Vector3.Zero;

    /// <summary>Where the pet's HUD floats over it.</summary>
    public Vector3 PetHeightReference => petUI.IsAlive() ? petUI!.Transform.LocalPosition : Vector3.Zero;

    /// <summary>Cancelled when the pet is disposed or placed again, ending whatever it was showing.</summary>
    public CancellationToken WorkToken => petMainCts?.Token ?? new CancellationToken(canceled: true);

    /// <summary>The sign of a facing: a rotation's y, which a quaternion turned by a negative yaw keeps below 0.</summary>
    public static float SideOf(Quaternion rotation) => rotation.Y >= 0f ? 1f : -1f;

    /// <summary>Places the pet for its side: its owner, HUD camera, facing, spot, sounds and model.</summary>
    public async Task Initialize(string ownerId, Camera? camera, Quaternion rotation, Spawnpoint? spawnPoint)
    {
        var token = EngineUtils.RefreshToken(ref petMainCts);
        OwnedBy = ownerId;
        if (petUI.IsAlive())
        {
            petUI!.AssignCanvasCamera(camera);
            petUI.Hide(token).Forget("[PetObject] hiding the HUD");
        }
        if (healthBar.IsAlive()) healthBar!.AssignCanvasCamera(camera);
        UpdateRotation(rotation);
        if (spawnPoint is PetSpawnpoint spot)
        {
            PetSpawnPoint = spot;
            spot.ShowClickIndicator = false;
        }
        if (audioSource.IsAlive() && SystemSettingsDataBase is { } settings) audioSource!.Volume = settings.SFXVolume;
        if (!IsMine) MatchGridView.OnElementCountChange -= UpdatePetAnim;
        await SpawnPetVisuals(token);
        await OnInitializedForPPB(token);
        await LoadTalentItems(Pet?.Match5Talent ?? ItemID.Empty, Pet?.Match8Talent ?? ItemID.Empty, token);
        AddEventListners();
    }

    /// <summary>The HUD takes the pet's side: a child's pets show their SP bar and take presses.</summary>
    protected virtual Task OnInitializedForPPB(CancellationToken cancellationToken)
    {
        if (petUI.IsAlive()) petUI!.InitializeSide(IsMine, true);
        return Task.CompletedTask;
    }

    /// <summary>Spawns the pet's model under the living visuals and dresses it.</summary>
    public async Task SpawnPetVisuals(CancellationToken token)
    {
        if (token.IsCancellationRequested || Pet is not { } pet) return;
        await SpawnPetIcon(token);
        if (_petVisuals.IsAlive()) await _petVisuals!.ApplyVisualsFrom(pet, IsMine, false);
        FitHudOverPet();
        InitializeDeadOrAlive();
    }

    /// <summary>The model of the pet's family and evolution under the living visuals; a model already there is kept.</summary>
    public async Task SpawnPetIcon(CancellationToken token)
    {
        if (_petVisuals.IsAlive() || Pet is not { } pet || !_aliveVisuals.IsAlive()) return;
        var template = await pet.GetTemplate(token);
        if (template == null || token.IsCancellationRequested || !_aliveVisuals.IsAlive()) return;
        var shown = template.Copy(_aliveVisuals!);
        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.SetActive(true);
        if (shown.GetComponent<PetVisuals>() is not { } visuals) return;
        _petVisuals = visuals;
        visuals.Transform.LocalScale = _visualScale;
        visuals.Transform.LocalRotation = _visualRotation;
        ListenToClips(shown.GetComponent<PetAnimationEventCatcher>());
    }

    /// <summary>The model's clips tell the pet when a shot leaves, a tackle starts and lands, a plane is thrown and an attack or a special begins.</summary>
    public void ListenToClips(PetAnimationEventCatcher? catcher)
    {
        if (catcher == null) return;
        catcher.OnHasShot = OnHasShot;
        catcher.OnStartedTackling = OnStartedTackling;
        catcher.OnFinishedTackling = OnFinishedTackling;
        catcher.OnThrewAirplane = OnThrewAirplane;
        catcher.OnStartedAttacking = OnStartedAttacking;
        catcher.OnStartedPerformingSpecial = OnStartedPerformingSpecial;
    }

    public async Task LoadTalentItems(ItemID match5, ItemID match8, CancellationToken token)
    {
        if (match5.IsEmpty && match8.IsEmpty) return;
        var items = await ItemsDatabaseManager.GetAsync([match5, match8], 2, token);
        foreach (var item in items)
        {
            if (item == null) continue;
            if (!match5.IsEmpty && item.ID.Equals(match5)) _match5Item = item;
            else if (!match8.IsEmpty && item.ID.Equals(match8)) _match8Item = item;
        }
    }

    /// <summary>Shows the living pet or its seed at once, and its HUD only while it lives.</summary>
    public void InitializeDeadOrAlive()
    {
        var dead = HP < 1;
        if (_aliveVisuals.IsAlive() && _aliveVisuals!.SceneObject.ActiveSelf == dead) _aliveVisuals.SceneObject.SetActive(!dead);
        if (_deadVisuals.IsAlive() && _deadVisuals!.SceneObject.ActiveSelf != dead)
        {
            _deadVisuals.SceneObject.SetActive(dead);
            HidePetUI();
        }
        if (dead) HidePetUI();
        else ShowPetUI();
    }

    public void InitializeHealthBar(int maxHp)
    {
        if (petUI.IsAlive()) petUI!.InitializeHealth(maxHp).Forget("[PetObject] laying out the health bar");
    }

    /// <summary>The pet's pivot faces the way the side looks.</summary>
    public void UpdateRotation(Quaternion rotation)
    {
        if (_aliveVisuals?.Parent is { } pivot) pivot.Rotation = rotation;
    }

    protected override void OnInitialized(Item initialized)
    {
        if (initialized is not Pet pet) return;
        MaxHP = pet.MaxHp >= 1 ? pet.MaxHp : pet.BuffedHP;
        if (petUI.IsAlive()) petUI!.Initialize(pet);
        InitializeHealthBar(MaxHP);
        UpdateHealthBar(pet.BuffedHP, MaxHP).Forget("[PetObject] drawing the health bar");
        UpdateSpecialAbilityPointBar(pet.CurrentSPCount, pet.MaxSPCount, true).Forget("[PetObject] drawing the SP bar");
        UpdateBuffs();
    }

    public void AddEventListners()
    {
        RemoveEventListners();
        MatchGridView.OnElementCountChange += UpdatePetAnim;
        EventTerminal.Subscribe<OnSystemSettingsChanged>(OnSettingsChanged);
    }

    public void RemoveEventListners()
    {
        MatchGridView.OnElementCountChange -= UpdatePetAnim;
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(OnSettingsChanged);
    }

    protected override void OnDestroyed()
    {
        RemoveEventListners();
        base.OnDestroyed();
    }

    public void OnSettingsChanged(OnSystemSettingsChanged changed)
    {
        if (audioSource.IsAlive()) audioSource!.Volume = changed.systemSettingsDataBase.SFXVolume;
    }

    /// <summary>The path's count of an element changed: the pet of that element lights its marker and plays its gear while the count lasts.</summary>
    public void UpdatePetAnim(PetElement element, int count)
    {
        if (Pet?.Family is not { } family) return;
        if (family.IsBaddie || element != Element || !IsMine)
        {
            FinalizeHeadGearAnim(false);
            FinalizeCosmeticPetAnim(false);
            count = 0;
        }
        else if (count is >= 5 and <= 7)
        {
            PlayHeadGearAnim();
        }
        else if (count >= 8)
        {
            PlayCosmeticPetAnim();
        }
        else
        {
            FinalizeHeadGearAnim(false);
            FinalizeCosmeticPetAnim(false);
        }
        if (element == Element) ShowGathered(count > 0);
        UpdateTalentIcon(count, WorkToken).Forget("[PetObject] the talent icon");
    }

    /// <summary>Lights the marker at the pet's feet and its panel while a path gathers its element, or puts both out; a pet that is down shows neither.</summary>
    public void ShowGathered(bool gathered)
    {
        if (elementIndicator.IsAlive()) elementIndicator!.UpdateState(gathered && !IsDead).Forget("A pet's marker following the path");
        if (petUI.IsAlive()) petUI!.ElementActive = gathered && !IsDead;
    }

    public void PlayHeadGearAnim()
    {
        FinalizeCosmeticPetAnim(false);
        _petVisuals?.PetAnimator?.PlayHeadGearAnim(WorkToken);
    }

    public void PlayCosmeticPetAnim()
    {
        FinalizeHeadGearAnim(false);
        _petVisuals?.PetAnimator?.PlayCosmeticPetAnim(WorkToken);
    }

    public void FinalizeHeadGearAnim(bool isComplete) => _petVisuals?.PetAnimator?.FinalizeHeadGearAnim(isComplete, WorkToken);

    public void FinalizeCosmeticPetAnim(bool isComplete) => _petVisuals?.PetAnimator?.FinalizeCosmeticPetAnim(isComplete, WorkToken);

    /// <summary>The rim glows while the special ability can be played, or as asked.</summary>
    public void AnimateRim(bool animate, PetRimShaderSettings? overrideSettings)
    {
        if (_petVisuals.IsAlive()) _petVisuals!.AnimateRim(animate || CanPlaySpecialAbility, overrideSettings);
    }

    public void PlayDamagedSound() => PlayNext(_tookDamageSounds, true);

    public void PlayDiedSound() => PlayNext(_diedSounds, true);

    public void PlayReviveSound() => PlayNext(_revivedSounds, true);

    public void PlaySelectionSound() => PlayNext(_selectionSounds, false);

    /// <summary>The clip after the one the source holds, wrapping, or the first; hits and knock-outs vary their pitch a little.</summary>
    protected void PlayNext(List<AudioClip> clips, bool varyPitch)
    {
        if (clips.Count == 0 || !audioSource.IsAlive()) return;
        var current = audioSource!.Clip is { } clip ? clips.IndexOf(clip) : -1;
        audioSource.Clip = clips[(current + 1) % clips.Count];
        if (varyPitch) audioSource.Pitch = AnimationRandom.Range(0.95f, 1.1f);
        audioSource.Play();
    }

    public virtual void PerformBeforeDeath()
    {
    }

    public virtual void OnHasShot(int shot) => _hasShot = true;

    /// <summary>The attack animation has let its shot go since it started.</summary>
    public bool HasShot => _hasShot;

    public virtual void OnStartedTackling()
    {
    }

    public virtual void OnFinishedTackling()
    {
    }

    public virtual void OnThrewAirplane()
    {
    }

    public virtual void OnStartedAttacking()
    {
    }

    public virtual void OnStartedPerformingSpecial()
    {
    }

    /// <summary>Ends the pet's running work.</summary>
    public virtual void Dispose() => EngineUtils.CancelToken(ref petMainCts);
}
