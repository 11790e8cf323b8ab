namespace Kestle.Game.Data;

/// <summary>The definition of one emote; only what other code names so far is here.</summary>
public class EmoteDefinition;
