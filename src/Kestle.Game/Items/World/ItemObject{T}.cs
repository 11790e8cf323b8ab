namespace Kestle.Game.Items.World;

/// <summary>An item object that shows one kind of item; <see cref="Item"/> is none for an item of another kind.</summary>
public abstract class ItemObject<T> : ItemObject where T : Item
{
    /// <summary>The shown item as a <typeparamref name="T"/>, or none.</summary>
    public new T? Item => base.Item as T;

    protected override void OnInitialized(Item initialized)
    {
        base.OnInitialized(initialized);
        OnInitialized(initialized as T);
    }

    /// <summary>Told the item once it is stored; none when it is not a <typeparamref name="T"/>.</summary>
    protected virtual void OnInitialized(T? initialized)
    {
    }
}
