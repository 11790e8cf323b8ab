using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Pets;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// One pet of an end-screen team: its name, its model playing happy or sad, and for the child's pets after a battle
/// against the computer the experience bar filling from what the pet had to what the battle left it, with a burst and
/// the stat gains at each level gained. Filling the bar writes the battle's pet into the child's inventory.
/// </summary>
public sealed class TeamPlayer : ManagedBehaviour, IUpdateLoop
{
    public const float BaddieScaleDrop = 0.05f;

    /// <summary>How far below a pet a baddie stands in its cell.</summary>
    public const float BaddieDrop = 70f;

    [Authored] internal Label nameText = null!;
    [Authored] internal RectTransform petContainer = null!;
    [Authored] internal CanvasGroup petUpgradeStatsContainer = null!;
    [Authored] internal Label[] petUpgradeStats = [];
    [Authored] internal float scaleMultiplier = 0.5f;
    [Authored] internal PetXPBar petXpBar = null!;
    [Authored] internal SceneObject? levelUpgradeParticle;
    [Authored] internal AudioClip? levelUpgradeSfx;
    [Authored] internal LayoutElement? layoutElement;

    private SceneObject? visualObject;
    private Pet? pet;
    private TeamDisplayInfo team;
    private bool _hasSetPetVisualUIOffset;

    public string Name
    {
        get => nameText.Text;
        set => nameText.Text = value;
    }

    /// <summary>Whether the cell stands outside its row's layout.</summary>
    public bool IgnoreLayout
    {
        get => layoutElement?.IgnoreLayout ?? false;
        set
        {
            if (layoutElement != null) layoutElement.IgnoreLayout = value;
        }
    }

    /// <summary>Where the pet's model stands in its cell: the model holder's anchored place and its depth.</summary>
    public Vector3 Offset
    {
        get => new(petContainer.AnchoredPosition, petContainer.LocalPosition.Z);
        set
        {
            petContainer.AnchoredPosition = new Vector2(value.X, value.Y);
            petContainer.LocalPosition = petContainer.LocalPosition with { Z = value.Z };
        }
    }

    /// <summary>The stat gains as they read after the last level gained, hit points first.</summary>
    public IEnumerable<string> UpgradeStatTexts => petUpgradeStats.Select(label => label.Text);

    public PetXPBar XPBar => petXpBar;

    public async Task Initialize(Item item, TeamDisplayInfo team)
    {
        pet = item as Pet;
        this.team = team;
        Transform.LocalScale = Transform.LocalScale with { X = 0f, Y = 0f };
        petXpBar.SceneObject.SetActive(false);
        levelUpgradeParticle?.SetActive(false);
        petUpgradeStatsContainer.Alpha = 0f;
        Name = item is Pet named ? named.ShownNameWrapping : item.DisplayName ?? "";
        await CreateVisual(item);
    }

    // A new cell grows from nothing.
    public void OnUpdate(float delta)
    {
        var scale = Transform.LocalScale;
        var step = Math.Clamp(8f * delta, 0f, 1f);
        Transform.LocalScale = scale with { X = scale.X + ((1f - scale.X) * step), Y = scale.Y + ((1f - scale.Y) * step) };
    }

    public void HideXPBar() => petXpBar.SceneObject.SetActive(false);

    private async Task CreateVisual(Item item)
    {
        var icon = await item.GetIcon();
        if (!this.IsAlive()) return;
        var template = icon?.Template;
        if (template == null)
        {
            Log.Warning("No icon was found for {0}; its template is shown instead", item);
            template = await item.GetTemplate();
            if (!this.IsAlive() || template == null) return;
        }
        AssignVisual(item, template);
    }

