using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle;

/// <summary>
/// How a battle pet shows what the server decided: health, buffs and special-ability points as its item's variables
/// change, knock-outs and revivals with the handshake the battle waits on, bars, labels, and its animations.
/// </summary>
public partial class PetObject
{
    public const float AttackTransitionTime = 0.025f;
    public const string AttackState = "Attack";
    public const string GotHitState = "Got Hit";
    public const string DeadState = "Dead";

    /// <summary>How long a knock-out or a revival waits before its visual plays, in seconds of game time.</summary>
    private const double SequenceWait = 0.1;

    private static readonly Color LossColor = new(1f, 0f, 0f, 1f);
    private static readonly Color GainColor = new(0f, 1f, 0f, 1f);

    protected override void OnVariableAdded(Item changed, Variable variable) => OnVariableChanged(changed, variable, variable.Value);

    protected override void OnVariableRemoved(Item changed, Variable variable) => OnVariableChanged(changed, variable, variable.Value);

    protected override void OnVariableChanged(Item changed, Variable variable, string? oldValue)
    {
        if (!ReferenceEquals(changed, Item)) return;
        ReactToVariable(variable, oldValue).Forget("[PetObject] showing a change of " + variable.Name);
    }

    private async Task ReactToVariable(Variable variable, string? oldValue)
    {
        if (string.Equals(variable.Name, "buffedHp", StringComparison.OrdinalIgnoreCase)) await ReactToHealth(Variable.ConvertTo<int>(oldValue), variable.Get<int>());
        else if (string.Equals(variable.Name, "buffs", StringComparison.OrdinalIgnoreCase)) UpdateBuffs();
        else if (string.Equals(variable.Name, "currentSp", StringComparison.OrdinalIgnoreCase)) await ReactToSpecialPoints();
    }

    /// <summary>The health label and bar; exactly 0 from above knocks the pet out, and above 0 from exactly 0 revives it.</summary>
    private async Task ReactToHealth(int old, int now)
    {
        var change = now - old;
        var label = (change > 0 ? "+" : "-") + Math.Abs(change).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var colour = change < 1 ? LossColor : GainColor;
        AnimateHealthBarUI(old, now);
        if (old == 0 && now >= 1)
        {
            PlayReviveSequence();
            if (change != 0) await ShowLabel(label, colour);
            return;
        }
        if (old >= 1 && now == 0)
        {
            if (IsTargeted) _isTargeted = false;
            PlayDeathSequence();
            if (change != 0) await ShowLabel(label, colour);
            return;
        }
        if (change != 0) await ShowLabel(label, colour);
        await UpdateHealthBar(now, MaxHP);
        CompleteConfirmation();
    }

    private async Task ReactToSpecialPoints()
    {
        var ready = Pet is { } pet && pet.CurrentSPCount == pet.MaxSPCount;
        if (!_petVisuals.IsAlive())
        {
            Log.Error("Pet Visuals is NULL");
        }
        else
        {
            _petVisuals!.IsSpecialAbilityReady = ready;
            _petVisuals.AnimateRim(ready, null);
        }
        if (PetSpawnPoint.IsAlive() && IsMine) PetSpawnPoint!.ShowClickIndicator = ready;
        if (HasBuff("add-sap")) return;
        await UpdateSpecialAbilityPointBar(CurrentSpCount, Pet?.MaxSPCount ?? 0, true);
    }

    private void OpenConfirmation()
    {
        if (confirmVariableChangeUpdate == null || confirmVariableChangeUpdate.Task.IsCompletedSuccessfully)
            confirmVariableChangeUpdate = new TaskCompletionSource<bool>();
    }

    private void CompleteConfirmation() => confirmVariableChangeUpdate?.TrySetResult(true);

    /// <summary>The knock-out: the bar empties, the death visual plays and the seed takes the pet's place.</summary>
    public void PlayDeathSequence() => Confirmed(DeathSequence(), "knock-out").Forget("[PetObject] a knock-out");

    /// <summary>The revival: the pet pops back out of its seed.</summary>
    public void PlayReviveSequence() => Confirmed(ReviveSequence(), "revival").Forget("[PetObject] a revival");

    // A knock-out or revival that fails or is cut short still releases the battle that waits on it, and says why.
    private async Task Confirmed(Task sequence, string what)
    {
        try
        {
            await sequence;
        }
        catch (OperationCanceledException)
        {
            Log.Warning("[PetObject] The " + what + " of " + Pet?.DisplayName + " was cut short");
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[PetObject] The " + what + " of " + Pet?.DisplayName + " failed");
        }
        finally
        {
            CompleteConfirmation();
        }
    }

    private async Task DeathSequence()
    {
        OpenConfirmation();
        var token = WorkToken;
        if (PetSpawnPoint.IsAlive()) PetSpawnPoint!.ShowClickIndicator = false;
        await UpdateHealthBar(HP, MaxHP);
        AddBuff(new Buff("death"));
        await Wait.SecondsAsync(SequenceWait, token);
        if (HasVisualOf("death"))
        {
            Log.Info("Playing using death buff visual death");
            PlayDiedSound();
            PerformBeforeDeath();
            await PlayVisualOf("death", token);
        }
        OnDied?.Invoke(this);
        RemoveBuff("attack");
        Log.Info("Pet object with ID " + Pet?.ID + " has died");
        CompleteConfirmation();
    }

