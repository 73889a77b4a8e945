namespace Pawpop.Platform;

/// <summary>The running game as a whole, as game code reaches it.</summary>
public static class Application
{
    /// <summary>Saves and ends the game once this frame is done (the host closes its window).</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}