    private void AssignVisual(Item item, SceneObject template)
    {
        if (visualObject.IsAlive()) visualObject!.Destroy();
        visualObject = template.Copy(petContainer);
        visualObject.SetActive(true);
        if (visualObject.GetComponentInChildren<IconObject>() is not { } icon)
        {
            visualObject.GetComponent<ItemObject>()?.Initialize(item);
            return;
        }
        _hasSetPetVisualUIOffset = false;
        icon.IsPartOfUI = true;
        icon.Initialize(item);
        if (icon is PetIcon petIcon)
        {
            petIcon.ScaleMultiplier = scaleMultiplier;
            if (item is Baddie)
            {
                petIcon.ScaleMultiplier = scaleMultiplier - BaddieScaleDrop;
                petIcon.AnchorOffset = petIcon.AnchorOffset with { Y = -BaddieDrop };
                petIcon.LocalOffset = default;
                // The baddie's picture stands on its slot's floor and reaches above it by twice its drop, so that the
                // baddie stands whole in the middle of the slot as a pet does, over its name.
                petContainer.Pivot = petContainer.Pivot with { Y = 0f };
                petContainer.SizeDelta = petContainer.SizeDelta with { Y = 2f * BaddieDrop };
            }
            else
            {
                // A pet stands as a baddie does, drawn into a picture that reaches above its slot and lowered in it by
                // as much, so that it stands as large as the baddies over its name: drawn into its slot alone it was
                // a third of their height.
                petIcon.AnchorOffset = petIcon.AnchorOffset with { Y = -BaddieDrop };
                petContainer.Pivot = petContainer.Pivot with { Y = 0f };
                petContainer.SizeDelta = petContainer.SizeDelta with { Y = 2f * BaddieDrop };
            }
            petIcon.Rotation = team.IsMine ? 160f : 200f;
            if (petIcon.Visuals is { } visuals)
            {
                PlayAnimation(visuals).Forget("An end-screen pet's mood");
                visuals.SetPetPetOffsetForward(-5f);
            }
        }
        if (visualObject.GetComponent<ItemObject>() is { } itemObject) itemObject.Enabled = false;
    }

    /// <summary>Shifts the pet's little companion for the window once, as soon as the model has taken its turn.</summary>
    public void UpdatePetVisualOffset()
    {
        if (!visualObject.IsAlive() || _hasSetPetVisualUIOffset) return;
        if (visualObject!.GetComponentInChildren<IconObject>() is PetIcon icon)
        {
            // The icon turns on its first frame; until then there is nothing to shift against.
            if (!icon.HasTurned) return;
            icon.AddPetVisualUIOffset();
        }
        _hasSetPetVisualUIOffset = true;
    }

    private async Task PlayAnimation(PetVisuals visuals)
    {
        if (!await Wait.TryNextFrameAsync(DestroyCancellationToken) || visuals.PetAnimator is not { } animator) return;
        var settings = new AnimationPlaySettings { offset = BattleRandom.Range(0f, 1f) };
        await animator.PlayAnimation(team.IsWinner ? "Happy-loop" : "Sad Idle", settings);
    }

