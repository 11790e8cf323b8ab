using System.Numerics;
using Kestle.Engine.Platform;
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Keeps the arena's actors in view whatever the window's shape: each recorded actor stands at its spot on a wide
/// window and is drawn in toward the middle on a narrower one.
/// </summary>
public sealed class ActorFitter
{
    private const float WideAspect = 16f / 9f;
    private const float NarrowestFit = 0.86f;

    private readonly List<Entry> entries = [];

    /// <summary>One actor: what it is, its spot, its transform, the place it stands at on a wide window, and its side (-1 left, 1 right).</summary>
    public sealed record Entry(object Actor, Spawnpoint Spawnpoint, Engine.Objects.Transform Transform, Vector3 Position, int Side);

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Records an actor of side <paramref name="side"/> (0 is the left) and fits it at once.</summary>
    public void Add(object actor, Spawnpoint spawnpoint, Engine.Objects.Transform transform, Vector3 position, int side)
    {
        var entry = new Entry(actor, spawnpoint, transform, position, side == 0 ? -1 : 1);
        entries.Add(entry);
        Fit(entry, Screen.Width, Screen.Height);
    }

    public Entry? Get(int index) => index >= 0 && index < entries.Count ? entries[index] : null;

    /// <summary>The record of an actor; none when it was never added.</summary>
    public Entry? Get(object actor) => entries.FirstOrDefault(entry => ReferenceEquals(entry.Actor, actor));

    public void Clear() => entries.Clear();

    /// <summary>How far a window of that shape draws the actors toward the middle: 1 on a wide window, less on a narrower one.</summary>
    public static float FitFor(float width, float height) =>
        height <= 0f ? 1f : Math.Clamp(width / height / WideAspect, NarrowestFit, 1f);

    private static void Fit(Entry entry, float width, float height)
    {
        var fit = FitFor(width, height);
        entry.Transform.Position = entry.Position with { X = entry.Position.X * fit };
    }
}
