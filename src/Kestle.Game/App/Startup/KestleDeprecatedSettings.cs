using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The older settings asset that holds authored data models by their own names; the faces' catalogue in use is the
/// one it holds, loaded by the character data at start-up. Content supplies it under <see cref="AssetKey"/>.
/// </summary>
public sealed class KestleDeprecatedSettings : AssetSingleton<KestleDeprecatedSettings>
{
    public const string AssetKey = "Settings/KestleDeprecatedSettings";

    [Authored] internal CharacterExpressionsModel? _characterExpressionsModel;

    /// <summary>The faces' catalogue: every expression set and piece, once loaded.</summary>
    public CharacterExpressionsModel? CharacterExpressionsModel => _characterExpressionsModel;

    /// <summary>The listed settings, or none while no list holds them (tests, a start without content).</summary>
    public static KestleDeprecatedSettings? Listed => SingletonAssetsList.Find<KestleDeprecatedSettings>();
}
