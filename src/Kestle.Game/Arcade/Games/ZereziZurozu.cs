using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>The soccer-shooting game of the arcade. Its scene is not in this build, so the catalogue keeps it hidden.</summary>
public class ZereziZurozu : ArcadeGame
{
    public override int Score
    {
        get
        {
            NotBuilt.Reached("the soccer game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => false;
}
