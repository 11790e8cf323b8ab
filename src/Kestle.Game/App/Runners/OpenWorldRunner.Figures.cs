using Kestle.Engine.Mathematics;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

public sealed partial class OpenWorldRunner
{
    private readonly KestleFigureArea ownArea = new();
    private readonly KestleFigureArea askerArea = new();

    // Kept once, so that adding and removing each figure name the same function.
    private Func<Rect?>? ownFigure;
    private Func<Rect?>? askerFigure;

    private Func<Rect?> OwnFigure => ownFigure ??= OwnKestleArea;

    private Func<Rect?> AskerFigure => askerFigure ??= AskerKestleArea;

    protected override void OnDestroy()
    {
        RemoveFigures();
        base.OnDestroy();
    }

    /// <summary>The window's area of the child's own Kestle in the plaza, which the camera keeps in its middle.</summary>
    public Rect? OwnKestleArea() => ownArea.Of(_localCharacter, environmentCamera.Camera);

    /// <summary>
    /// The window's area of the Kestle of the child whose battle invitation is on the screen, when it stands in the
    /// plaza: the invitation's card is about that child, who has mostly just walked up to this one.
    /// </summary>
    public Rect? AskerKestleArea()
    {
        if (AppManagerProvider.PetBattleManager?.RequestedFriendCodes is not { Count: > 0 } asking) return null;
        if (AppManagerProvider.OpenWorldCharactersManager is not { } characters) return null;
        foreach (var friendCode in asking)
        {
            if (characters.GetExistingCharacter(friendCode) is { } asker) return askerArea.Of(asker, environmentCamera.Camera);
        }
        return null;
    }

    // The pop-ups down the edge keep clear of both children's Kestles as they keep clear of buttons.
    private void AddFigures()
    {
        ScreenFigures.Add(OwnFigure);
        ScreenFigures.Add(AskerFigure);
    }

    private void RemoveFigures()
    {
        ScreenFigures.Remove(OwnFigure);
        ScreenFigures.Remove(AskerFigure);
    }
}
