namespace Kestle.Game.Items;

/// <summary>An icon model that reads an item of one kind.</summary>
public abstract class IconObject<T> : IconObject where T : Item
{
    public new T? Item => base.Item as T;

    protected sealed override void OnInitialized(Item? shown) => OnInitialize(shown as T);

    protected abstract void OnInitialize(T? shown);
}
