using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>A figure that takes a seat in the arena's stands for a player who watches the battle.</summary>
public interface ISpectator
{
    /// <summary>Seats the figure at a seat's local place, for the watcher of <paramref name="id"/> in their look; the row faces <paramref name="direction"/>.</summary>
    void Initialize(Vector3 position, Quaternion rotation, Vector3 scale, string id, IVisualInfo? visuals, Vector3 direction);

    /// <summary>Moves the figure to another seat and shows it.</summary>
    void UpdateTransform(Vector3 position, Quaternion rotation, Vector3 scale);

    void PlayAnimation(string animation);

    void ShowEmote(EmoteDefinition emote);

    /// <summary>Forgets the watcher and hides the figure.</summary>
    void UnInitialize();

    SceneObject SceneObject { get; }

    /// <summary>The watcher's friend code; the figure is seated exactly while it is not empty.</summary>
    string Id { get; }

    IVisualInfo? Visual { get; }
}
