using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>A platform the jumper meets: the player hands it each landing and the platform decides whether it bounces.</summary>
public interface H_IPlatform
{
    SceneObject myObject { get; }

    /// <summary>Set by the player once it has counted a landing here.</summary>
    bool HasLandedOn { get; set; }

    /// <summary>A contact from the player, with the bounce to call when the platform takes the landing.</summary>
    void OnCollision(Collision2D collision, Action bounce);

    /// <summary>Readies the platform for a new use.</summary>
    void Behaviour();

    /// <summary>The platform dropped out of the view: back to its pool, and a new one above.</summary>
    void ReturnToPool();

    bool IsRefill();

    PlatformProperties GetPlatformProperties();

    ePlatformType GetPlatformType();

    eRecycleGameLevel GetPlatformLevel();
}
