/*
 * Sets which window edge a banner hugs; only Bottom reserves a strip.
 */
namespace Pawpop.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
