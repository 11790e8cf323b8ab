using Kestle.Engine.Assets;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Turns one battle message a driver holds into the hits its steps show, stored back into the driver.</summary>
public abstract class BuffDataParser : SettingsAsset
{
    public abstract void Parse(BuffVisualDriver driver, object? message);

    /// <summary>For a caller that has finished showing a hit.</summary>
    public abstract void Validate(object data, PetObject petObject);
}

/// <summary>A parser that reads messages of one kind and makes hits of another.</summary>
public abstract class BuffDataParser<T1, T2> : BuffDataParser
{
    /// <summary>A message of another kind than <typeparamref name="T1"/> is a mistake of the template that names it.</summary>
    public override void Parse(BuffVisualDriver driver, object? message)
    {
        switch (message)
        {
            case T1 typed:
                Parse(driver, typed);
                break;
            case null when default(T1) is null:
                Parse(driver, default(T1)!);
                break;
            default:
                throw new InvalidCastException($"{GetType().Name} reads {typeof(T1).Name}, not {message?.GetType().Name ?? "nothing"}.");
        }
    }

    public override void Validate(object data, PetObject petObject) => Validate((T2)data, petObject);

    public abstract void Parse(BuffVisualDriver driver, T1 message);

    public abstract void Validate(T2 data, PetObject petObject);
}
