namespace Kestle.Game.DevTools.Commands;

/// <summary>Asks for the names of the local item assets.</summary>
public readonly struct ItemNameTag : ISuggestorTag;
