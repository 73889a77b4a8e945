namespace Pawpop;

/// <summary>What a stored setting holds: a whole number or a text.</summary>
public enum SettingKind
{
    Number,
    Text,
}
