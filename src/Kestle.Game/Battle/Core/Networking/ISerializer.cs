namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Writes a battle message's container as text and reads one back.</summary>
public interface ISerializer
{
    /// <summary>The container's text; none when it cannot be written.</summary>
    string? Serialize(NetworkContainer message);

    /// <summary>The container of a text; an empty container when the text cannot be read.</summary>
    NetworkContainer Deserialize(string? text);
}
