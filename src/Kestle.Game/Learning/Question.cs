namespace Kestle.Game.Learning;

/// <summary>One question as the server sends it.</summary>
public class Question;
