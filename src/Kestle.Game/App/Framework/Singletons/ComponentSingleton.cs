using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// The common base of every component singleton, through which the tear-down finds them all: each enabled one is
/// registered with <see cref="BehaviourRunner"/> like any managed component.
/// </summary>
public abstract class ComponentSingleton : ManagedBehaviour
{
    private static int lastInstanceId;

    /// <summary>A number of this component alone, for the log lines that tell a kept singleton from a rejected one.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);
}
