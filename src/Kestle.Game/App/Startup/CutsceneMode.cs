namespace Kestle.Game.App.Startup;

/// <summary>Which cut-scene a question mode plays.</summary>
public enum CutsceneMode
{
    Sample = 0,
    Quiz = 1,
    Practice = 2,
    Rand = 3,
}
