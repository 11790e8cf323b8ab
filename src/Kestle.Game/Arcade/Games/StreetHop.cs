using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>The road-crossing game of the arcade. Its scene is not in this build, so the catalogue keeps it hidden.</summary>
public class StreetHop : ArcadeGame
{
    public override int Score
    {
        get
        {
            NotBuilt.Reached("the road-crossing game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => true;
}
