namespace Kestle.Game.DevTools.Commands;

/// <summary>A kind of completion a parameter asks for; suggestors that know the kind serve it.</summary>
public interface ISuggestorTag;