    private async Task ReviveSequence()
    {
        Log.Color(LogColor.Yellow, "Revive Pet " + Pet?.DisplayName);
        OpenConfirmation();
        var token = WorkToken;
        RemoveBuff("death");
        AddBuff(new Buff("revive"));
        await Wait.SecondsAsync(SequenceWait, token);
        if (HasVisualOf("revive"))
        {
            PlayReviveSound();
            await PlayVisualOf("revive", token);
        }
        OnResurrected?.Invoke(this);
        RemoveBuff("revive");
        CompleteConfirmation();
        await UpdateHealthBar(HP, MaxHP);
    }

    /// <summary>Switches the living pet and its seed for the health now, the one that appears starting at 70 %.</summary>
    public void AnimateDeadOrAlive(float progress)
    {
        var dead = HP < 1;
        var amount = Math.Clamp(8f * progress, 0f, 1f);
        Pop(_aliveVisuals, !dead, amount);
        Pop(_deadVisuals, dead, amount);
    }

    private static void Pop(Transform? part, bool shown, float amount)
    {
        if (!part.IsAlive()) return;
        var start = part!.LocalScale;
        if (part.SceneObject.ActiveSelf != shown)
        {
            part.SceneObject.SetActive(shown);
            start = Vector3.One * 0.7f;
        }
        part.LocalScale = start + ((Vector3.One - start) * amount);
    }

    public async Task UpdateHealthBar(int health, float maximum)
    {
        if (!petUI.IsAlive()) return;
        var fraction = maximum > 0f ? health / maximum : 0f;
        await petUI!.UpdateHealth(fraction, WorkToken, HP > 0);
    }

    public virtual async Task UpdateSpecialAbilityPointBar(int sp, float maxSp, bool showUI)
    {
        if (!petUI.IsAlive()) return;
        var fraction = maxSp > 0f ? sp / maxSp : 0f;
        await petUI!.UpdateSpecialAbilityPoints(fraction, sp, WorkToken, showUI && HP >= 1);
    }

    private readonly List<Label> buffWords = [];

    public Task ShowLabel(string label, Color colour)
    {
        if (!petUI.IsAlive()) return Task.CompletedTask;
        petUI!.LabelFits = LabelClearOfOtherPanels;
        return petUI.ShowLabel(label, colour, WorkToken);
    }

    /// <summary>
    /// Whether the words of the pet's label, risen that far, cross no other pet's panel as the camera sees them, with
    /// a little room to spare: a loss over the panel of a pet behind would read as that pet's. Without the panel's
    /// camera, a pet in front of one on the step keeps to the least rise.
    /// </summary>
    public bool LabelClearOfOtherPanels(float rise)
    {
        if (!petUI.IsAlive()) return true;
        if (petUI!.CanvasCamera is not { } camera || !camera.IsAlive()) return !StandsBeforeAnother;
        var words = Seen(camera, petUI.LabelWordsAt(rise));
        if (words is not { } area) return true;
        var room = area.Height * LabelRoom;
        foreach (var other in ItemExistenceManager.GetAll<PetObject>())
        {
            if (other == this || !other.petUI.IsAlive() || !other.petUI!.mainRect.IsAlive() || !other.petUI.SceneObject.ActiveInHierarchy) continue;
            if (Seen(camera, other.petUI.mainRect!.GetWorldCorners()) is not { } panel) continue;
            if (area.X < panel.XMax + room && area.XMax > panel.X - room && area.Y < panel.YMax + room && area.YMax > panel.Y - room) return false;
        }
        return true;
    }

    // The room kept between a pet's label and another pet's panel, a share of the words' height.
    private const float LabelRoom = 0.15f;

    // Where points of the world fall as the camera sees them, in its view's slopes: the same overlaps as on the screen,
    // whatever the window's shape. Nothing for points behind the camera.
    private static Rect? Seen(Camera camera, Vector3[] corners)
    {
        if (corners.Length == 0) return null;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var eye = Vector3.Transform(corner, camera.WorldToCameraMatrix);
            if (eye.Z >= 0f) return null;
            var slope = new Vector2(eye.X, eye.Y) / -eye.Z;
            (low, high) = (Vector2.Min(low, slope), Vector2.Max(high, slope));
        }
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>Takes the word of a buff's visual among the words shown over the pet, while that word is switched on.</summary>
    public void AddWords(Label words)
    {
        if (!buffWords.Contains(words)) buffWords.Add(words);
    }

    public void RemoveWords(Label words) => buffWords.Remove(words);

    /// <summary>
    /// How high in the world the words over the pet reach now, its panel's rising label and its buffs' words alike;
    /// nothing when none shows. The target arrow keeps its point over them.
    /// </summary>
    public float? WordsTop
    {
        get
        {
            var top = petUI.IsAlive() ? petUI!.LabelTop : null;
            foreach (var words in buffWords)
            {
                if (!words.IsAlive() || !words.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(words.Text)) continue;
                var reach = Screens.PetUI.WordsTop(words);
                if (top is not { } highest || reach > highest) top = reach;
            }
            return top;
        }
    }

