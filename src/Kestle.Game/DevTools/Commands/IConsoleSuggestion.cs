namespace Kestle.Game.DevTools.Commands;

/// <summary>One completion: what the list shows and what it inserts for the argument.</summary>
public interface IConsoleSuggestion
{
    string Shown { get; }

    string Inserted { get; }
}
