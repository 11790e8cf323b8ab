using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.Tutorials.Core;

/// <summary>An object a tutorial spawned (a hand, a glow) and the template it came from; the object is none when spawning failed.</summary>
public readonly record struct McGuffin(AssetReference assetReference, SceneObject? gameObject);
