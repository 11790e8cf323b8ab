using Kestle.Engine.Assets;

namespace Kestle.Engine.Scenes;

/// <summary>
/// How a scene is made: content registers one under the scene's key. Its <see cref="Build"/> makes the root objects,
/// which join the scene being loaded; nothing in them wakes until the scene is activated.
/// </summary>
public sealed class SceneBuilder(Action build) : IAsset
{
    /// <summary>Makes the scene's objects.</summary>
    public Action Build { get; } = build ?? throw new ArgumentNullException(nameof(build));
}
