namespace Kestle.Game.DevTools.Commands;

/// <summary>How the console wants completions: whether typed text must match case, and how many it shows.</summary>
public sealed record SuggestorOptions(bool CaseSensitive = false, int Limit = 12);
