using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>The pillar-jumping game of the arcade. Its scene is not in this build, so the catalogue keeps it hidden.</summary>
public class VaroduZuvaza : ArcadeGame
{
    public override int Score
    {
        get
        {
            NotBuilt.Reached("the pillar-jumping game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => true;
}
