namespace Kestle.Game.Foundation.Text;

/// <summary>Something that carries an item identifier.</summary>
public interface IIdentifiable
{
    /// <summary>The identifier's text, as a read-only view.</summary>
    ReadOnlySpan<char> ID { get; }
}
