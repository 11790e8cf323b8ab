namespace Kestle.Game.App.Startup;

/// <summary>The render settings in force: the quality level and what it sets on the renderer.</summary>
public static class RenderQuality
{
    public static int QualityLevel { get; internal set; }

    /// <summary>The fraction of the window's resolution the world is drawn at.</summary>
    public static float RenderScale { get; internal set; } = 1f;

    public static float ShadowDistance { get; internal set; } = 50f;

    public static int ShadowCascades { get; internal set; } = 4;

    /// <summary>The frame rate the game asks the window's pacer for.</summary>
    public static int TargetFrameRate { get; internal set; } = 60;
}
