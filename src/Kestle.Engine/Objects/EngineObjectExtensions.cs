using System.Diagnostics.CodeAnalysis;

namespace Kestle.Engine.Objects;

/// <summary>The one test of whether an engine object is still there.</summary>
public static class EngineObjectExtensions
{
    extension([NotNullWhen(true)] IEngineObject? value)
    {
        /// <summary>True only for an object that is neither null nor destroyed.</summary>
        public bool IsAlive() => value is not null && !value.IsDestroyed;
    }

    /// <summary>
    /// The same test for a value of any type: true when it is not null and, if it is an engine object, not destroyed.
    /// For interfaces that do not derive from <see cref="IEngineObject"/> but may be implemented by components.
    /// </summary>
    public static bool IsAliveObject([NotNullWhen(true)] object? value) =>
        value switch
        {
            null => false,
            IEngineObject engineObject => !engineObject.IsDestroyed,
            _ => true,
        };
}
