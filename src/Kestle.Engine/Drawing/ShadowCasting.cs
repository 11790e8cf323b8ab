namespace Kestle.Engine.Drawing;

/// <summary>Whether a renderer's object throws a shadow.</summary>
public enum ShadowCasting
{
    Off = 0,
    On = 1,
}
