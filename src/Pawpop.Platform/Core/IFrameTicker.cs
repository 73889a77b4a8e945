namespace Pawpop.Platform;

/// <summary>Something outside the scenes that the engine steps once a frame (an audio backend, an ad service).</summary>
public interface IFrameTicker
{
    void Tick(float deltaTime);
}
