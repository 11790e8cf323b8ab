using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>The basketball game of the arcade. Its scene is not in this build, so the catalogue keeps it hidden.</summary>
public class RezEvara : ArcadeGame
{
    public override int Score
    {
        get
        {
            NotBuilt.Reached("the basketball game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => false;
}
