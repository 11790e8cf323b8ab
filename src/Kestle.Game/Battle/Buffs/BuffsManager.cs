using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// The battle's catalogue of buff visuals: it names the visual of a buff, copies the driver template registered for
/// that name, and keeps drivers handed back in a pool per visual id, hidden under itself, for the next buff of the kind.
/// </summary>
public class BuffsManager : Component, IDisposable
{
    /// <summary>The most drivers a pool keeps for one visual id.</summary>
    public const int MAX_POOL_SIZE = 5;

    [Authored] internal BuffVisualAsset[] _availableBuffVisuals = [];

    private readonly Dictionary<ItemID, Stack<BuffVisualDriver>> _pooledBuffsVisuals = [];

    /// <summary>The manager that woke last.</summary>
    public static BuffsManager? Instance { get; private set; }

    /// <summary>The damage at which a projectile is drawn at its normal size.</summary>
    public static float NORMAL_PROJECTILE_SIZE { get; private set; } = 150;

    public IReadOnlyList<BuffVisualAsset> AvailableBuffVisuals => _availableBuffVisuals;

    public static void UpdateProjectileSize(float value) => NORMAL_PROJECTILE_SIZE = value;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// The visual id of a buff: an attack's by its prerequisite (the element or special ability), a damage over time's
    /// by the element of the pet that started it, any other by its action and whether it strengthens or weakens.
    /// </summary>
    public static string GetID(string? preRequisite, Buff buff)
    {
        var id = buff.action switch
        {
            BuffType.ATTACK => $"{preRequisite}-{buff.action}-base",
            BuffType.DOT => $"{preRequisite}-{buff.action}-v1",
            _ => buff.value < 0 ? $"{buff.action}-debuff-v1" : $"{buff.action}-buff-v1",
        };
        return id.ToLowerInvariant();
    }

    /// <summary>The catalogue's template of exactly this id; capitals count.</summary>
    public BuffVisualDriver? GetTemplate(ItemID id)
    {
        var text = id.ToString();
        foreach (var entry in _availableBuffVisuals)
        {
            if (entry is not null && string.Equals(entry.ID.ToString(), text, StringComparison.Ordinal)) return entry.GetTemplate();
        }
        Log.Color(LogColor.Red, "[BuffManager] Buff Visual Object : " + text + " not found");
        return null;
    }

    /// <summary>A driver of the id: the one recycled last, else a new copy of its template; none when there is no template.</summary>
    public BuffVisualDriver? GetBuffVisual(ItemID id)
    {
        var name = nameof(BuffsManager);
        if (_pooledBuffsVisuals.TryGetValue(id, out var pool))
        {
            if (pool.Count > 0)
            {
                Log.Info("[{0}] Getting recycled buff visual object with ID {1}", name, id);
                return pool.Pop();
            }
            Log.Info("[{0}] Creating new buff visual object with ID {1}", name, id);
            return Make(id, GetTemplate(id));
        }

        Log.Info("[{0}] Creating new buff visual object with ID {1} and a new pool dictionary entry", name, id);
        if (GetTemplate(id) is not { } template || !template.IsAlive())
        {
            Log.Color(LogColor.Red, $"[{name}] The template is missing while making buff {id}");
            return null;
        }
        if (!this.IsAlive())
        {
            Log.Color(LogColor.Red, $"[{name}] this.transform is missing while making buff {id}");
            return null;
        }
        _pooledBuffsVisuals[id] = new Stack<BuffVisualDriver>();
        return Make(id, template);
    }

    /// <summary>The driver for a buff, keeping <paramref name="currentVisual"/> when it already shows that visual.</summary>
    public BuffVisualDriver? GetBuffVisual(string? preRequisite, Buff buff, BuffVisualDriver? currentVisual)
    {
        var id = GetID(preRequisite, buff);
        if (currentVisual.IsAlive() && string.Equals(currentVisual!.ID.ToString(), id, StringComparison.Ordinal)) return currentVisual;
        Recycle(currentVisual);
        var driver = GetBuffVisual(new ItemID(id));
        if (driver is null) Log.Info("No buff visual object found with ID {0}", id);
        return driver;
    }

    /// <summary>Takes a driver back into its pool, or lets it go when the pool is full; one already pooled is left as it is.</summary>
    public void Recycle(BuffVisualDriver? buffVisual)
    {
        if (!buffVisual.IsAlive()) return;
        if (ReferenceEquals(buffVisual!.Transform.Parent, Transform))
        {
            Log.Warning("[BuffManager] Recycle(): Buff Visual Object : " + buffVisual.ID + " is already in a pool");
            return;
        }
        if (!_pooledBuffsVisuals.TryGetValue(buffVisual.ID, out var pool)) _pooledBuffsVisuals[buffVisual.ID] = pool = new Stack<BuffVisualDriver>();
        if (pool.Count >= MAX_POOL_SIZE)
        {
            buffVisual.SceneObject.Destroy();
            return;
        }
        buffVisual.Transform.SetParent(Transform, keepWorldPose: false);
        buffVisual.Dispose();
        pool.Push(buffVisual);
    }

    /// <summary>How many drivers the pool of the id holds; for the developer's checks.</summary>
    public int PooledCount(ItemID id) => _pooledBuffsVisuals.TryGetValue(id, out var pool) ? pool.Count : 0;

    /// <summary>Lets every pooled driver go.</summary>
    public void Dispose()
    {
        foreach (var pool in _pooledBuffsVisuals.Values)
        {
            while (pool.Count > 0)
            {
                var driver = pool.Pop();
                if (driver.IsAlive()) driver.SceneObject.Destroy();
            }
        }
        _pooledBuffsVisuals.Clear();
    }

    private BuffVisualDriver? Make(ItemID id, BuffVisualDriver? template)
    {
        if (!template.IsAlive()) return null;
        var copy = SceneObject.Copy(template!, Transform);
        copy.SetId(id);
        return copy;
    }
}
