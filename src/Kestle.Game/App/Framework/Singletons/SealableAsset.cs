using Kestle.Engine.Assets;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>A settings asset whose enable and disable callbacks its subclasses extend; here they do nothing.</summary>
public abstract class SealableAsset : SettingsAsset
{
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