    /// <summary>
    /// Fills the experience bar from the stored pet's level and fraction to the battle pet's, a level at a time, with
    /// the level-up burst and the stat gains at each; the stored pet then holds the battle pet's values.
    /// </summary>
    public async Task UpdateXPBarToMatch(float delay)
    {
        // Only the child's own pets learn from a battle; the other side's have no bar to fill.
        if (pet is null or Baddie || !team.IsMine)
        {
            HideXPBar();
            return;
        }
        var newLevel = pet.Level;
        var currentLevel = newLevel;
        var target = TargetFill(pet);
        var stored = InventoryDataBase.Inventory?.Get(pet.ID) as Pet;
        (int Hp, int Attack, int Luck) gains = default;
        if (stored != null)
        {
            currentLevel = stored.Level;
            petXpBar.Level = stored.Level;
            petXpBar.ShowLevelTalentUpdateIndicator = stored.UpgradeCostLevelUP;
            petXpBar.Value = stored.MaxExp > 0 ? (float)stored.CurrentExp / stored.MaxExp : 0f;
            gains = (pet.BuffedHP - stored.BuffedHP, pet.BuffedAttack - stored.BuffedAttack, pet.BuffedLuck - stored.BuffedLuck);
            var equipped = stored.IsEquipped;
            stored.CopyFrom(pet, keepValues: true);
            stored.IsEquipped = equipped;
        }
        else
        {
            petXpBar.Level = pet.Level;
            petXpBar.ShowLevelTalentUpdateIndicator = pet.UpgradeCostLevelUP;
            petXpBar.Value = target;
        }
        petXpBar.SceneObject.SetActive(true);
        if (!await Wait.TrySecondsAsync(delay, DestroyCancellationToken)) return;
        for (var segment = 0; segment <= newLevel - currentLevel; segment++)
        {
            if (!this.IsAlive()) return;
            if (segment == newLevel - currentLevel)
            {
                await petXpBar.InterpolateTowards(target, 1f);
                continue;
            }
            await petXpBar.InterpolateTowards(1f, 1f);
            if (!this.IsAlive()) return;
            petXpBar.Level++;
            if (levelUpgradeSfx != null) AppManagerProvider.KestleAudioManager?.PlaySFX(levelUpgradeSfx, stopPrevious: true);
            petXpBar.IslevelUpdated = true;
            levelUpgradeParticle?.SetActive(false);
            levelUpgradeParticle?.SetActive(true);
            ShowUpgradedStats(gains.Hp, gains.Attack, gains.Luck);
        }
    }

    /// <summary>The fraction of its bar the battle left the pet, kept to 0..1 and logged when the numbers do not make one.</summary>
    public static float TargetFill(Pet pet)
    {
        var fill = (float)pet.CurrentExp / pet.MaxExp;
        if (float.IsNaN(fill))
        {
            Log.Error("desiredXpAmount is NaN for pet {0} ({1}/{2})", pet, pet.CurrentExp, pet.MaxExp);
            return 0f;
        }
        if (fill > 1f)
        {
            Log.Warning("desiredXpAmount is greater than 1 for pet {0} ({1}/{2})", pet, pet.CurrentExp, pet.MaxExp);
            return 1f;
        }
        return Math.Max(0f, fill);
    }

    /// <summary>Shows the whole battle's gains, each text rising in after the one before.</summary>
    public void ShowUpgradedStats(int hp, int attack, int luck)
    {
        string[] texts = [$"HP +{Math.Abs(hp)}", $"ATK +{Math.Abs(attack)}", $"LUCK +{Math.Abs(luck)}"];
        var count = petUpgradeStats.Length;
        for (var i = 0; i < count; i++)
        {
            var label = petUpgradeStats[i];
            var rect = (RectTransform)label.Transform;
            var height = rect.Rect.Height;
            if (i < texts.Length) label.Text = texts[i];
            Tweens.Kill(label);
            Tweens.Kill(rect);
            label.Color = label.Color.WithAlpha(0f);
            rect.AnchoredPosition = new(0f, -height * count);
            _ = label.TweenAlpha(1f, 0.2f).SetDelay(i * 0.25f);
            _ = rect.TweenAnchoredPosition(new(0f, -i * height), 1f).SetDelay(i * 0.25f);
        }
        petUpgradeStatsContainer.Alpha = 1f;
    }

    /// <summary>The gains fade out as they rise, one after another.</summary>
    public async Task HideUpgradeStats()
    {
        for (var i = 0; i < petUpgradeStats.Length; i++)
        {
            var label = petUpgradeStats[i];
            var rect = (RectTransform)label.Transform;
            _ = label.TweenAlpha(0f, 0.75f).SetDelay(i * 0.25f);
            _ = rect.TweenAnchoredPosition(rect.AnchoredPosition + new System.Numerics.Vector2(0f, rect.Rect.Height), 0.5f).SetDelay(i * 0.25f);
        }
        await Wait.TrySecondsAsync(3, DestroyCancellationToken);
    }
}
