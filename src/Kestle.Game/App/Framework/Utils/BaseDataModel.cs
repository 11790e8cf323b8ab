using Kestle.Engine.Assets;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The base of the data models that come as settings assets with the content.</summary>
public abstract class BaseDataModel : SettingsAsset;
