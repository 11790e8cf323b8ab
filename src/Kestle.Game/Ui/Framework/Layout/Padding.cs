using System.Globalization;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Inner margins of a grid group; equal when all four values are.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Padding(l:{0} r:{1} t:{2} b:{3})", Left, Right, Top, Bottom);
}
