namespace Kestle.Game.Data;

/// <summary>How a data model's contents are written as text; every step does nothing for a method it does not know.</summary>
public enum SerializationMethods
{
    JSON = 0,
}
