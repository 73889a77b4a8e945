namespace Pawpop.Platform;

/// <summary>How a tween reads its settings: a value between two given ends, to a target, back from a given
/// start, or by an amount added to whatever else moves the object.</summary>
internal enum ValueMode
{
    Value,
    To,
    From,
    By,
}
