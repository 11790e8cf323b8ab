using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

public sealed partial class MainMenuRunner
{
    private readonly KestleFigureArea kestleFigure = new();

    // Kept once, so that adding and removing the figure name the same function.
    private Func<Rect?>? kestleArea;

    private Func<Rect?> KestleArea => kestleArea ??= KestleScreenArea;

    protected override void OnDestroy()
    {
        ScreenFigures.Remove(KestleArea);
        base.OnDestroy();
    }

    /// <summary>
    /// The window's rectangle, in pixels with y up, that the Kestle's own drawn parts cover now, from its cork to its
    /// feet; none while it is not shown or stands partly behind the camera.
    /// </summary>
    public Rect? KestleScreenArea() => kestleFigure.Of(environmentCharacter, environmentCamera.Camera);
}
