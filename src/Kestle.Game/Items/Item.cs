using System.Runtime.CompilerServices;
using System.Text;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Items;

/// <summary>
/// The base of everything a player can own, wear, place, spend or unlock: an id, an origin, an unlock chain and an
/// ordered list of named text values. Lookups by name ignore letter case; <see cref="Set"/> matches names exactly.
/// Kinds are made without running constructors (<see cref="CreateBlank"/>), so they keep no state outside their
/// variables. Every change of the store is announced through the event hub.
/// </summary>
[Newtonsoft.Json.JsonConverter(typeof(ItemConverter))]
public abstract partial class Item : IIdentifiable
{
    private ItemID id;
    private List<Variable> variables;
    private Relationships relationships;
    private ItemOrigin origin;
    private string? toString;

    /// <summary>Called when <see cref="Set"/> changes an existing variable, before the change is announced.</summary>
    public LocalVariableChangedDelegate? OnLocalVariableChanged;

    protected Item(ItemID id)
    {
        this.id = id;
        variables = [];
    }

    protected Item(ItemID id, string? displayName)
        : this(id) => DisplayName = displayName;

    /// <summary>An object of the given kind made without any constructor, holding the id and no variables.</summary>
    /// <exception cref="ArgumentNullException">The type is missing.</exception>
    /// <exception cref="ArgumentException">The type is not an item kind.</exception>
    public static Item CreateBlank(Type type, ItemID id)
    {
        if (type == null) throw new ArgumentNullException(nameof(type), "Type provided is null");
        if (!typeof(Item).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"Type {type.Name}provided is not an Item", nameof(type));
        }

