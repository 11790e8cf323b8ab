namespace Kestle.Game;

/// <summary>Names this assembly for reflection over its types.</summary>
public static class GameAssembly
{
}
