namespace Kestle.Game.DevTools.Commands;

/// <summary>Asks for the identifiers of the pet battle maps.</summary>
public readonly struct MapNameTag : ISuggestorTag;
