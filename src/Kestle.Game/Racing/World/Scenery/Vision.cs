using Kestle.Game.Foundation.Frame;
using Range = Kestle.Game.Racing.World.Range;

namespace Dirivavav.Racers.Game.Visions;

/// <summary>Something that needs a stretch of the track in view; every enabled one is in <see cref="All"/>.</summary>
public abstract class Vision : ManagedBehaviour
{
    private static readonly HashSet<Vision> AllInternal = [];

    /// <summary>The enabled visions.</summary>
    public static IReadOnlySet<Vision> All => AllInternal;

    // The set itself, for the once-a-frame walk that must not allocate an enumerator.
    internal static HashSet<Vision> Registry => AllInternal;

    /// <summary>The positions along the track (world y) this vision needs now.</summary>
    public abstract Range Get();

    protected override void OnEnabled() => AllInternal.Add(this);

    protected override void OnDisabled() => AllInternal.Remove(this);
}
