namespace Duomi.Game.Events.Season;

/// <summary>The text styles an event design may restyle.</summary>
public enum TextStyle
{
    General = 0,
    Title = 1,
    Reward = 2,
    Store = 3,
    Timer = 4,
    Regular = 5,
    Button = 6,
    RegularTabOn = 7,
    RegularTabOff = 8,
    RegularTabDecs = 9,
    TimesNum = 10,
    RegularItemDisabled = 11,
    RegularItemEnabled = 12,
}
