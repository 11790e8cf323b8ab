namespace Kestle.Game.App.Framework.Utils;

/// <summary>A dictionary that copies itself into a storable list before it is stored and back after it is loaded.</summary>
public interface ISerializableDictionary
{
    /// <summary>Runs before the asset serializer stores the object.</summary>
    void OnBeforeSerialize();

    /// <summary>Runs after the asset serializer has loaded the object.</summary>
    void OnAfterDeserialize();
}
