using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The switch between the cannon's three ways of shooting, with a line that names the one in use.</summary>
public sealed class ChangeShootingMode : ManagedBehaviour
{
    [Authored] public Shoot? shoot;
    [Authored] public ShootCharged? shootCharged;
    [Authored] public ShootBasketball? shootBasketball;
    [Authored] public Label? ShootingMode;

    public void BasketBallMode() => Choose(shootBasketball, "Current Shooting Mode: Basketball");

    /// <summary>The charged mode, which from now on aims and takes the button: the game is under way once a mode is chosen.</summary>
    public void ChargedMode()
    {
        Choose(shootCharged, "Current Shooting Mode: Charged");
        shootCharged?.onGameStart();
        Time.TimeScale = 1f;
    }

    public void SlingshotMode()
    {
        Choose(shoot, "Current Shooting Mode: Slingshot");
        Time.TimeScale = 1f;
    }

    /// <summary>Slingshot, charged, basketball and round again; the slingshot when none is in use.</summary>
    public void changeMode()
    {
        if (shoot is { Enabled: true }) ChargedMode();
        else if (shootCharged is { Enabled: true }) BasketBallMode();
        else SlingshotMode();
    }

    protected override void OnStart() => BasketBallMode();

    private void Choose(Component? mode, string text)
    {
        foreach (Component? each in new Component?[] { shoot, shootCharged, shootBasketball })
            if (each is not null && each != mode) each.Enabled = false;
        if (mode is not null) mode.Enabled = true;
        if (ShootingMode.IsAlive()) ShootingMode!.Text = text;
    }
}
