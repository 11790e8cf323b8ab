namespace Kestle.Game.Characters.Visuals;

/// <summary>Which of an apparel's two colours glow through their gradients.</summary>
[Flags]
public enum GlowStyle
{
    PrimaryColor = 1,
    SecondaryColor = 2,
    Both = 3,
}
