using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>Interface materials: effects, and the plain and grey looks of available and locked things.</summary>
public class MaterialsSO : SOBase
{
    [Authored] public AssetReference[] UIFXMaterials = [];

    /// <summary>Images of things that are available or unlocked.</summary>
    [Authored] public Material? UIFast;

    /// <summary>Images of things that are locked or unavailable.</summary>
    [Authored] public Material? UIGreyscale;
}
