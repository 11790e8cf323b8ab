namespace Kestle.Content.Sounds;

/// <summary>The keys of the game's interface sounds and music, for components that name one.</summary>
public static class SoundKeys
{
    public const string Press = "Sounds/Press";
    public const string WhooshIn = "Sounds/WhooshIn";
    public const string WhooshOut = "Sounds/WhooshOut";
    public const string Reward = "Sounds/Reward";
    public const string Right = "Sounds/Right";
    public const string Wrong = "Sounds/Wrong";
    public const string Coins = "Sounds/Coins";
    public const string LevelUp = "Sounds/LevelUp";
    public const string HomeMusic = "Music/Home";
    public const string QuizMusic = "Music/Quiz";
}
