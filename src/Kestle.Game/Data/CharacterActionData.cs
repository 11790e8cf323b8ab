using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The authored settings of one kind of character action, looked up by kind.</summary>
public abstract class CharacterActionData : BaseDataModel
{
    /// <summary>The action class that the data configures.</summary>
    public abstract Type ActionType { get; }

    /// <summary>A new action built from this data with default settings, or none.</summary>
    public virtual CharacterAction? GetDefaultAction() => null;

    /// <summary>The asset's name, for log lines.</summary>
    public string name = "";
}

/// <summary>The data of the action class <typeparamref name="T"/>.</summary>
public abstract class CharacterActionData<T> : CharacterActionData where T : CharacterAction
{
    public override Type ActionType => typeof(T);
}
