using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle;

/// <summary>
/// The visuals of the pet's buffs and attack: one driver per buff action, taken from the battle's catalogue when the
/// buff comes and handed back when it goes. The attack's driver stands under "attack".
/// </summary>
public partial class PetObject
{
    // Insertion order, and a buff added after a removal takes the removed one's place, as the dictionary does.
    private readonly Dictionary<string, BuffVisualDriver?> _currentBuffVisuals = [];

    /// <summary>The drivers showing the pet's buffs, by action.</summary>
    public IReadOnlyDictionary<string, BuffVisualDriver?> CurrentBuffVisuals => _currentBuffVisuals;

    /// <summary>The driver of the buff's action the pet holds, else one from the catalogue for the buff.</summary>
    public virtual BuffVisualDriver? AvailableVisualObject(Buff buff)
    {
        if (buff.action is { } action && _currentBuffVisuals.TryGetValue(action, out var held) && held.IsAlive()) return held;
        var preRequisite = buff.action switch
        {
            BuffType.ATTACK => buff.preRequisite ?? Element.ToString(),
            BuffType.DOT => PetBattleInGameManager.Instance?.GetPetObject(new(buff.initiator)) is { } initiator ? initiator.Element.ToString() : Element.ToString(),
            _ => null,
        };
        return BuffsManager.Instance?.GetBuffVisual(preRequisite, buff, null);
    }

    /// <summary>Shows a buff: the pet holds it, and its visual is taken and set up for this pet.</summary>
    public BuffVisualDriver? AddBuff(Buff buff)
    {
        ShownBuffs.Add(buff);
        if (buff.action is not { } action || AvailableVisualObject(buff) is not { } driver || !driver.IsAlive()) return null;
        _currentBuffVisuals[action] = driver;
        if (!driver.IsInitialized) driver.Initialize(buff, this, WorkToken).Forget("[PetObject] a buff's visual");
        OnAddedBuff(driver, buff);
        return driver;
    }

    /// <summary>Called when a buff and its visual were added.</summary>
    protected virtual void OnAddedBuff(BuffVisualDriver driver, Buff buff)
    {
    }

    /// <summary>Prepares the attack's visual: the special ability's own, or the one of the pet's element or ability.</summary>
    public AttackVisualDriver? AddAttack(Buff attack, bool playSpecialAttack, string? specialAbilityId)
    {
        if (playSpecialAttack && specialAttackId != "none")
        {
            if (AvailableVisualObject(new Buff(specialAttackId)) is not { } special) return null;
            _currentBuffVisuals[BuffType.ATTACK] = special;
            return (AttackVisualDriver)special;
        }
        if (!string.IsNullOrEmpty(specialAbilityId)) attack = attack with { preRequisite = specialAbilityId };
        return (AttackVisualDriver?)AddBuff(attack);
    }

    /// <summary>Puts a driver under an action, or the catalogue's visual of the action when none is given.</summary>
    public void AddBuffVisualObject(string action, BuffVisualDriver? driver) =>
        _currentBuffVisuals[action] = driver ?? AvailableVisualObject(new Buff(action));

    /// <summary>Stops showing the buffs of an action; its visual goes back to the catalogue unless it also serves the attack.</summary>
    public virtual void RemoveBuff(string action) => RemoveBuff(new Buff(action));

    public void RemoveBuff(Buff buff)
    {
        if (buff.action is not { } action) return;
        ShownBuffs.RemoveWhere(shown => shown.action == action);
        if (!_currentBuffVisuals.TryGetValue(action, out var driver)) return;
        _currentBuffVisuals.Remove(action);
        if (action != BuffType.ATTACK && _currentBuffVisuals.TryGetValue(BuffType.ATTACK, out var attack) && attack.IsAlive() && driver.IsAlive()
            && attack!.SceneObject.Name == driver!.SceneObject.Name)
        {
            return;
        }
        if (driver.IsAlive()) BuffsManager.Instance?.Recycle(driver);
    }

    /// <summary>Hands back the visuals of every buff but the attack's and the knock-out's and revival's.</summary>
    public void RemoveAllBuffs()
    {
        foreach (var (action, driver) in _currentBuffVisuals.ToList())
        {
            if (action is BuffType.ATTACK or BuffType.REVIVE or BuffType.DEATH) continue;
            RemoveBuff(driver.IsAlive() ? driver!.PrimaryBuff : new Buff(action));
        }
    }

    /// <summary>The first attack visual that is set up, if any.</summary>
    public AttackVisualDriver? GetAttackFromCurrentVisuals() =>
        _currentBuffVisuals.Values.OfType<AttackVisualDriver>().FirstOrDefault(driver => driver.IsAlive() && driver.IsInitialized);

    /// <summary>Plays the visuals of the pet's buffs one after the other, but the attack's and the knock-out's and revival's.</summary>
    public async Task PlayAllBuffs()
    {
        var shown = _currentBuffVisuals.Where(entry => entry.Key is not (BuffType.ATTACK or BuffType.REVIVE or BuffType.DEATH)).Select(entry => entry.Value).ToList();
        foreach (var driver in shown)
        {
            if (driver.IsAlive()) await driver!.Play(WorkToken).Task;
        }
    }

    /// <summary>Shows one buff's visual and waits for it; drops the buff again when asked.</summary>
    public async Task PlayBuffOneShot(Buff buff, bool removeAfterShowing)
    {
        AddBuff(buff);
        if (buff.action is not { } action || !_currentBuffVisuals.TryGetValue(action, out var driver) || !driver.IsAlive())
        {
            RemoveBuff(buff);
            Log.Error("Couldn't add buff visual " + buff.action);
            return;
        }
        await driver!.Play(WorkToken).Task;
        if (removeAfterShowing) RemoveBuff(buff);
    }

    private bool HasVisualOf(string action) => _currentBuffVisuals.TryGetValue(action, out var driver) && driver.IsAlive();

    private async Task PlayVisualOf(string action, CancellationToken token)
    {
        if (_currentBuffVisuals.TryGetValue(action, out var driver) && driver.IsAlive())
        {
            Log.Info("Playing using " + action + " buff visual " + driver!.SceneObject.Name);
            await driver.Play(token).Task;
        }
    }
}
