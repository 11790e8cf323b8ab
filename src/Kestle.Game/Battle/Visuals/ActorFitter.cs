using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Keeps the arena's actors in view whatever the window's shape: each recorded actor and its spot stand off the place
/// it was spawned at by the curves' offsets for the window's aspect, sideways toward its own edge (a negative offset
/// draws it in) and up or down. A window that changes shape refits them all.
/// </summary>
public sealed class ActorFitter : Component
{
    /// <summary>Sideways offset in world units, before the side's sign, by the window's width over its height.</summary>
    [Authored] internal Curve horizontalCurve = Curve.Linear(0f, 0f);

    /// <summary>Upward offset in world units by the window's width over its height.</summary>
    [Authored] internal Curve verticalCurve = Curve.Linear(0f, 0f);

    private readonly List<Entry> entries = [];
    private int lastWidth = -1;
    private int lastHeight = -1;

    /// <summary>One actor: what it is, its spot, its transform, the place it was spawned at, and its side (-1 left, 1 right).</summary>
    public sealed record Entry(object Actor, Spawnpoint Spawnpoint, Transform Transform, Vector3 Position, int Side);

    public IReadOnlyList<Entry> Data => entries;

    /// <summary>Records an actor of side <paramref name="spawnIndex"/> (0 is the left) and fits it for the last window shape.</summary>
    public void Add(object actor, Spawnpoint spawnpoint, Transform transform, Vector3 position, int spawnIndex)
    {
        var entry = new Entry(actor, spawnpoint, transform, position, spawnIndex == 0 ? -1 : 1);
        entries.Add(entry);
        var aspect = Aspect(lastWidth, lastHeight);
        Place(entry, horizontalCurve.Evaluate(aspect), verticalCurve.Evaluate(aspect));
    }

    public Entry? Get(int index) => index >= 0 && index < entries.Count ? entries[index] : null;

    /// <summary>The record of an actor; none when it was never added.</summary>
    public Entry? Get(object actor) => entries.FirstOrDefault(entry => ReferenceEquals(entry.Actor, actor));

    /// <summary>Forgets every actor; nothing moves.</summary>
    public void Clear() => entries.Clear();

    /// <summary>Fits every actor for the window as it is now.</summary>
    public void Apply(bool andEnable)
    {
        if (andEnable) Enabled = true;
        Apply(Screen.Width, Screen.Height);
    }

    /// <summary>Fits every actor for a window of that size.</summary>
    internal void Apply(int width, int height)
    {
        (lastWidth, lastHeight) = (width, height);
        var aspect = Aspect(lastWidth, lastHeight);
        var (h, v) = (horizontalCurve.Evaluate(aspect), verticalCurve.Evaluate(aspect));
        foreach (var entry in entries) Place(entry, h, v);
    }

    /// <summary>Puts every actor back where it was spawned.</summary>
    public void Revert(bool andDisable)
    {
        foreach (var entry in entries)
        {
            if (entry.Spawnpoint.IsAlive()) entry.Spawnpoint.Transform.Position = entry.Position;
            if (entry.Transform.IsAlive()) entry.Transform.Position = entry.Position;
        }
        if (andDisable) Enabled = false;
    }

    /// <summary>Where an actor spawned at <paramref name="position"/> on side <paramref name="side"/> stands for the offsets.</summary>
    public static Vector3 Placed(Vector3 position, int side, float h, float v) => position + new Vector3(h * side, v, 0f);

    /// <summary>A window's width over its height; 1 before any window was measured.</summary>
    public static float Aspect(int width, int height) => height == 0 ? 1f : width / (float)height;

    protected override void Update()
    {
        if (Screen.Width != lastWidth || Screen.Height != lastHeight) Apply(false);
    }

    // The actor keeps its facing: a character's is on its own transform.
    private static void Place(Entry entry, float h, float v)
    {
        var at = Placed(entry.Position, entry.Side, h, v);
        if (entry.Spawnpoint.IsAlive()) entry.Spawnpoint.Transform.Position = at;
        if (entry.Transform.IsAlive()) entry.Transform.Position = at;
    }
}
