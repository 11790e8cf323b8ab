using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

/// <summary>A spot on a podium where a side's character or pet stands, with its marker and the arrow's height over it.</summary>
public abstract class Spawnpoint : Component
{
    /// <summary>How far the spot lies from the component along the world's x axis and up.</summary>
    [Authored] internal Vector2 offset;

    [Authored] internal Transform? visuals;
    [Authored] internal float selectionHeightOffset;

    /// <summary>An actor stands on the spot.</summary>
    public bool IsBeingUsed { get; set; }

    public float SelectionHeightOffset => selectionHeightOffset;

    /// <summary>Where an actor stands: the component's place moved by the offset, however the spot is turned.</summary>
    public Vector3 Position => Transform.Position + new Vector3(offset.X, offset.Y, 0f);

    /// <summary>The marker's width scale; 1 without a marker.</summary>
    public float Scale => visuals.IsAlive() ? visuals!.LocalScale.X : 1f;

    /// <summary>Whether the marker is hidden. Writing hides it whatever is written: once an actor arrives it stays hidden.</summary>
    public bool IsHidden
    {
        get => visuals.IsAlive() && !visuals!.SceneObject.ActiveSelf;
        set
        {
            if (visuals.IsAlive()) visuals!.SceneObject.SetActive(false);
        }
    }
}

/// <summary>A spot for a side's character.</summary>
public class LeaderSpawnpoint : Spawnpoint;

/// <summary>A spot for a pet, with the tap hint its pet shows while its special ability is ready.</summary>
public class PetSpawnpoint : Spawnpoint
{
    [Authored] internal SceneObject? clickIndicator;

    public bool ShowClickIndicator
    {
        get => clickIndicator.IsAlive() && clickIndicator!.ActiveSelf;
        set => clickIndicator?.SetActive(value);
    }
}
