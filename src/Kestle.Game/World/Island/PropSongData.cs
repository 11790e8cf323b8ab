namespace Kestle.Game.World.Island;

/// <summary>The song of one of the island's instrument props; its parts come with the props.</summary>
public class PropSongData;
