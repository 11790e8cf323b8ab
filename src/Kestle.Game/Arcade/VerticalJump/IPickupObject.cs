/*
 * Gives pickups one contract: a kind to tell them apart by, and an OnPickup that carries out the
 * effect of taking one. The question jar pauses the game and leaves its object in place, while the
 * simple pickup adds a point and destroys its own object.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>A pickup template's component.</summary>
public interface IPickupObject
{
    void Behaviour();

    void OnPickup();

    ePickupObjectType GetPickupType();
}

/// <summary>The question jar: taken, it would hold the jumper for a question.</summary>
public sealed class H_PickupObject : ManagedBehaviour, IPickupObject
{
    [Authored] public ePickupObjectType pickupObjectType = ePickupObjectType.QAPickup;

    public SceneObject _object => SceneObject;

    public void Behaviour()
    {
    }

    public void OnPickup()
    {
        Log.Info("OnPickup called");
        H_GameManager.Instance?.PauseGame(true);
    }

    public ePickupObjectType GetPickupType() => pickupObjectType;
}

/// <summary>The spring and the x2: taken, a point.</summary>
public sealed class H_SimplePickupObject : ManagedBehaviour, IPickupObject
{
    [Authored] public ePickupObjectType pickupObjectType = ePickupObjectType.SimplePickup;

    public SceneObject _object => SceneObject;

    public void Behaviour()
    {
    }

    public void OnPickup()
    {
        Log.Info("OnPickup called");
        // With no game manager the point is lost, but the pickup still disappears.
        H_GameManager.Instance?.UpdateScore(1);
        SceneObject.Destroy();
    }

    public ePickupObjectType GetPickupType() => pickupObjectType;
}
