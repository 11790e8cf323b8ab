namespace Kestle.Engine.Objects;

/// <summary>
/// Something the engine can destroy while others still hold it. A destroyed object stays referenced, so "is it missing"
/// is asked with <see cref="EngineObjectExtensions.IsAlive"/>, never with <c>is null</c>, <c>?.</c> or <c>??=</c>.
/// Game interfaces implemented by components derive from this one so that the question works behind them too.
/// </summary>
public interface IEngineObject
{
    /// <summary>True once the engine has destroyed the object.</summary>
    bool IsDestroyed { get; }
}
