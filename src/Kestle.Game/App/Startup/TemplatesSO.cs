using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>Objects the app spawns by reference: overlays, the test interface, the on-screen keyboard, the pet purchase window.</summary>
public class TemplatesSO : SOBase
{
    [Authored] public AssetReference? FrameStatsOverlay;
    [Authored] public AssetReference? TestingInterface;
    [Authored] public AssetReference? OnScreenKeyboard;
    [Authored] public AssetReference? PetPurchaseModal;
}