        var item = (Item)RuntimeHelpers.GetUninitializedObject(type);
        item.id = id;
        item.variables = [];
        return item;
    }

    /// <summary>A blank of a kind known at compile time; the base class itself is refused.</summary>
    public static T CreateBlank<T>(ItemID id) where T : Item
    {
        if (typeof(T) == typeof(Item)) throw new ArgumentNullException(nameof(T), "Creating a blank type of Item isn't allowed");
        return (T)CreateBlank(typeof(T), id);
    }

    public ItemID ID => id;

    ReadOnlySpan<char> IIdentifiable.ID => id.AsSpan();

    public ItemOrigin Origin
    {
        get => origin;
        set => origin = value;
    }

    /// <summary>Replaces the id and forgets the text form; announces nothing.</summary>
    public void AssignID(ItemID newId)
    {
        id = newId;
        toString = null;
    }

    public int Count => variables.Count;

    /// <summary>The live list, in order; the item must not change while this is walked.</summary>
    public IEnumerable<Variable> Variables
    {
        get
        {
            foreach (var variable in variables) yield return variable;
        }
    }

    public void CopyTo(Variable[] array, int arrayIndex) => variables.CopyTo(array, arrayIndex);

    /// <summary>Called after a character visual has put this item's apparel on and set it up.</summary>
    public virtual void OnEquiped(Characters.Visuals.CharacterVisual visual, Kinds.BodyPart bodyPart)
    {
    }

    public bool Has(string? name) => GetVariable(name) != null;

    /// <summary>The first variable whose name matches ignoring case, or null.</summary>
    public Variable? GetVariable(string? name)
    {
        foreach (var variable in variables)
        {
            if (variable.Name.Equals(name)) return variable;
        }

        return null;
    }

    public object? Get(string? name, Type type) => GetVariable(name)?.Get(type);

    public T Get<T>(string? name, T defaultValue) => GetVariable(name) is { } variable ? variable.Get<T>() : defaultValue;

    /// <summary>True when the variable exists, even when its text does not read as <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string? name, out T value)
    {
        if (GetVariable(name) is { } variable)
        {
            value = variable.Get<T>();
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Changes the first variable of exactly this name, or appends one; true when one was changed.</summary>
    public bool Set(string? name, string? value)
    {
        if (FindExact(name) is { } variable)
        {
            var oldValue = variable.Value;
            variable.Value = value;
            AnnounceChange(variable, oldValue);
            return true;
        }

        Append(new Variable(name, value));
        return false;
    }

    /// <inheritdoc cref="Set(string?, string?)"/>
    public bool Set<T>(string? name, T value)
    {
        if (FindExact(name) is { } variable)
        {
            var oldValue = variable.Value;
            variable.Set(value);
            AnnounceChange(variable, oldValue);
            return true;
        }

        Append(Variable.Create(name, value));
        return false;
    }

    public bool Remove(string? name)
    {
        for (var i = 0; i < variables.Count; i++)
        {
            if (variables[i].Name.Equals(name)) return RemoveAt(i);
        }

        return false;
    }

    public bool RemoveAt(int index)
    {
        if (index < 0 || index >= variables.Count) return false;

        var removed = variables[index];
        variables.RemoveAt(index);
        new ItemVariableRemoved(this, removed, index).Dispatch();
        return true;
    }

    public void ClearVariables()
    {
        for (var i = variables.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    /// <summary>
    /// Takes the source's variables (after dropping its own unless <paramref name="keepValues"/>) and its unlock
    /// chain; the id, origin and callback stay.
    /// </summary>
    public void CopyFrom(Item item, bool keepValues)
    {
        if (!keepValues) ClearVariables();
        foreach (var variable in item.variables.ToArray()) Set(variable.Name.ToString(), variable.Value);
        relationships = item.relationships;
        toString = null;
    }

    /// <summary>A new item of the same kind and id with copies of every variable; a template's clone is its instance.</summary>
    public Item Clone()
    {
        var clone = CreateBlank(GetType(), id);
        clone.CopyFrom(this, keepValues: true);
        clone.origin = origin switch
        {
            ItemOrigin.BuiltInTemplate => ItemOrigin.InstanceOfBuiltInTemplate,
            ItemOrigin.ServerTemplate => ItemOrigin.InstanceOfServerTemplate,
            _ => ItemOrigin.Runtime,
        };
        return clone;
    }

    public T Clone<T>() where T : Item
    {
        var clone = CreateBlank<T>(id);
        clone.CopyFrom(this, keepValues: true);
        return clone;
    }

    /// <summary>The kind's class name and the id, as Hat:1a2b3c4d; "null" stands for an empty id.</summary>
    public override string ToString() => toString ??= $"{GetType().Name}:{(id.IsEmpty ? "null" : id.ToString())}";

    /// <summary>The id, name and origin, the count held by the inventory given, the variables and the unlock chain.</summary>
    public string ToDebugString(Inventory? inventory = null)
    {
        var text = new StringBuilder();
        text.Append(id.ToString()).Append(" = ").Append(DisplayName ?? "").Append(" (").Append(origin.ToString()).Append(")\n");
        if (inventory != null) text.Append("Count = ").Append(inventory.Duplicates(this, checkByReference: false)).Append('\n');
        if (Count > 0)
        {
            text.Append("Variables: ").Append(Count).Append('\n');
            foreach (var variable in variables) text.Append("    ").Append(variable.Name.ToString()).Append(" = ").Append(variable.Value).Append('\n');
        }

        if (relationships.Count > 0)
        {
            text.Append("Unlocks: ").Append(relationships.Count).Append('\n');
            foreach (var entry in relationships) text.Append("    ").Append(entry.id).Append(" = ").Append(entry.req).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    public BasicItemInfo AsBasicItemInfo() => new(this);

    /// <summary>Called by the item reader once the item is built and filled.</summary>
    public virtual void OnCreated(Newtonsoft.Json.Linq.JObject json)
    {
    }

    private Variable? FindExact(string? name)
    {
        var wanted = name ?? "";
        foreach (var variable in variables)
        {
            if (string.Equals(variable.Name.ToString(), wanted, StringComparison.Ordinal)) return variable;
        }

        return null;
    }

    private void AnnounceChange(Variable variable, string? oldValue)
    {
        OnLocalVariableChanged?.Invoke(variable, oldValue);
        new ItemVariableChanged(this, variable, oldValue).Dispatch();
    }

    private void Append(Variable variable)
    {
        variables.Add(variable);
        new ItemVariableAdded(this, variable).Dispatch();
    }
}
