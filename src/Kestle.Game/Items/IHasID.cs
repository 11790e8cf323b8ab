namespace Kestle.Game.Items;

/// <summary>Something known by a whole-number id.</summary>
public interface IHasID
{
    int ID { get; }
}
