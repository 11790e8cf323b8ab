namespace Kestle.Game.Data;

/// <summary>The provider of the user's data bases; only the members read so far are here.</summary>
public class UserDataBaseProvider
{
    /// <summary>The credentials data base once it is provided, else null.</summary>
    public static CredentialsDataBase? CredentialsDataBase { get; internal set; }

    /// <summary>The game-locks data base once it is provided, else null.</summary>
    public static GameLocksDataBase? GameLocksDataBase { get; internal set; }
}
