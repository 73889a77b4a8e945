namespace Pawpop.Platform;

/// <summary>Why an ad could not be loaded.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
