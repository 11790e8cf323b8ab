using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>An entry of a list: it holds one data object and draws itself from it in <see cref="Refresh"/>.</summary>
public class Icon : ManagedBehaviour
{
    private object? data;

    /// <summary>Draws the entry from its data; nothing in the base.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>The entry's data; setting it redraws the entry.</summary>
    public virtual object? Data
    {
        get => data;
        set
        {
            data = value;
            Refresh();
        }
    }

    /// <summary>The entry's place among its parent's children.</summary>
    public virtual int Index
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    /// <summary>Stores a value (a copy, for plain values) as the data and redraws.</summary>
    public void Set<T>(T value) => Data = value;

    /// <summary>The data as <typeparamref name="T"/>; data of another type is the caller's error.</summary>
    /// <exception cref="InvalidCastException">The data is not a <typeparamref name="T"/>.</exception>
    public T Get<T>() => (T)data!;
}
