using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The mystery box: each time the Kestle runs into it, it gives one of three power-ups at random, double points, the
/// telescope or an extra life. The box stays where it is; the game manager takes it away once it is far behind.
/// </summary>
public sealed class P_MysteryBoxController : ManagedBehaviour, ITriggerHandler2D
{
    public const string MAIN_PLAYER = "MainPlayer";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name != MAIN_PLAYER) return;
        Log.Info("MysteryBox On Trigger Enter");
        TriggerMysteryPowerup();
    }

    /// <summary>One power-up, each of the three with a chance of one third.</summary>
    public void TriggerMysteryPowerup()
    {
        if (P_EventManager.Instance is not { } hub) return;
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.Powerups);
        switch (PillarRandom.Range(0, 3))
        {
            case 0:
                hub.OnX2PowerUp();
                break;
            case 1:
                hub.OnTelescopePowerUp(true);
                break;
            default:
                hub.OnExtraLifePowerUp();
                break;
        }
    }
}
