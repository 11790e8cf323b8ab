namespace Kestle.Game.Net.Api;

/// <summary>The outcome of switching the camera mode.</summary>
public class ToggleARModeResponse(bool success) : Response(success);
