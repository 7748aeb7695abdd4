namespace Duomi.Game.Core;

/// <summary>The kind of a support-log line, written into the line by name.</summary>
public enum SupportLogType
{
    INFO = 0,
    ERROR = 1,
}
