/*
 * Turns one attack on several pets into effects for each pet, using the list of hits the driver
 * carries as its data. AttackPerTarget borrows one attack visual from the catalogue and plays it
 * hit after hit, while AttackPerTargetConsecutive borrows a new one for each hit and lets them
 * overlap. Both skip pets that are down, mark repeated hits before playing them, and give borrowed
 * visuals back through the BuffsManager. ActivatorSpawnerOpponent uses no attack visual: it places
 * copies of a template on the pets, and can play the reaction and write the health itself.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>What the per-target steps share: the attack visual they choose and how they mark a pet hit again later.</summary>
internal static class PerTarget
{
    /// <summary>The catalogue's visual of the asset, else the attacker's element's basic attack.</summary>
    public static AttackVisualDriver? ChooseAttackVisual(BuffVisualAsset? asset, PetObject attacker)
    {
        // Without a catalogue there is no visual; callers check for that and carry on with the
        // rest of the step.
        if (BuffsManager.Instance is not { } catalogue) return null;
        var visual = asset is not null
            ? catalogue.GetBuffVisual(asset.ID)
            : catalogue.GetBuffVisual(attacker.Element.ToString(), new Buff(BuffType.ATTACK, 0), null);
        // A visual of another kind than an attack's also comes out as null.
        return visual as AttackVisualDriver;
    }

    /// <summary>Only the last hit on a pet writes its health: an earlier hit on a pet hit again later does not.</summary>
    public static void MarkRepeated(List<AttackData> hits, int index)
    {
        // For hits on A, B and A again, index 0 is marked because A returns at index 2, while
        // indices 1 and 2 stay as they are. A target that is gone gives a null ID, which matches
        // no later hit.
        var id = hits[index].TargetObject.IsAlive() ? hits[index].TargetObject.ID.ToString() : null;
        for (var later = index + 1; later < hits.Count; later++)
        {
            if (!hits[later].TargetObject.IsAlive() || hits[later].TargetObject.ID.ToString() != id) continue;
            // This changes the hit itself, which others holding the list see too; nothing here
            // sets it back.
            hits[index].UpdateHealth = false;
            return;
        }
    }

    /// <summary>
    /// A missing pet counts as down, so callers need no separate check before playing a hit.
    /// </summary>
    public static bool IsDown(AttackData hit) => !hit.TargetObject.IsAlive() || hit.TargetObject.IsDead;
}

/// <summary>Plays one attack visual for each live hit in turn, between an optional visual before and after it, then pauses.</summary>
public class AttackPerTarget : BaseBuffVisualComponent
{
    [Authored] internal BuffVisualDriver? _preAttackVisual;
    [Authored] internal BuffVisualAsset? _attackVisualAsset;
    [Authored] internal BuffVisualDriver? _postAttackVisual;
    [Authored] internal int _delayInMs = 500;

    /// <summary>
    /// On loan from the catalogue between Initialize and Dispose, and reused for every hit in
    /// between.
    /// </summary>
    private AttackVisualDriver? _attackVisual;

    public override async Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // A driver on this step's own scene object comes before the one passed in, so the inner
        // visuals get the buff of the nearest driver.
        var buff = (SceneObject.GetComponent<BuffVisualDriver>() ?? buffDriver).PrimaryBuff;
        if (_preAttackVisual.IsAlive()) await _preAttackVisual!.Initialize(buff, parentPet, cancellationToken, Transform);
        _attackVisual = PerTarget.ChooseAttackVisual(_attackVisualAsset, parentPet);
        if (_attackVisual.IsAlive()) await _attackVisual!.Initialize(buff, parentPet, cancellationToken, Transform);
        if (_postAttackVisual.IsAlive()) await _postAttackVisual!.Initialize(buff, parentPet, cancellationToken, Transform);
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits) return;
        for (var i = 0; i < hits.Count; i++)
        {
            // Asked when the hit's turn comes, not once at the start, so a pet knocked out
            // meanwhile is skipped along with its pause.
            if (PerTarget.IsDown(hits[i])) continue;
            // Has to come before PlayAttack, which receives this same hit with its health flag.
            PerTarget.MarkRepeated(hits, i);
            if (_preAttackVisual.IsAlive()) await _preAttackVisual!.Play(cancellationToken).Task;
            // The visual gets a list of just this hit and is awaited to its end, since one visual
            // serves all hits and must be free for the next.
            if (_attackVisual.IsAlive()) await _attackVisual!.PlayAttack([hits[i]], cancellationToken).Task;
            if (_postAttackVisual.IsAlive()) await _postAttackVisual!.Play(cancellationToken).Task;
            // The pause follows the last hit too: three live hits at 500 add 1500 milliseconds in
            // all.
            await BuffPets.Delay(_delayInMs, cancellationToken);
        }
    }

    public override void Dispose()
    {
        if (_preAttackVisual.IsAlive()) _preAttackVisual!.Dispose();
        // The borrowed visual goes back to the catalogue, while the ones before and after belong
        // to the step and are only put away.
        if (_attackVisual.IsAlive()) BuffsManager.Instance?.Recycle(_attackVisual);
        // Cleared so that a second Dispose cannot hand the same visual back twice.
        _attackVisual = null;
        if (_postAttackVisual.IsAlive()) _postAttackVisual!.Dispose();
    }
}

/// <summary>Starts a fresh attack visual for each live hit, a pause apart, and ends when the last of them has ended.</summary>
public class AttackPerTargetConsecutive : BaseBuffVisualComponent
{
    [Authored] internal BuffVisualDriver? _preAttackVisual;
    [Authored] internal BuffVisualAsset? _attackVisualAsset;
    [Authored] internal BuffVisualDriver? _postAttackVisual;
    [Authored] internal int _delayInMs = 500;

    /// <summary>
    /// The visuals still on loan: each is added when taken and removed once returned, so Dispose
    /// returns only what is left.
    /// </summary>
    private readonly List<AttackVisualDriver> _attackVisuals = [];

    /// <summary>
    /// Prepares only the visuals before and after; the attack visuals are taken and initialized in
    /// Play, one for each live hit.
    /// </summary>
    public override async Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        var buff = (SceneObject.GetComponent<BuffVisualDriver>() ?? buffDriver).PrimaryBuff;
        if (_preAttackVisual.IsAlive()) await _preAttackVisual!.Initialize(buff, parentPet, cancellationToken, Transform);
        if (_postAttackVisual.IsAlive()) await _postAttackVisual!.Initialize(buff, parentPet, cancellationToken, Transform);
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits) return;
        // Filled with finished tasks because Task.WhenAll throws on a null entry, and a skipped
        // hit or one without a visual never fills its place.
        var tasks = Enumerable.Repeat(Task.CompletedTask, hits.Count).ToArray();
        for (var i = 0; i < hits.Count; i++)
        {
            if (PerTarget.IsDown(hits[i])) continue;
            PerTarget.MarkRepeated(hits, i);
            if (_preAttackVisual.IsAlive()) await _preAttackVisual!.Play(cancellationToken).Task;
            if (PerTarget.ChooseAttackVisual(_attackVisualAsset, parentPet) is { } visual)
            {
                // Listed before the awaited Initialize, so a cancellation or failure there still
                // leaves the visual where Dispose finds it.
                _attackVisuals.Add(visual);
                await visual.Initialize(buffDriver.PrimaryBuff, parentPet, cancellationToken, Transform);
                // Kept but not awaited, which lets attacks overlap: with a pause of 500 and no
                // visuals before or after, an attack of 1200 milliseconds is still running when
                // the next begins.
                tasks[i] = visual.PlayAttack([hits[i]], cancellationToken).Task;
                // Each visual returns as soon as its own attack ends, without waiting for the
                // others.
                AwaitAndRecycleProjectile(visual, tasks[i]).Forget("An attack visual's return");
            }
            if (_postAttackVisual.IsAlive()) await _postAttackVisual!.Play(cancellationToken).Task;
            await BuffPets.Delay(_delayInMs, cancellationToken);
        }
        // Holds the step until the slowest attack is over; a failed attack surfaces here.
        await Task.WhenAll(tasks);
    }

    public async Task AwaitAndRecycleProjectile(AttackVisualDriver attackVisual, Task task)
    {
        await task;
        // A visual that is gone, unfinished or already put away is not returned here. If the
        // awaited task fails, this line is not reached and the visual stays listed for Dispose.
        if (!attackVisual.IsAlive() || !attackVisual.IsCompleted || attackVisual.IsDisposed) return;
        BuffsManager.Instance?.Recycle(attackVisual);
        _attackVisuals.Remove(attackVisual);
    }

    public override void Dispose()
    {
        if (_preAttackVisual.IsAlive()) _preAttackVisual!.Dispose();
        foreach (var visual in _attackVisuals) BuffsManager.Instance?.Recycle(visual);
        _attackVisuals.Clear();
        if (_postAttackVisual.IsAlive()) _postAttackVisual!.Dispose();
    }
}

/// <summary>Shows effects at or round every pet hit at once, then each pet's reaction after a delay, and pauses.</summary>
public class ActivatorSpawnerOpponent : BaseBuffVisualComponent
{
    [Authored] internal SceneObject _templateToActivate = null!;
    [Authored] internal int _minTemplateToSpawn = 1;
    [Authored] internal int _maxTemplateToSpawn = 1;
    [Authored] internal bool _randomized;
    [Authored] internal bool _doLookAt;
    [Authored] internal AudioClip? _sfx;
    [Authored] internal int _delayInMs;
    [Authored] internal bool _playHitAnim;
    [Authored] internal int _hitAnimDelay;

    /// <summary>
    /// Optional: without a spawner no effects appear, but the sound and the reaction still run.
    /// </summary>
    private Spawner? _spawner;
    private readonly Random looks = new(6113);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = SceneObject.GetComponent<Spawner>();
        // The template is only a pattern to copy, so it is hidden and its copies are switched on
        // one by one.
        if (_templateToActivate.IsAlive()) _templateToActivate!.SetActive(false);
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits)
        {
            Log.Info("Could not find attack data in buff driver in pet " + parentPet.SceneObject.Name);
            return;
        }
        var points = new List<Vector3>();
        // Nothing is awaited in this loop, so the effects of all pets start together.
        foreach (var hit in hits) SpawnTemplate(hit, points, cancellationToken);
        // Counted from the spawning, not from the reactions: with 300 here and a _hitAnimDelay of
        // 500, Play ends before the pets react.
        await BuffPets.Delay(_delayInMs, cancellationToken);
    }

    public void SpawnTemplate(AttackData target, List<Vector3> positions, CancellationToken cancellationToken)
    {
        if (!target.TargetObject.IsAlive()) return;
        GetContactsOnTargets(target.TargetObject, positions);
        SpawnTemplate(target.TargetObject, positions);
        PlayHitAnimation(target, cancellationToken).Forget("A pet's hit");
        BuffPets.Sound(_sfx);
    }

    public void SpawnTemplate(PetObject target, List<Vector3> positions)
    {
        foreach (var point in positions)
        {
            if (_spawner?.Get(_templateToActivate) is not { } effect) continue;
            // The effect is placed and turned before it is switched on, so it does not start at
            // its old place.
            effect.Transform.Position = point;
            // Looking at a point needs a direction, so the turn is left out when the two are
            // within 0.0001 of each other.
            if (_doLookAt && Vector3.DistanceSquared(point, target.Transform.Position) > 1e-8f) effect.Transform.LookAt(target.Transform.Position);
            effect.SetActive(true);
        }
        // The list is shared by all pets of the attack; left full, the next pet would also get
        // effects at this one's points.
        positions.Clear();
    }

    public void GetContactsOnTargets(PetObject target, List<Vector3> positions)
    {
        // Next leaves out its upper bound, hence the added one: 2 and 4 give 2, 3 or 4 effects. A
        // maximum below the minimum counts as the minimum.
        var count = looks.Next(_minTemplateToSpawn, Math.Max(_minTemplateToSpawn, _maxTemplateToSpawn) + 1);
        for (var i = 0; i < count; i++)
        {
            if (!_randomized)
            {
                positions.Add(target.Position);
                continue;
            }
            var bounds = target.Bounds;
            var on = OnSphere();
            // The direction is stretched to the pet's size: centre (0, 1), extents (0.5, 1) and
            // direction (0.6, 0.8, 0) give (0.3, 1.8). Depth stays at the centre, so a direction
            // pointing mostly along Z lands near the middle of the pet.
            positions.Add(new Vector3(bounds.Center.X + (bounds.Extents.X * on.X), bounds.Center.Y + (bounds.Extents.Y * on.Y), bounds.Center.Z));
        }
    }

    public async Task PlayHitAnimation(AttackData target, CancellationToken cancellationToken)
    {
        // This switch covers the whole reaction: with it off, the sound, the health and the labels
        // are left out as well as the pose.
        if (!_playHitAnim) return;
        await BuffPets.Delay(_hitAnimDelay, cancellationToken);
        var pet = target.TargetObject;
        // Checked after the delay, because the pet can go away during it.
        if (!pet.IsAlive()) return;
        // The pose is not awaited, so the sound, the new health and the labels come as it starts.
        pet.PlayGotHitAnimation(new AnimationPlaySettings { transitionTime = PlayProjectile.HitTransitionTime }, cancellationToken).Forget("A pet's hit");
        pet.PlayDamagedSound();
        // Health is set to the hit's resulting value, not lowered by a damage amount.
        pet.HP = target.UpdatedData.hp;
        ShowCriticalAndEffective(pet, target.IsCritical, target.IsBonus);
    }

    public void ShowCriticalAndEffective(PetObject targetPet, bool isCritical, bool isEffective) =>
        BuffPets.ShowCriticalAndEffective(targetPet, isCritical, isEffective).Forget("A hit's labels");

    public override void Dispose()
    {
    }

    private Vector3 OnSphere()
    {
        while (true)
        {
            // Draws a point in a cube and keeps it only inside the unit ball, which spreads
            // directions evenly; scaling every cube point would crowd them towards the corners.
            // (0.9, 0.9, 0) has length 1.27 and is drawn again, while (0.3, 0.4, 0) has length 0.5
            // and becomes (0.6, 0.8, 0). The lower limit avoids dividing by almost nothing.
            var point = new Vector3((float)((looks.NextDouble() * 2) - 1), (float)((looks.NextDouble() * 2) - 1), (float)((looks.NextDouble() * 2) - 1));
            var length = point.Length();
            if (length is > 1e-3f and <= 1f) return point / length;
        }
    }
}
