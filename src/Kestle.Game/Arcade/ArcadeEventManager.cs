using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade;

/// <summary>A game's start, end and score, as callbacks a scene may bind; nothing raises them yet.</summary>
public sealed class ArcadeEventManager : Component
{
    public Action? OnGameStart;
    public Action? OnGameEnd;
    public Action<int>? UpdateScore;
}
