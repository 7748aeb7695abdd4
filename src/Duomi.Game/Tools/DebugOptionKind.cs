namespace Duomi.Game.Tools;

/// <summary>How the panel shows an option, from its member's type.</summary>
public enum DebugOptionKind
{
    Button,
    Number,
    Toggle,
    Text,
    ReadOnlyText,
    Choice,
}
