using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>Templates of common windows; only the interface canvas and the lock cover are named so far.</summary>
public class TemplatesModel
{
    /// <summary>The key of the interface canvas that content registers.</summary>
    public const string DefaultUITemplate = "Ui/Canvas";

    /// <summary>The interface canvas that the window manager makes when it has none.</summary>
    public AssetReference UITemplate = DefaultUITemplate;

    /// <summary>The key of the padlock cover that content registers.</summary>
    public const string DefaultHUDLockTemplate = "Ui/LockCover";

    /// <summary>The cover a locked button wears.</summary>
    public AssetReference HUDLockTemplate = DefaultHUDLockTemplate;
}
