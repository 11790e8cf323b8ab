using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>Templates of common windows; only the interface canvas is named so far.</summary>
public class TemplatesModel
{
    /// <summary>The key of the interface canvas that content registers.</summary>
    public const string DefaultUITemplate = "Ui/Canvas";

    /// <summary>The interface canvas that the window manager makes when it has none.</summary>
    public AssetReference UITemplate = DefaultUITemplate;
}
