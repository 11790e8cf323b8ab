using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>The cannon game of the arcade. Its scene is not in this build, so the catalogue keeps it hidden.</summary>
public class KestleBlast : ArcadeGame
{
    public override int Score
    {
        get
        {
            NotBuilt.Reached("the cannon game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => true;
}
