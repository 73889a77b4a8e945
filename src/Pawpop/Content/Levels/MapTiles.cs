namespace Pawpop.Content.Levels;

/// <summary>The legend of the level maps: one character per tile.</summary>
public static class MapTiles
{
    public const char Void = ' ';
    public const char Grass = '.';
    public const char Sand = ':';
    public const char Wall = '#';
    public const char Crate = '=';
    public const char Water = '~';
    public const char Pit = '_';
    public const char Thorns = '^';
    public const char Start = 'S';
    public const char Balloon = 'o';
    public const char Coin = 'c';
    public const char Paw = 'p';
    public const char Respawn = 'r';
    public const char Skate = 'k';
    /// <summary>A balloon on a lily pad out in the water: only the duckling swims out to it.</summary>
    public const char DuckBalloon = 'd';

    /// <summary>Switches are the digits 1 to 9; what each one does stands in the header.</summary>
    public static bool IsSwitch(char c) => c is >= '1' and <= '9';

    /// <summary>Capital letters are groups that the header gives a meaning (gate, bridge, platform...).</summary>
    public static bool IsGroup(char c) => c is >= 'A' and <= 'Z' && c != Start;

    /// <summary>Tiles with plain ground under the puppy's feet.</summary>
    public static bool HasGround(char c) =>
        c is Grass or Sand or Start or Balloon or Coin or Paw or Respawn or Skate or Thorns || IsSwitch(c);

    /// <summary>Open water, with or without a lily pad in it.</summary>
    public static bool IsWater(char c) => c is Water or DuckBalloon;

    public static bool IsDeath(char c) => IsWater(c) || c is Pit or Thorns;

    public static bool IsKnown(char c) =>
        c is Void or Wall or Crate or Pit || IsWater(c) || HasGround(c) || IsGroup(c);
}
