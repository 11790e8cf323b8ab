using System.Numerics;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Gives the element's aspect-ratio fitter the screen's shape times <c>offset</c> whenever the screen's size changes.</summary>
public class AspectRatioSetter : Component
{
    [Authored] public float offset;
    private AspectRatioFitter? fitter;
    private Vector2 previousSize;

    protected override void OnValidate() => previousSize = Vector2.Zero;

    protected override void Update() => Apply(Screen.Width, Screen.Height);

    /// <summary>Applies the ratio of a screen of that size, when it differs from the last one applied.</summary>
    public void Apply(int screenWidth, int screenHeight)
    {
        var size = new Vector2(screenWidth, screenHeight);
        if (size == previousSize) return;
        fitter ??= GetComponent<AspectRatioFitter>();
        if (fitter is null) return;
        previousSize = size;
        fitter.AspectRatio = (float)screenWidth / screenHeight * offset;
    }
}