    /// <summary>
    /// Whether another pet stands on a level of the pet's podium over the pet's own, behind it: the words of the pet's
    /// buffs then rise the shorter way, under that pet's panel.
    /// </summary>
    public bool StandsBeforeAnother
    {
        get
        {
            if (!PetSpawnPoint.IsAlive() || PetSpawnPoint!.SceneObject.GetComponentInParent<PlayerPodium>() is not { } podium) return false;
            foreach (var other in podium.spawnpoints)
            {
                if (other != PetSpawnPoint && other is PetSpawnpoint { IsBeingUsed: true } && other.IsAlive() && other.Position.Y - PetSpawnPoint.Position.Y > OneLevel) return true;
            }
            return false;
        }
    }

    // Spots nearer each other in height than this stand on one level.
    private const float OneLevel = 0.1f;

    public void ShowPetUI()
    {
        if (petUI.IsAlive()) petUI!.Show(WorkToken).Forget("[PetObject] showing the HUD");
    }

    public void HidePetUI()
    {
        if (petUI.IsAlive()) petUI!.Hide(WorkToken).Forget("[PetObject] hiding the HUD");
    }

    /// <summary>The in-arena bar follows the health, shaking when it falls.</summary>
    public void AnimateHealthBarUI(int oldHealth, int newHealth)
    {
        if (oldHealth == newHealth || !healthBar.IsAlive()) return;
        healthBar!.Value = MaxHP != 0 ? newHealth / (float)MaxHP : 0f;
        if (newHealth < oldHealth) healthBar.shake = 0.2f;
        healthBar.alpha = 1f;
        healthBar.animationMode = PetHealthBar.AnimationMode.HideIfNotAnimated;
        healthBar.showTime = 1f;
    }

    /// <summary>A matched piece of the pet's element reached it: one more special-ability point, and the pet swells to take it.</summary>
    public async Task OnCollected(MatchItemView piece)
    {
        if (HP < 1) return;
        CurrentSpCount += 1;
        await PlayBuffOneShot(new Buff("match-grow"), false);
    }

    /// <summary>The talent a path of this length calls: the five-match one from 5, the eight-match one from 8.</summary>
    public async Task UpdateTalentIcon(int count, CancellationToken token)
    {
        if (!petUI.IsAlive()) return;
        var talent = Pet == null || HP <= 0 || count <= 0 ? null
            : count >= 8 && _match8Item != null ? _match8Item
            : count >= 5 ? _match5Item
            : null;
        try
        {
            if (talent == null)
            {
                await petUI!.UpdateTalentSprite(null, "", false, token);
                return;
            }
            var icon = await talent.GetIcon(token);
            petUI!.TalentUnder = StandsBeforeAnother ? LivingBounds() : null;
            await petUI.UpdateTalentSprite(icon?.Asset as Sprite, talent.DisplayName ?? "", true, token);
        }
        catch (OperationCanceledException exception)
        {
            Log.Info("Could not load icon on match for " + Pet?.DisplayName + " reason: " + exception.Message);
        }
        catch (NullReferenceException exception)
        {
            Log.Info("[NRE] [PetObject] Talent Icon: " + exception);
        }
    }

    public async Task PlayAttackAnimationUntilShot(CancellationToken token)
    {
        _hasShot = false;
        await PlayAnimation(AttackState, new AnimationPlaySettings { transitionTime = AttackTransitionTime }, token);
    }

    public Task PlayGotHitAnimation(AnimationPlaySettings? settings, CancellationToken token) => PlayAnimation(GotHitState, settings, token);

    public Task PlayAnimation(string stateName, AnimationPlaySettings? settings, CancellationToken token) =>
        LiveAnimator is { } animator ? animator.PlayAnimation(stateName, settings, token) : Task.CompletedTask;

    public Task PlayAnimation(int stateHash, AnimationPlaySettings? settings, CancellationToken token) =>
        LiveAnimator is { } animator ? animator.PlayAnimation(stateHash, settings, token) : Task.CompletedTask;

    public void UpdateAnimatorSpeed(float speed) => LiveAnimator?.UpdateAnimatorSpeed(speed);

    public Task WaitUntilState(string stateName, CancellationToken token) => LiveAnimator is { } animator ? animator.WaitUntilState(stateName, token) : Task.CompletedTask;

    public Task GoToDefault(CancellationToken token) => LiveAnimator is { } animator ? animator.GoToDefault(token) : Task.CompletedTask;

    public bool IsTransitioningTo(string stateName) => LiveAnimator?.IsTransitioningTo(stateName) ?? false;

    public bool IsPlaying(string stateName) => LiveAnimator?.IsPlaying(stateName) ?? false;

    private PetAnimator? LiveAnimator => _petVisuals.IsAlive() && _petVisuals!.PetAnimator is { } animator && animator.IsAlive() ? animator : null;
}
