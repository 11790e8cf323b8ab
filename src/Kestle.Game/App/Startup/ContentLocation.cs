namespace Kestle.Game.App.Startup;

/// <summary>A location of the content system: what kind of resource it holds and the identifier it loads from.</summary>
public readonly record struct ContentLocation(ContentResourceType ResourceType, string InternalId);

/// <summary>The kinds of resource a content location can hold.</summary>
public enum ContentResourceType
{
    Asset,
    Bundle,
}
