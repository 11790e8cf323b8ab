using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>Two facts about what the player is doing: whether the main menu is home, and which arcade game runs.</summary>
public class GameplayDataBase : IDataBase
{
    public bool InMainMenu { get; set; }

    /// <summary>The arcade game being played, or null outside one.</summary>
    public Arcade.ArcadeGame? ActiveArcadeGame { get; set; }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        InMainMenu = true;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Load(CancellationToken cancellationToken)
    {
        InMainMenu = true;
        return Task.FromResult(true);
    }

    public override string ToString() => "InMainMenu: " + InMainMenu;
}
