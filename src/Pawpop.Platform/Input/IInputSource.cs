namespace Pawpop.Platform;

/// <summary>Where input comes from: the window, or a script in tests and headless runs.</summary>
public interface IInputSource
{
}
